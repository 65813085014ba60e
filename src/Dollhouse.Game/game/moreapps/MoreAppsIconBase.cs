using System;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>The more-apps icon's download: one JSON with the picture inline, versioned by the remote configuration.</summary>
    public class MoreAppsIconBase : UniversalServerAdverts<MoreAppsIconInfo>
    {
        public const string PrefsKey = "MoreAppsIconInfo";
        public const string VersionKey = "MoreAppsIconInfoVersion";
        public const string Folder = "MoreAppsIconInfo";
        public const string IconName = "Icon";

        public MoreAppsIconInfo m_MoreAppsIconInfo;
        public string m_RemoteVersion;
        public string m_FolderVersion = "";

        public MoreAppsIconBase() : base(PrefsKey) { }

        public string GetCachedVersion() => PlayerPrefs.GetString(VersionKey, "");

        public void SetCachedVersion(string version)
        {
            PlayerPrefs.SetString(VersionKey, version ?? "");
            PlayerPrefs.Save();
        }

        public override string GetPersistentPath() => Application.persistentDataPath + "/" + Folder + "/" + m_FolderVersion + "/";

        public void Init()
        {
            var data = MAServicesData.GetData();
            if (data == null) return;
            string cached = GetCachedVersion();
            if (string.IsNullOrEmpty(cached) || cached != m_RemoteVersion)
            {
                if (!IsPlainFileName(m_RemoteVersion))
                {
                    Log.Error("More Apps icon: version '" + m_RemoteVersion + "' refused, it is not a plain folder name");
                    LoadFromPersistentIfPossible();
                    return;
                }
                // the icon of the last complete download shows until the new one has arrived whole
                LoadFromPersistentIfPossible();
                DownloadMainJson(m_RemoteVersion);
            }
            else LoadFromPersistentIfPossible();
        }

        public override void DownloadMainJson(string version)
        {
            var data = MAServicesData.GetData();
            if (data == null) return;
            m_FolderVersion = version ?? "";
            m_JsonRequest = new JsonRequest<MoreAppsIconInfo>(data.MoreAppsIconLink, MAServicesData.RequestBody(data), version);
            Request(m_JsonRequest);
        }

        public override void RequestPngs(MoreAppsIconInfo info)
        {
            if (string.IsNullOrEmpty(info?.IconBinary))
            {
                Stop();
                return;
            }
            m_PngRequests = new System.Collections.Generic.List<PngRequest>();
            AddInlinePng(info.IconBinary, IconName);
        }

        public override void DownloadedSuccessfull()
        {
            SetCachedVersion(m_RemoteVersion);
            LoadFromPersistentIfPossible();
        }

        /// <summary>Offline or refused: the icon of the last complete download still shows.</summary>
        public override void DownloadFailed() => LoadFromPersistentIfPossible();

        public void LoadFromPersistentIfPossible()
        {
            try
            {
                if (!PlayerPrefs.HasKey(m_PrefsKey)) return;
                m_FolderVersion = GetCachedVersion();
                m_MoreAppsIconInfo = JsonUtility.FromJson<MoreAppsIconInfo>(PlayerPrefs.GetString(m_PrefsKey));
                Setup();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        public virtual void Setup() { }
    }
}
