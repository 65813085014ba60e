/*
 * Brings the catalogue from version check to display. Init fetches the server's version text, then
 * either loads the stored copy or starts the JSON download; RequestPngs checks the app names and
 * queues the pictures. A local load, a finished download and a refused catalogue all go through
 * LoadFromPersistentIfPossible, which hands the parsed copy to Loaded and on to the Setup hook.
 * m_RemoteVersion has to be set before the download starts, because DownloadedSuccessfull stores
 * it as the cached version.
 */
using System;
using System.Text;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>
    /// The catalogue's download: the server's version against the stored one, then the stored copy
    /// or a new download of the JSON and its pictures, kept per version under the persistent folder.
    /// </summary>
    public class MoreAppsBase : MoreAppsDownload<MoreAppsInfo>
    {
        public const string PrefsKey = "MoreAppsInfo";
        public const string VersionKey = "MoreAppsVersion";
        public const string Folder = "MoreApps";
        public const long VersionLimit = 1024;

        public MoreAppsInfo m_MoreAppsInfo;

        public MoreAppsBase() : base(PrefsKey, VersionKey, Folder) { }

        protected override string Link(MaServicesDataJson data) => data.MoreAppsLink;

        public async Task Init()
        {
            var data = MAServicesData.GetData();
            if (data == null) return;
            string cached = GetCachedVersion();
            var www = WebRequest.Get(data.MoreAppsVersionUrl, VersionLimit);
            // The wait also ends when this component is destroyed, and the check below then leaves
            // before anything is loaded or stored.
            await Frame.WaitUntil(() => www.isDone || !this);
            if (!this) return;
            bool useLocal;
            // Trimmed because the text is compared with the cached version and names a folder:
            // "12" followed by a line break still matches a cached "12". A failed request gives
            // null, which selects the stored copy.
            string remote = string.IsNullOrEmpty(www.error) && www.data != null ? Encoding.UTF8.GetString(www.data).Trim() : null;
            if (remote != null && !IsPlainFileName(remote))
            {
                // the version names a folder on the device: one that would lead out of it is no version
                Log.Error("More Apps: version '" + remote + "' refused, it is not a plain folder name");
                remote = null;
            }
            if (remote != null)
            {
                m_RemoteVersion = remote;
                useLocal = remote == cached;
                Log.Info(string.Format("More Apps: remote version - {0}, cached version - {1}, useLocal={2}", remote, cached, useLocal));
            }
            else
            {
                useLocal = true;
                Log.Info(string.Format("More Apps: using local config because, request result is [{0}].", string.IsNullOrEmpty(www.error) ? "empty" : www.error));
            }
            string version = useLocal ? cached : m_RemoteVersion;
            Log.Info("More apps data for version " + version + ", got from url " + data.MoreAppsLink + ".");
            if (useLocal) LoadFromPersistentIfPossible();
            else DownloadMainJson(m_RemoteVersion);
        }

        public override void RequestPngs(MoreAppsInfo info)
        {
            if (info?.AppList == null)
            {
                m_JsonRequest = null;
                return;
            }
            // The names are checked before the first picture is queued, so a bad entry at the end
            // of the list still stops the whole set. Main and MainIcon are taken by the banner's
            // own pictures, and an app of that name would share their file.
            foreach (var app in info.AppList)
            {
                string name = app?.Name;
                if (IsPlainFileName(name) && name != "Main" && name != "MainIcon") continue;
                // a name from the server becomes a file name: one that leaves the folder aborts the whole set
                Log.Error("More Apps: picture name '" + name + "' refused, nothing of this catalogue is kept");
                Stop();
                DownloadFailed();
                return;
            }
            m_PngRequests = new System.Collections.Generic.List<PngRequest>();
            Picture(info.MainBannerImageUrl, info.MainBannerImageBinary, "Main");
            Picture(info.MainBannerIconUrl, info.MainBannerIconBinary, "MainIcon");
            foreach (var app in info.AppList) Picture(app.IconUrl, app.IconBinary, app.Name);
        }

        void Picture(string url, string binary, string name)
        {
            // An inline picture wins when both are given; the address is used only when the binary
            // is null or empty.
            if (string.IsNullOrEmpty(binary)) AddPngRequest(url, name);
            else AddInlinePng(binary, name);
        }

        protected override void Loaded(MoreAppsInfo info)
        {
            // Set before Setup so that an override can read the catalogue from this field.
            m_MoreAppsInfo = info;
            Setup();
        }

        public virtual void Setup() { }
    }
}
