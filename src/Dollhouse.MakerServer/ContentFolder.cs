using System;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Dollhouse.MakerServer
{
    /// <summary>
    /// The folder the server answers from. Every file it hands out is found by a plain name inside
    /// it; a name with a separator or ".." never reaches the file system.
    /// </summary>
    public sealed class ContentFolder
    {
        static readonly JsonSerializerOptions s_Json = new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip };

        public readonly string root;

        public ContentFolder(string root)
        {
            this.root = Path.GetFullPath(root);
        }

        public static bool IsPlainName(string name) =>
            !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(new[] { '/', '\\', ':', '\0' }) < 0 && !name.Contains("..") && !Path.IsPathRooted(name);

        /// <summary>The full path of a file directly in <paramref name="folder"/> (relative to the root), or null.</summary>
        public string Find(string folder, string name)
        {
            if (!IsPlainName(name)) return null;
            string dir = string.IsNullOrEmpty(folder) ? root : Path.Combine(root, folder);
            string path = Path.GetFullPath(Path.Combine(dir, name));
            string inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
            if (!path.StartsWith(inside, StringComparison.Ordinal) || !File.Exists(path)) return null;
            return path;
        }

        public string Version() => (ReadText("version.txt") ?? "").Trim();

        public string ReadText(string name)
        {
            var path = Find("", name);
            return path == null ? null : File.ReadAllText(path, Encoding.UTF8);
        }

        public Catalogue ReadCatalogue() => JsonSerializer.Deserialize<Catalogue>(ReadText("catalogue.json") ?? "{}", s_Json) ?? new Catalogue();

        /// <summary>A picture's PNG bytes, or null when there is no such picture.</summary>
        public byte[] Picture(string name)
        {
            if (!IsPlainName(name) || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return null;
            var path = Find("pictures", name);
            return path == null ? null : File.ReadAllBytes(path);
        }

        /// <summary>The translations as the game reads them from the catalogue: UTF-16 little-endian text in Base64.</summary>
        public string LanguagesBase64()
        {
            var text = ReadText("languages.json");
            return text == null ? "" : Convert.ToBase64String(Encoding.Unicode.GetBytes(text));
        }
    }
}
