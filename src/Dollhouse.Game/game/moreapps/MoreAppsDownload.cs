using System;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>
    /// A more-apps download kept per version: the version of the stored copy in the preferences, its
    /// pictures in a folder named after it, and the stored copy shown whenever a newer one has not
    /// arrived whole.
    /// </summary>
    public abstract class MoreAppsDownload<T> : UniversalServerAdverts<T> where T : class
    {
        public readonly string m_VersionKey;
        public readonly string m_Folder;
        public string m_RemoteVersion;
        /// <summary>The version whose picture folder is read or written: the download's, or the stored copy's.</summary>
        public string m_FolderVersion = "";

        protected MoreAppsDownload(string prefsKey, string versionKey, string folder) : base(prefsKey)
        {
            m_VersionKey = versionKey;
            m_Folder = folder;
        }

        public string GetCachedVersion() => PlayerPrefs.GetString(m_VersionKey, "");

        public void SetCachedVersion(string version)
        {
            PlayerPrefs.SetString(m_VersionKey, version ?? "");
            PlayerPrefs.Save();
        }

        public override string GetPersistentPath() => Application.persistentDataPath + "/" + m_Folder + "/" + m_FolderVersion + "/";

        /// <summary>Which of the maker's addresses the JSON is posted to.</summary>
        protected abstract string Link(MaServicesDataJson data);

        public override void DownloadMainJson(string version)
        {
            var data = MAServicesData.GetData();
            if (data == null) return;
            m_FolderVersion = version ?? "";
            m_JsonRequest = new JsonRequest<T>(Link(data), MAServicesData.RequestBody(data), version);
            Request(m_JsonRequest);
        }

        public override void DownloadedSuccessfull()
        {
            SetCachedVersion(m_RemoteVersion);
            LoadFromPersistentIfPossible();
        }

        /// <summary>A failed download leaves the stored copy as it was; it is what this run shows.</summary>
        public override void DownloadFailed() => LoadFromPersistentIfPossible();

        public void LoadFromPersistentIfPossible()
        {
            try
            {
                if (!PlayerPrefs.HasKey(m_PrefsKey)) return;
                m_FolderVersion = GetCachedVersion();
                var info = JsonUtility.FromJson<T>(PlayerPrefs.GetString(m_PrefsKey));
                if (info != null) Loaded(info);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        /// <summary>The stored copy, read: keep it and show it.</summary>
        protected abstract void Loaded(T info);
    }
}
