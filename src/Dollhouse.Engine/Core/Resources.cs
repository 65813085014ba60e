using System;
using System.Collections.Generic;
using System.IO;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Resources and object templates loaded by path. Content registers factories;
    /// text resources may also come from folders of files (path + .json, .txt or .csv).
    /// An unknown path gives null and one log line.
    /// </summary>
    public static class Resources
    {
        static readonly Dictionary<string, Func<object>> s_Factories = new Dictionary<string, Func<object>>(StringComparer.Ordinal);
        static readonly Dictionary<string, object> s_Cache = new Dictionary<string, object>(StringComparer.Ordinal);
        static readonly List<string> s_TextFolders = new List<string>();
        static readonly HashSet<string> s_Reported = new HashSet<string>();
        static readonly string[] s_TextExtensions = { ".json", ".txt", ".csv", ".bytes", "" };

        /// <summary>Registers a factory; a SceneObject factory builds a template that never wakes and is copied by Instantiate.</summary>
        public static void Register(string path, Func<object> factory)
        {
            s_Factories[Normalise(path)] = factory;
            s_Cache.Remove(Normalise(path));
        }

        public static void RegisterText(string path, string text) => Register(path, () => new TextAsset(LastPart(path), text));

        public static void AddTextFolder(string folder)
        {
            if (!s_TextFolders.Contains(folder)) s_TextFolders.Add(folder);
        }

        /// <summary>The folders text resources are read from, the game's own first.</summary>
        public static System.Collections.Generic.IReadOnlyList<string> TextFolders => s_TextFolders;

        /// <summary>True when a factory is registered under <paramref name="path"/> (no look on disk).</summary>
        public static bool IsRegistered(string path) => path != null && s_Factories.ContainsKey(Normalise(path));

        public static bool Exists(string path) => s_Factories.ContainsKey(Normalise(path)) || FindTextFile(Normalise(path)) != null;

        /// <summary>
        /// The paths of the text resources under a folder ("Language/"), registered or shipped as files,
        /// sorted so every run reads them in the same order.
        /// </summary>
        public static List<string> TextPathsUnder(string folder)
        {
            string prefix = Normalise(folder) + "/";
            var paths = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var key in s_Factories.Keys)
                if (key.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(key);
            foreach (var root in s_TextFolders)
            {
                var dir = Path.Combine(root, prefix.TrimEnd('/'));
                if (!Directory.Exists(dir)) continue;
                foreach (var file in Directory.EnumerateFiles(dir))
                {
                    string ext = Path.GetExtension(file);
                    if (Array.IndexOf(s_TextExtensions, ext) < 0) continue;
                    paths.Add(prefix + Path.GetFileNameWithoutExtension(file));
                }
            }
            return new List<string>(paths);
        }

        /// <summary>Forgets built objects (an engine reset destroys the world they lived in).</summary>
        internal static void ClearCache()
        {
            s_Cache.Clear();
            s_Reported.Clear();
        }

        public static T Load<T>(string path) where T : class
        {
            var o = Load(path);
            if (o == null) return null;
            if (o is T t) return t;
            if (o is SceneObject so && typeof(Component).IsAssignableFrom(typeof(T))) return so.GetComponent<T>();
            Report(path, "is a " + o.GetType().Name + ", not a " + typeof(T).Name);
            return null;
        }

        public static object Load(string path)
        {
            if (string.IsNullOrEmpty(path)) { Report("(empty)", "is not a path"); return null; }
            string key = Normalise(path);
            if (s_Cache.TryGetValue(key, out var cached))
            {
                if (!(cached is EngineObject eo) || eo) return cached;
                s_Cache.Remove(key);
            }
            object made = null;
            if (s_Factories.TryGetValue(key, out var f))
            {
                try { made = SceneManager.BuildTemplate(f); }
                catch (Exception e) { Debug.LogException(e); }
            }
            else
            {
                var file = FindTextFile(key);
                if (file != null)
                {
                    try { made = new TextAsset(LastPart(key), File.ReadAllText(file)); }
                    catch (Exception e) { Debug.LogError("Resources: cannot read " + file + ": " + e.Message); }
                }
            }
            if (made == null) { Report(path, "is not a known resource"); return null; }
            s_Cache[key] = made;
            return made;
        }

        static string FindTextFile(string key)
        {
            // resource names may come from remote settings: they never leave the resource folders
            if (key.Contains("..") || Path.IsPathRooted(key) || key.IndexOf(':') >= 0) return null;
            foreach (var folder in s_TextFolders)
                foreach (var ext in s_TextExtensions)
                {
                    var p = Path.Combine(folder, key + ext);
                    if (File.Exists(p)) return p;
                }
            return null;
        }

        static void Report(string path, string what)
        {
            if (s_Reported.Add(path)) Debug.LogWarning("Resources: '" + path + "' " + what + "; using null");
        }

        static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
        static string LastPart(string path) { int i = path.LastIndexOf('/'); return i < 0 ? path : path.Substring(i + 1); }
    }
}
