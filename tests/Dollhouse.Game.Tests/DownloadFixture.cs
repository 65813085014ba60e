/*
 * Sets up a headless engine in a temporary folder, records its log and steps it by hand. The
 * constructor resets the engine and platform state, redirects the data folder and only then starts
 * the engine; Dispose undoes the log subscription and removes the folder. Tests start a download,
 * move time on with Until or Steps, and look for messages with Logged. Engine, platform settings
 * and log event are static, so two of these worlds must not be alive at once.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Dollhouse.Engine;

namespace Dollhouse.Game.Tests
{
    /// <summary>An empty headless world with its own data folder, for the download framework on its own.</summary>
    public sealed class DownloadFixture : IDisposable
    {
        /// <summary>
        /// Note and Logged both lock this list, so a line can be written from another thread during
        /// a search.
        /// </summary>
        public readonly List<string> log = new List<string>();
        /// <summary>
        /// The process id and a fresh GUID keep the folders of parallel or repeated runs apart.
        /// </summary>
        public readonly string data = Path.Combine(Path.GetTempPath(), "dh-dl-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));

        public DownloadFixture()
        {
            EngineLoop.Reset();
            Firebase.PlatformSettings.Reset();
            Firebase.PlatformSettings.DataFolder = data;
            Directory.CreateDirectory(data);
            // Subscribing before Init lets messages written during start-up reach the list too.
            Debug.LogWritten += Note;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = data });
            Debug.Quiet = true;
        }

        void Note(LogLevel level, string text, object ctx)
        {
            lock (log) log.Add(level + ": " + text);
        }

        public bool Logged(string part)
        {
            lock (log) return log.Exists(l => l.Contains(part));
        }

        /// <summary>Frames of 1/50 s, each after a short real pause so loopback answers arrive; false when the condition never held.</summary>
        public bool Until(Func<bool> condition, int maxFrames = 1000)
        {
            // The condition is tested before each step, so one that already holds costs no frame.
            // The default of 1000 frames is 20 s of game time.
            for (int i = 0; i < maxFrames; i++)
            {
                if (condition()) return true;
                Thread.Sleep(1);
                EngineLoop.Step();
            }
            // Looks once more, because the last step may have made the condition true.
            return condition();
        }

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Thread.Sleep(1);
                EngineLoop.Step();
            }
        }

        public void Dispose()
        {
            // The event is static and would otherwise keep this fixture alive and filling its
            // list.
            Debug.LogWritten -= Note;
            // The timeout is static as well, and a test may have shortened it; the next test must
            // not inherit that.
            Vantoro.Services.Utils.WebRequest.Timeout = TimeSpan.FromSeconds(20);
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
