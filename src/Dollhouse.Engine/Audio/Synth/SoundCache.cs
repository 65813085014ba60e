using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Rendered sounds kept on disk, one file a recipe, named by a hash of the recipe and of the
    /// synthesiser's build, so a second start reads its sounds instead of synthesising them and a
    /// changed recipe or synthesiser is rendered afresh. Safe on worker threads. A file that cannot
    /// be read is rendered again and rewritten.
    /// </summary>
    public static class SoundCache
    {
        const uint Magic = 0x31534844; // "DHS1"
        static readonly JsonSerializerOptions s_Json = new JsonSerializerOptions { IncludeFields = true };
        static readonly string s_Build = typeof(Synth).Assembly.ManifestModule.ModuleVersionId.ToString("N");

        public static string KeyOf(SoundRecipe recipe)
        {
            string text = JsonSerializer.Serialize(recipe, s_Json) + "|" + s_Build;
            return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 16).ToLowerInvariant();
        }

        /// <summary>The clip from the cache folder, or rendered and written there (no folder: just rendered).</summary>
        public static AudioClip Render(SoundRecipe recipe, string name, string folder)
        {
            if (folder == null || recipe == null) return Synth.Render(recipe, name);
            string file;
            try { file = Path.Combine(folder, KeyOf(recipe) + ".pcm"); }
            catch (Exception e) when (e is NotSupportedException || e is JsonException)
            {
                Debug.LogWarning("SoundCache: " + name + " cannot be keyed (" + e.Message + "); rendered without the cache");
                return Synth.Render(recipe, name);
            }
            var samples = Load(file);
            if (samples != null) return AudioClip.Create(name, samples, 1, Synth.SampleRate);
            var clip = Synth.Render(recipe, name);
            Save(file, clip.data);
            return clip;
        }

        static float[] Load(string file)
        {
            try
            {
                if (!File.Exists(file)) return null;
                var bytes = File.ReadAllBytes(file);
                if (bytes.Length < 8 || BitConverter.ToUInt32(bytes, 0) != Magic) return null;
                int count = BitConverter.ToInt32(bytes, 4);
                if (count < 0 || bytes.Length != 8 + (long)count * sizeof(float)) return null;
                var samples = new float[count];
                Buffer.BlockCopy(bytes, 8, samples, 0, count * sizeof(float));
                return samples;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return null;
            }
        }

        static void Save(string file, float[] samples)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file));
                var bytes = new byte[8 + samples.Length * sizeof(float)];
                BitConverter.TryWriteBytes(bytes.AsSpan(0), Magic);
                BitConverter.TryWriteBytes(bytes.AsSpan(4), samples.Length);
                Buffer.BlockCopy(samples, 0, bytes, 8, samples.Length * sizeof(float));
                // written whole, then moved in: a reader never sees half a file
                string temp = file + "." + Environment.CurrentManagedThreadId + ".tmp";
                File.WriteAllBytes(temp, bytes);
                File.Move(temp, file, true);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Debug.LogWarning("SoundCache: " + Path.GetFileName(file) + " not written (" + e.Message + ")");
            }
        }
    }
}
