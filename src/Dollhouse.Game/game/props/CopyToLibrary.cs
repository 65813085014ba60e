using System;
using System.Diagnostics;
using System.IO;
using Dollhouse.Engine;
using Debug = Dollhouse.Engine.Debug;

namespace Dollhouse.Game
{
    /// <summary>
    /// A button that moves the first recorded video out of the game's cache into the user's videos
    /// folder as "Dorvik_" + local time + ".mp4", so it shows with the user's other videos.
    /// </summary>
    public class CopyToLibrary : Component
    {
        public GameButton button;
        /// <summary>Where recordings wait; empty means the game's cache folder.</summary>
        public string cacheFolder = "";
        /// <summary>Where they go; empty means the user's videos folder.</summary>
        public string targetFolder = "";
        /// <summary>The clock the name is taken from (tests set it).</summary>
        public Func<DateTime> now = () => DateTime.Now;

        protected override void Start()
        {
            if (button == null) button = GetComponent<GameButton>();
            if (button == null)
            {
                Debug.LogWarning("CopyToLibrary: " + name + " has no button", this);
                return;
            }
            button.OnRelease += Button_OnRelease;
        }

        protected override void OnDestroy()
        {
            if (button != null) button.OnRelease -= Button_OnRelease;
        }

        /// <summary>The button is the grown-up's: it copies only once the parental gate has been answered.</summary>
        public void Button_OnRelease(TouchInfo touchInfo)
        {
            if (KidLock.Instance == null)
            {
                Debug.LogWarning("CopyToLibrary: no parental gate in this run; the video stays where it is", this);
                return;
            }
            KidLock.Ask(() => Copy());
        }

        /// <summary>Moves the first video; returns the new path, or null when nothing moved.</summary>
        public string Copy()
        {
            string from = string.IsNullOrEmpty(cacheFolder) ? Application.temporaryCachePath : cacheFolder;
            string[] videos;
            try
            {
                videos = Directory.Exists(from) ? Directory.GetFiles(from, "*.mp4", SearchOption.AllDirectories) : Array.Empty<string>();
            }
            catch (Exception e)
            {
                Debug.LogWarning("CopyToLibrary: cannot list " + from + ": " + e.Message, this);
                return null;
            }
            Debug.Log("Copy");
            if (videos.Length == 0) return null;
            Array.Sort(videos, StringComparer.Ordinal);

            string folder = string.IsNullOrEmpty(targetFolder) ? VideosFolder() : targetFolder;
            string stem = "Dorvik_" + now().ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
            string target;
            try
            {
                Directory.CreateDirectory(folder);
                // a second press within the same second must not replace the first video
                target = Path.Combine(folder, stem + ".mp4");
                for (int n = 2; File.Exists(target); n++) target = Path.Combine(folder, stem + "_" + n + ".mp4");
                File.Move(videos[0], target);
            }
            catch (Exception e)
            {
                Debug.LogWarning("CopyToLibrary: could not move " + videos[0] + " to " + folder + ": " + e.Message, this);
                return null;
            }
            // a desktop has no media scanner to tell; the line says what it would be told
            Debug.Log("search path : " + target);
            return target;
        }

        /// <summary>The user's videos folder: what xdg-user-dir says, else ~/Videos.</summary>
        public static string VideosFolder()
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            try
            {
                var info = new ProcessStartInfo("xdg-user-dir", "VIDEOS")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                using var p = Process.Start(info);
                if (p != null)
                {
                    string answer = p.StandardOutput.ReadToEnd().Trim();
                    p.WaitForExit(2000);
                    // xdg-user-dir answers the home folder itself when VIDEOS is not set
                    if (p.ExitCode == 0 && Path.IsPathRooted(answer) && answer.TrimEnd('/') != home.TrimEnd('/')) return answer;
                }
            }
            catch (Exception)
            {
                // no xdg-user-dir on this system: the usual folder
            }
            return Path.Combine(home, "Videos");
        }
    }
}
