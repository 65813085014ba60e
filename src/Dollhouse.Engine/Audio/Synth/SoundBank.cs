using System.Collections.Generic;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Named recipes, rendered on first use and kept. Content registers its sounds at start-up;
    /// game code asks for clips by name. Main thread only; <see cref="RenderAhead"/> has worker
    /// threads render (or read from the cache folder) every sound before it is asked for.
    /// </summary>
    public static class SoundBank
    {
        sealed class Entry
        {
            public SoundRecipe recipe;
            public AudioClip clip;
            public System.Threading.Tasks.Task<AudioClip> ahead;
        }

        static string s_CacheFolder;

        static readonly Dictionary<string, Entry> s_Entries = new Dictionary<string, Entry>();
        static readonly HashSet<string> s_Reported = new HashSet<string>();

        /// <summary>Adds or replaces a recipe; a replaced one is rendered again on next use.</summary>
        public static void Register(string name, SoundRecipe recipe)
        {
            if (string.IsNullOrEmpty(name) || recipe == null)
            {
                Debug.LogWarning("SoundBank: ignored a registration without " + (recipe == null ? "recipe" : "name") + " (" + name + ")");
                return;
            }
            s_Entries[name] = new Entry { recipe = recipe };
        }

        public static bool Contains(string name) => name != null && s_Entries.ContainsKey(name);

        /// <summary>Every registered name, sorted: the whole set of sounds the game can play.</summary>
        public static string[] Names
        {
            get
            {
                var names = new string[s_Entries.Count];
                s_Entries.Keys.CopyTo(names, 0);
                System.Array.Sort(names, System.StringComparer.Ordinal);
                return names;
            }
        }

        /// <summary>The recipe registered under <paramref name="name"/>, or null.</summary>
        public static SoundRecipe RecipeOf(string name) => name != null && s_Entries.TryGetValue(name, out var e) ? e.recipe : null;

        /// <summary>The clip for <paramref name="name"/>, rendered once; null (logged once) for an unknown name.</summary>
        public static AudioClip Get(string name)
        {
            if (name != null && s_Entries.TryGetValue(name, out var e))
                return e.clip ??= Finish(e, name);
            if (s_Reported.Add(name ?? "")) Debug.LogWarning("SoundBank: no sound named \"" + name + "\"");
            return null;
        }

        /// <summary>Starts every registered sound on worker threads, kept in <paramref name="cacheFolder"/>
        /// (null: no cache); a sound asked for before its worker is done waits for that one alone.</summary>
        public static void RenderAhead(string cacheFolder)
        {
            s_CacheFolder = cacheFolder;
            foreach (var kv in s_Entries)
            {
                var e = kv.Value;
                if (e.clip != null || e.ahead != null) continue;
                string name = kv.Key;
                var recipe = e.recipe;
                e.ahead = System.Threading.Tasks.Task.Run(() => SoundCache.Render(recipe, name, cacheFolder));
            }
        }

        static AudioClip Finish(Entry e, string name)
        {
            var ahead = e.ahead;
            e.ahead = null;
            if (ahead != null)
            {
                try { return ahead.GetAwaiter().GetResult(); }
                catch (System.Exception ex) { Debug.LogWarning("SoundBank: " + name + " failed on its worker (" + ex.Message + "); rendering it here"); }
            }
            return SoundCache.Render(e.recipe, name, s_CacheFolder);
        }

        /// <summary>Renders every registered sound now (a loading screen can pay for them up front).</summary>
        public static void RenderAll()
        {
            foreach (var kv in s_Entries) kv.Value.clip ??= Finish(kv.Value, kv.Key);
        }

        public static void Clear()
        {
            s_Entries.Clear();
            s_Reported.Clear();
            s_CacheFolder = null;
        }
    }
}
