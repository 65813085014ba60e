using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Rendered sounds kept on disk as 16-bit samples, one file a recipe, named by a hash of the recipe
    /// and of the synthesiser's build, so a second start reads its sounds instead of synthesising them
    /// and a changed recipe or synthesiser is rendered afresh. Safe on worker threads. A file that
    /// cannot be read is rendered again and rewritten, and the log says so.
    /// </summary>
    public static class SoundCache
    {
        const uint Magic = 0x32534844; // "DHS2": 16-bit samples
        const string Extension = ".pcm";
        const int HeaderBytes = 8;
        static readonly JsonSerializerOptions s_Json = new JsonSerializerOptions { IncludeFields = true };
        static readonly string s_Build = typeof(Synth).Assembly.ManifestModule.ModuleVersionId.ToString("N");

        /// <summary>Files of other recipes or builds are left this long before a tidy-up removes them,
        /// so two builds sharing a data folder at the same time do not throw out each other's sounds.</summary>
        public static readonly TimeSpan StaleAge = TimeSpan.FromHours(1);

        public static string KeyOf(SoundRecipe recipe)
        {
            string text = JsonSerializer.Serialize(recipe, s_Json) + "|" + s_Build;
            return Convert.ToHexString(ContentHash.Of(Encoding.UTF8.GetBytes(text))).ToLowerInvariant();
        }

        /// <summary>Where <paramref name="recipe"/> is kept in <paramref name="folder"/>.</summary>
        public static string FileOf(SoundRecipe recipe, string folder) => Path.Combine(folder, KeyOf(recipe) + Extension);

        /// <summary>The clip from the cache folder, or rendered and written there (no folder: just rendered).</summary>
        public static AudioClip Render(SoundRecipe recipe, string name, string folder) =>
            AudioClip.CreatePcm(name, Samples(recipe, name, folder, true), 1, Synth.SampleRate);

        /// <summary>
        /// The samples of <paramref name="recipe"/>: read from its file, else synthesised and written
        /// there. With <paramref name="keep"/> false a good file is only checked, not read, and a newly
        /// written one is not kept in memory: null comes back, and the samples are read on first use.
        /// </summary>
        internal static short[] Samples(SoundRecipe recipe, string name, string folder, bool keep)
        {
            if (folder == null || recipe == null) return Synthesise(recipe, name);
            string file;
            try { file = FileOf(recipe, folder); }
            catch (Exception e) when (e is NotSupportedException || e is JsonException || e is ArgumentException)
            {
                Debug.LogWarning("SoundCache: " + name + " cannot be keyed (" + e.Message + "); rendered without the cache");
                return Synthesise(recipe, name);
            }
            bool damaged = false;
            if (keep)
            {
                var read = Read(file, out damaged);
                if (read != null) return read;
            }
            else
            {
                int count = Check(file, out damaged);
                if (count >= 0) return null;
            }
            if (damaged) Debug.LogWarning("SoundCache: the file of " + name + " (" + Path.GetFileName(file) + ") is damaged; rendering it again");
            var samples = Synthesise(recipe, name);
            bool saved = Save(file, samples);
            return keep || !saved ? samples : null;
        }

        static short[] Synthesise(SoundRecipe recipe, string name) => Synth.Render(recipe, name).pcm;

        /// <summary>Sample count of a whole file, or -1: missing (<paramref name="damaged"/> false) or not one of ours.</summary>
        static int Check(string file, out bool damaged)
        {
            damaged = false;
            try
            {
                if (!File.Exists(file)) return -1;
                using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
                return Header(fs, out damaged);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                damaged = true;
                return -1;
            }
        }

        static int Header(FileStream fs, out bool damaged)
        {
            damaged = true;
            Span<byte> head = stackalloc byte[HeaderBytes];
            if (fs.Length < HeaderBytes || fs.Read(head) != HeaderBytes) return -1;
            if (BitConverter.ToUInt32(head) != Magic) return -1;
            int count = BitConverter.ToInt32(head.Slice(4));
            if (count < 0 || fs.Length != HeaderBytes + (long)count * sizeof(short)) return -1;
            damaged = false;
            return count;
        }

        static short[] Read(string file, out bool damaged)
        {
            damaged = false;
            try
            {
                if (!File.Exists(file)) return null;
                using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
                int count = Header(fs, out damaged);
                if (count < 0) return null;
                // straight into the samples: no second buffer the size of the file
                var samples = new short[count];
                var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
                int at = 0;
                while (at < bytes.Length)
                {
                    int n = fs.Read(bytes.Slice(at));
                    if (n <= 0) { damaged = true; return null; }
                    at += n;
                }
                return samples;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                damaged = true;
                return null;
            }
        }

        static bool Save(string file, short[] samples)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file));
                // written whole, then moved in: a reader never sees half a file
                string temp = file + "." + Environment.CurrentManagedThreadId + ".tmp";
                using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
                {
                    Span<byte> head = stackalloc byte[HeaderBytes];
                    BitConverter.TryWriteBytes(head, Magic);
                    BitConverter.TryWriteBytes(head.Slice(4), samples.Length);
                    fs.Write(head);
                    fs.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
                }
                File.Move(temp, file, true);
                return true;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Debug.LogWarning("SoundCache: " + Path.GetFileName(file) + " not written (" + e.Message + ")");
                return false;
            }
        }

        /// <summary>Removes files of sounds no longer made (older recipes, older builds, the old float
        /// format) once they are older than <see cref="StaleAge"/>. Returns how many went.</summary>
        public static int RemoveStale(string folder, IEnumerable<SoundRecipe> current)
        {
            if (folder == null) return 0;
            int removed = 0;
            try
            {
                if (!Directory.Exists(folder)) return 0;
                var keep = new HashSet<string>(StringComparer.Ordinal);
                foreach (var r in current) keep.Add(KeyOf(r) + Extension);
                var before = DateTime.UtcNow - StaleAge;
                foreach (var path in Directory.EnumerateFiles(folder))
                {
                    string fileName = Path.GetFileName(path);
                    bool ours = fileName.EndsWith(Extension, StringComparison.Ordinal) || fileName.EndsWith(".tmp", StringComparison.Ordinal);
                    if (!ours || keep.Contains(fileName) || File.GetLastWriteTimeUtc(path) > before) continue;
                    File.Delete(path);
                    removed++;
                }
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is NotSupportedException || e is JsonException)
            {
                Debug.LogWarning("SoundCache: old sounds in " + folder + " not tidied (" + e.Message + ")");
            }
            return removed;
        }
    }
}
