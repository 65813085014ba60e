using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Named recipes, made on first use and kept. Content registers its sounds at start-up; game code
    /// asks for clips by name and gets them at once: a clip's samples come in when it is first played
    /// (or its length asked). Main thread only; <see cref="RenderAhead"/> has background workers make
    /// sure every sound is in the cache folder before it is asked for, so a first play only reads a file.
    /// </summary>
    public static class SoundBank
    {
        sealed class Entry
        {
            public SoundRecipe recipe;
            public AudioClip clip;
            public string folder;
            // made ahead of the others (the long sounds: they take the longest to make)
            public bool first;
            // 1 once a worker or the first play has taken the sound in hand
            public int taken;
            // what the worker did: null when the samples are in the file, else the samples themselves
            public TaskCompletionSource<short[]> ahead;
        }

        static string s_CacheFolder;
        static int s_Generation;

        static readonly Dictionary<string, Entry> s_Entries = new Dictionary<string, Entry>();
        static readonly HashSet<string> s_Reported = new HashSet<string>();

        /// <summary>Adds or replaces a recipe; a replaced one is rendered again on next use. The workers of
        /// <see cref="RenderAhead"/> make the <paramref name="first"/> ones before the rest.</summary>
        public static void Register(string name, SoundRecipe recipe, bool first = false)
        {
            if (string.IsNullOrEmpty(name) || recipe == null)
            {
                Debug.LogWarning("SoundBank: ignored a registration without " + (recipe == null ? "recipe" : "name") + " (" + name + ")");
                return;
            }
            s_Entries[name] = new Entry { recipe = recipe, first = first };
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

        /// <summary>The clip for <paramref name="name"/>, one for the run, its samples made on first use;
        /// null (logged once) for an unknown name.</summary>
        public static AudioClip Get(string name)
        {
            if (name != null && s_Entries.TryGetValue(name, out var e))
                return e.clip ??= AudioClip.CreateDeferred(name, 1, Synth.SampleRate, () => Samples(e, name));
            if (s_Reported.Add(name ?? "")) Debug.LogWarning("SoundBank: no sound named \"" + name + "\"");
            return null;
        }

        /// <summary>Plays read from and write to <paramref name="cacheFolder"/> (null: no cache) from now on,
        /// before <see cref="RenderAhead"/> has started its workers. Meanwhile a worker readies the keying
        /// of recipes (the JSON writer's metadata for them), so a first play pays only for its own file.</summary>
        public static void UseCache(string cacheFolder)
        {
            s_CacheFolder = cacheFolder;
            if (cacheFolder == null) return;
            SoundRecipe sample = null;
            foreach (var e in s_Entries.Values)
            {
                // a long one: layers and notes, so every part of a recipe is met
                if (sample == null || e.first) sample = e.recipe;
                if (e.first) break;
            }
            if (sample == null) return;
            System.Threading.Tasks.Task.Run(() =>
            {
                try { SoundCache.KeyOf(sample); }
                catch (System.Exception e) when (e is System.NotSupportedException || e is System.Text.Json.JsonException || e is System.ArgumentException)
                {
                    // the play that keys it says why
                }
            });
        }

        /// <summary>Has a few background workers make sure every registered sound is in
        /// <paramref name="cacheFolder"/> (null: no cache), synthesising those that are not, without
        /// keeping the samples: each is read back on first play. A sound played before its worker got
        /// to it is made by the play itself; one a worker holds is waited for, that one alone.</summary>
        /// <param name="firstOnly">Only the sounds registered to go first (the long ones).</param>
        public static void RenderAhead(string cacheFolder, bool firstOnly = false)
        {
            s_CacheFolder = cacheFolder;
            var queue = new List<Entry>();
            var names = new List<string>();
            var recipes = new List<SoundRecipe>(s_Entries.Count);
            foreach (var kv in s_Entries)
            {
                var e = kv.Value;
                recipes.Add(e.recipe);
                if (e.ahead != null || e.taken != 0 || (e.clip != null && e.clip.isLoaded) || (firstOnly && !e.first)) continue;
                e.folder = cacheFolder;
                e.ahead = new TaskCompletionSource<short[]>(TaskCreationOptions.RunContinuationsAsynchronously);
                int at = e.first ? FirstCount(queue) : queue.Count;
                queue.Insert(at, e);
                names.Insert(at, kv.Key);
            }
            if (queue.Count == 0) return;

            int generation = s_Generation;
            int next = -1, running = 0;
            // a few threads of their own, not the pool: the art's rasteriser wants the pool for the first frame
            int workers = System.Math.Clamp(System.Environment.ProcessorCount / 4, 1, 3);
            for (int w = 0; w < workers; w++)
            {
                Interlocked.Increment(ref running);
                var thread = new Thread(() =>
                {
                    for (int i = Interlocked.Increment(ref next); i < queue.Count && generation == Volatile.Read(ref s_Generation); i = Interlocked.Increment(ref next))
                    {
                        var e = queue[i];
                        if (Interlocked.CompareExchange(ref e.taken, 1, 0) != 0) continue; // its first play made it
                        try { e.ahead.SetResult(SoundCache.Samples(e.recipe, names[i], e.folder, false)); }
                        catch (System.Exception ex) { e.ahead.SetException(ex); }
                    }
                    // the last worker out tidies the sounds of older builds away
                    if (Interlocked.Decrement(ref running) == 0 && generation == Volatile.Read(ref s_Generation))
                        SoundCache.RemoveStale(cacheFolder, recipes);
                })
                {
                    IsBackground = true,
                    Name = "sound cache " + w,
                    Priority = ThreadPriority.BelowNormal,
                };
                thread.Start();
            }
        }

        static int FirstCount(List<Entry> queue)
        {
            int n = 0;
            while (n < queue.Count && queue[n].first) n++;
            return n;
        }

        /// <summary>A clip's samples on its first use.</summary>
        static short[] Samples(Entry e, string name)
        {
            string folder = e.ahead != null ? e.folder : s_CacheFolder;
            // nobody has begun on it: made (or read) right here
            if (Interlocked.CompareExchange(ref e.taken, 1, 0) == 0) return SoundCache.Samples(e.recipe, name, folder, true);
            try
            {
                var kept = e.ahead.Task.GetAwaiter().GetResult();
                if (kept != null) return kept;
            }
            catch (System.Exception ex) { Debug.LogWarning("SoundBank: " + name + " failed on its worker (" + ex.Message + "); rendering it here"); }
            return SoundCache.Samples(e.recipe, name, folder, true);
        }

        /// <summary>Bytes of samples the bank's clips hold now, and how many clips have theirs in.</summary>
        public static long LoadedBytes(out int loadedClips)
        {
            long bytes = 0;
            loadedClips = 0;
            foreach (var e in s_Entries.Values)
            {
                var c = e.clip;
                if (c == null || !c.isLoaded) continue;
                loadedClips++;
                bytes += c.pcm != null ? c.pcm.Length * 2L : c.data.Length * 4L;
            }
            return bytes;
        }

        /// <summary>Makes every registered sound now (a loading screen can pay for them up front).</summary>
        public static void RenderAll()
        {
            foreach (var name in Names) Get(name).LoadAudioData();
        }

        public static void Clear()
        {
            // workers still going stop at their next sound
            Interlocked.Increment(ref s_Generation);
            s_Entries.Clear();
            s_Reported.Clear();
            s_CacheFolder = null;
        }
    }
}
