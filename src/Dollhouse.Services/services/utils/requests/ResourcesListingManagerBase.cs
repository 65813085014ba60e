using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// Maps file names to the folders they were found in, through a JSON listing kept among the
    /// game's text resources. The listing is built and saved while making the game, then only read.
    /// </summary>
    public class ResourcesListingManagerBase<T> : SceneSingleton<T> where T : ResourcesListingManagerBase<T>
    {
        public readonly string m_SavePath;
        public readonly string m_FileName;
        public Dictionary<string, string> m_Files = new Dictionary<string, string>(StringComparer.Ordinal);

        protected ResourcesListingManagerBase(string savePath, string fileName)
        {
            m_SavePath = savePath ?? "";
            m_FileName = fileName ?? "";
        }

        protected override void Awake()
        {
            base.Awake();
            Load();
        }

        public virtual void BuildListing() { }

        /// <summary>Every file below <paramref name="root"/> matching the pattern, by name, with its folder relative to the root.</summary>
        public void BuildList(string root, string pattern)
        {
            string full = Path.GetFullPath(root);
            foreach (var file in Directory.EnumerateFiles(full, pattern, SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(full, file).Replace('/', Path.DirectorySeparatorChar).Replace('\\', Path.DirectorySeparatorChar);
                int cut = relative.LastIndexOf(Path.DirectorySeparatorChar);
                string folder = cut < 0 ? "" : relative.Substring(0, cut);
                string name = cut < 0 ? relative : relative.Substring(cut + 1);
                if (name == m_FileName) continue;
                m_Files[name] = folder;
            }
        }

        public void Load()
        {
            string resource = m_SavePath + "/" + Path.GetFileNameWithoutExtension(m_FileName);
            var text = Resources.Exists(resource) ? Resources.Load<TextAsset>(resource) : null;
            if (text == null) return;
            ResourcesListingManagerSaveData data;
            try { data = JsonUtility.FromJson<ResourcesListingManagerSaveData>(text.text); }
            catch (System.Text.Json.JsonException e)
            {
                Log.Error("Resources listing " + resource + " is not readable: " + e.Message);
                return;
            }
            var files = new Dictionary<string, string>(StringComparer.Ordinal);
            if (data?.Values != null)
                foreach (var entry in data.Values)
                    if (entry != null && entry.Name != null) files[entry.Name] = entry.Path ?? "";
            m_Files = files;
        }

        /// <summary>
        /// Writes the listing into the game's own resource folder (the first text folder), where
        /// <see cref="Load"/> finds it. A save path or name that would land anywhere else is refused.
        /// </summary>
        public bool Save()
        {
            var folders = Resources.TextFolders;
            if (folders.Count == 0)
            {
                Log.Error("Resources listing not saved: the game has no resource folder");
                return false;
            }
            string root = Path.GetFullPath(folders[0]);
            string target = Path.GetFullPath(Path.Combine(root, m_SavePath, m_FileName));
            string inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
            if (!target.StartsWith(inside, StringComparison.Ordinal) || m_FileName.IndexOfAny(new[] { '/', '\\' }) >= 0)
            {
                Log.Error("Resources listing not saved: " + m_SavePath + "/" + m_FileName + " is outside the resource folder");
                return false;
            }
            var data = new ResourcesListingManagerSaveData();
            foreach (var kv in m_Files) data.Values.Add(new ResourcesListingManagerSaveEntity { Name = kv.Key, Path = kv.Value });
            Directory.CreateDirectory(Path.GetDirectoryName(target));
            File.WriteAllText(target, JsonUtility.ToJson(data), Encoding.ASCII);
            return true;
        }

        public string GetPath(string name) => name != null && m_Files.TryGetValue(name, out var folder) ? folder : "";
    }
}
