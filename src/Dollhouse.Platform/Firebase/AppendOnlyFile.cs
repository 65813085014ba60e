using System;
using System.IO;
using System.Text;
using Dollhouse.Engine;

namespace Firebase
{
    /// <summary>
    /// A log the provider only ever appends to. A damaged file is never read back; a file that cannot be
    /// written is reported once and the game goes on.
    /// </summary>
    internal sealed class AppendOnlyFile
    {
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
