using System.Collections.Generic;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Named recipes, rendered on first use and kept. Content registers its sounds at start-up;
    /// game code asks for clips by name. Main thread only.
    /// </summary>
    public static class SoundBank
    {
        sealed class Entry
        {
            public SoundRecipe recipe;
            public AudioClip clip;
        }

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
                return e.clip ??= Synth.Render(e.recipe, name);
            if (s_Reported.Add(name ?? "")) Debug.LogWarning("SoundBank: no sound named \"" + name + "\"");
            return null;
        }

        /// <summary>Renders every registered sound now (a loading screen can pay for them up front).</summary>
        public static void RenderAll()
        {
            foreach (var kv in s_Entries) kv.Value.clip ??= Synth.Render(kv.Value.recipe, kv.Key);
        }

        public static void Clear()
        {
            s_Entries.Clear();
            s_Reported.Clear();
        }
    }
}
