/*
 * Keeps the stored icon on show while a newer one is fetched. Init needs m_RemoteVersion set
 * beforehand; it loads the stored copy, then downloads only if the versions differ and the remote
 * one is a plain folder name. RequestPngs queues the inline picture under IconName, and Loaded
 * passes the parsed copy to Setup, where a subclass can read that picture.
 */
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>The more-apps icon's download: one JSON with the picture inline, versioned by the remote configuration.</summary>
    public class MoreAppsIconBase : MoreAppsDownload<MoreAppsIconInfo>
    {
        public const string PrefsKey = "MoreAppsIconInfo";
        public const string VersionKey = "MoreAppsIconInfoVersion";
        public const string Folder = "MoreAppsIconInfo";
        public const string IconName = "Icon";

        public MoreAppsIconInfo m_MoreAppsIconInfo;

        public MoreAppsIconBase() : base(PrefsKey, VersionKey, Folder) { }

        protected override string Link(MaServicesDataJson data) => data.MoreAppsIconLink;

        public void Init()
        {
            var data = MAServicesData.GetData();
            if (data == null) return;
            string cached = GetCachedVersion();
            // the icon of the last complete download shows until a new one has arrived whole
            LoadFromPersistentIfPossible();
            // An empty cached version does not count as a match: with nothing stored, two empty
            // versions go on to the name check below instead of ending here.
            if (!string.IsNullOrEmpty(cached) && cached == m_RemoteVersion) return;
            if (!IsPlainFileName(m_RemoteVersion))
            {
                Log.Error("More Apps icon: version '" + m_RemoteVersion + "' refused, it is not a plain folder name");
                return;
            }
            DownloadMainJson(m_RemoteVersion);
        }

        public override void RequestPngs(MoreAppsIconInfo info)
        {
            // An answer without a picture ends here with nothing queued; the copy that Init loaded
            // before the download stays on show.
            if (string.IsNullOrEmpty(info?.IconBinary))
            {
                Stop();
                return;
            }
            m_PngRequests = new System.Collections.Generic.List<PngRequest>();
            AddInlinePng(info.IconBinary, IconName);
        }

        protected override void Loaded(MoreAppsIconInfo info)
        {
            m_MoreAppsIconInfo = info;
            Setup();
        }

        public virtual void Setup() { }
    }
}
