using System;
using System.IO;
using System.Text;
using Dollhouse.Engine;

namespace Firebase
{
    /// <summary>
    /// A log the provider only ever appends to, up to a cap. A damaged file is never read back; a file that
    /// cannot be written is reported once and the game goes on.
    /// </summary>
    internal sealed class AppendOnlyFile
    {
        /// <summary>The older half of the log once the file reached its cap: path + ".1".</summary>
        public static string OlderOf(string path) => path + ".1";

        /// <summary>A log that would pass the cap is moved aside (replacing the one before) and begun again,
        /// so the newest records are kept and the folder never grows past two caps.</summary>
        static void RotateIfFull(string path, int adding)
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length + adding + 2 <= PlatformSettings.LogCapBytes) return;
            File.Move(path, OlderOf(path), true);
        }

        readonly Func<string> m_Path;
        readonly object m_Lock = new object();
        bool m_Reported;

        public AppendOnlyFile(Func<string> path) { m_Path = path; }

        public void Append(string line)
        {
            lock (m_Lock)
            {
                string path = m_Path();
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path));
                    RotateIfFull(path, line.Length);
                    using var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
                    // a file cut off mid-line (a crash, a full disk) must not swallow the next record
                    bool needBreak = false;
                    if (fs.Length > 0)
                    {
                        fs.Seek(-1, SeekOrigin.End);
                        needBreak = fs.ReadByte() != '\n';
                    }
                    fs.Seek(0, SeekOrigin.End);
                    var bytes = Encoding.UTF8.GetBytes((needBreak ? "\n" : "") + line + "\n");
                    fs.Write(bytes, 0, bytes.Length);
                    m_Reported = false;
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                {
                    if (m_Reported) return;
                    m_Reported = true;
                    // straight to the platform log: the crash log is what failed
                    Dollhouse.Engine.Debug.LogWarning("Cannot append to " + path + ": " + e.Message);
                }
            }
        }
    }
}
