using System;
using System.IO;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Writes a whole file so that a crash never leaves it half written: a temporary file beside it,
    /// flushed to the disk, then renamed over the old one.
    /// </summary>
    public static class AtomicFile
    {
        public static void Write(string path, Action<Stream> write)
        {
            string tmp = path + ".tmp";
            string dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
        }

        /// <summary>A free name beside <paramref name="path"/> to keep an old copy under:
        /// "house.json" with tag "damaged" becomes "house.damaged.json", then "house.damaged-2.json" ...</summary>
        public static string AsideName(string path, string tag)
        {
            string dir = Path.GetDirectoryName(path) ?? "";
            string stem = Path.GetFileNameWithoutExtension(path), ext = Path.GetExtension(path);
            string name = Path.Combine(dir, stem + "." + tag + ext);
            for (int n = 2; File.Exists(name); n++) name = Path.Combine(dir, stem + "." + tag + "-" + n + ext);
            return name;
        }
    }
}
