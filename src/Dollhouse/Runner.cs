using System;
using Dollhouse.Content;
using Dollhouse.Engine;

namespace Dollhouse
{
    /// <summary>One run of the game: options, backend, content, the frame loop, dumps and the exit code.</summary>
    public static class Runner
    {
        public const int ExitOk = 0, ExitNoDisplay = 1, ExitUsage = 2, ExitExceptions = 3;

        /// <summary>Frames a headless run goes on after its last scripted event (or from the start without one).</summary>
        public const int HeadlessTail = 100;

        public static int Run(string[] args)
        {
            StartTimeline.Mark("runtime");
            var parsed = CommandLine.Parse(args);
            if (parsed.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return ExitOk;
            }
            if (parsed.Version && parsed.Error == null)
            {
                Console.WriteLine(Application.productName + " " + Application.version);
                return ExitOk;
            }
            if (parsed.Error != null)
            {
                Console.Error.WriteLine("Dollhouse: " + parsed.Error);
                Console.Error.WriteLine(CommandLine.Usage);
                return ExitUsage;
            }
            var o = parsed.Options;
            // the environment sets the provider up the way a build setting would; the flag wins
            Firebase.PlatformSettings.FromEnvironment();
            if (parsed.RemoteConfigSource != null) Firebase.PlatformSettings.RemoteConfigSource = parsed.RemoteConfigSource;
            Dollhouse.Game.MAServicesData.ServerOverride = parsed.MakerServer;
            Dollhouse.Game.MAServicesData.FromEnvironment();
            // one server stands for the maker's whole back end, remote configuration included,
            // unless a remote source is named on its own
            if (Firebase.PlatformSettings.RemoteConfigSource == null && Dollhouse.Game.MAServicesData.ServerOverride != null)
                Firebase.PlatformSettings.RemoteConfigSource = Dollhouse.Game.MAServicesData.ServerOverride.TrimEnd('/') + Dollhouse.Game.MAServicesData.RemoteConfigPath;
            AdsSimulation.AdSimProfile.FromEnvironment();
            if (parsed.AdsSimPath != null)
            {
                try { AdsSimulation.AdSimProfile.Current = AdsSimulation.AdSimProfile.Load(parsed.AdsSimPath); }
                catch (Exception e) when (e is System.IO.IOException || e is FormatException || e is UnauthorizedAccessException)
                {
                    Console.Error.WriteLine("Dollhouse: " + e.Message);
                    Console.Error.WriteLine(CommandLine.Usage);
                    return ExitUsage;
                }
            }
            StartTimeline.Mark("settings");
            if (o.RenderSoundsDir != null) return SoundRenderer.Run(o.RenderSoundsDir);
            if (o.Bench) return Bench.Run(o);
            return RunGame(o, out _);
        }

        /// <summary>Runs the game with parsed options; <paramref name="exceptions"/> counts exceptions logged.</summary>
        public static int RunGame(EngineOptions o, out int exceptions)
        {
            int thrown = 0;
            void Count(LogLevel level, string text, object ctx) { if (level == LogLevel.Exception) thrown++; }
            Debug.LogWritten += Count;
            try
            {
                if (o.Monkey > 0)
                {
                    // made as it is played: a long monkey holds a few events at a time
                    o.InputScript = Monkey.Stream(o.Monkey, o.Seed ?? 1, o.Width, o.Height, 30);
                    if (o.Frames < 0) o.Frames = o.InputScript.LastFrame + 60;
                }
                if (o.Headless && o.Frames < 0)
                {
                    // a headless run has no window to close: it ends a little after its script, or soon
                    o.Frames = (o.InputScript != null ? o.InputScript.LastFrame : 0) + HeadlessTail;
                }

                if (!o.Headless) StartWarmUp.Begin(o.DataDir);
                IBackend backend = o.Headless ? new HeadlessBackend() : WindowBackend.Create();
                StartTimeline.Mark("backend made");
                if (backend == null)
                {
                    Console.Error.WriteLine("no display found; run with --headless");
                    exceptions = 0;
                    return ExitNoDisplay;
                }
                // the window reads only its own devices; a script is played over them
                if (!o.Headless && o.InputScript != null) backend = new ScriptedWindowInput(backend, o.InputScript);
                EngineLoop.Reset();
                if (!EngineLoop.Init(backend, o))
                {
                    // the window backend has said why
                    exceptions = 0;
                    return ExitNoDisplay;
                }
                StartTimeline.Mark("engine init");
                Debug.OpenLogFile(Application.persistentDataPath);
                if (o.RecordAudioPath != null) Dollhouse.Engine.Audio.AudioRecorder.Start(o.RecordAudioPath);
                Debug.Log("Dorvik Dollhouse starting: " + backend.Name + " " + Screen.width + "x" + Screen.height + ", language " + Application.systemLanguage);

                StartTimeline.Mark("log file");
                GameContent.Register();
                StartTimeline.Mark("content registered");
                StartScene(o);
                StartTimeline.Mark("scene asked for");

                int frames = o.Frames;
                int quits = 0;
                while (!backend.ShouldClose && (frames < 0 || Time.frameCount < frames))
                {
                    if (EngineLoop.QuitRequested)
                    {
                        if (o.Monkey <= 0) break;
                        // a monkey that found the way out is sent back in: the run is about coverage
                        quits++;
                        EngineLoop.CancelQuit();
                    }
                    EngineLoop.Step();
                    int f = Time.frameCount;
                    foreach (var (frame, path) in o.DumpAt) if (frame == f) SceneDump.Write(path);
                    foreach (var (frame, path) in o.ScreenshotAt) if (frame == f) Screenshot(backend, path);
                }
                if (o.DumpPath != null) SceneDump.Write(o.DumpPath);
                if (o.ScreenshotPath != null) Screenshot(backend, o.ScreenshotPath);
                LogMemory();
                if (o.Monkey > 0) Console.WriteLine("monkey: " + o.Monkey + " touches over " + Time.frameCount + " frames, " + thrown + " exceptions, " + quits + " exits confirmed and taken back");
                EngineLoop.Shutdown();
                Dollhouse.Engine.Audio.AudioRecorder.Stop();
                Debug.CloseLogFile();
                exceptions = thrown;
                return o.Monkey > 0 && thrown > 0 ? ExitExceptions : ExitOk;
            }
            finally
            {
                Dollhouse.Engine.Audio.AudioRecorder.Stop(); // a run that threw still leaves a finished file
                Debug.LogWritten -= Count;
            }
        }

        /// <summary>What the run held at its end: the sounds' samples, the managed heap and the process's peak.</summary>
        static void LogMemory()
        {
            const double MiB = 1024.0 * 1024.0;
            long sounds = Dollhouse.Engine.Audio.SoundBank.LoadedBytes(out int clips);
            var gc = GC.GetGCMemoryInfo();
            long peak;
            using (var self = System.Diagnostics.Process.GetCurrentProcess()) peak = self.PeakWorkingSet64;
            var f = System.Globalization.CultureInfo.InvariantCulture;
            Debug.Log("Memory at the end: sounds " + (sounds / MiB).ToString("0.0", f) + " MiB in " + clips + " of "
                + Dollhouse.Engine.Audio.SoundBank.Names.Length + " clips, managed heap " + (GC.GetTotalMemory(false) / MiB).ToString("0.0", f)
                + " MiB (" + (gc.HeapSizeBytes / MiB).ToString("0.0", f) + " MiB with its free space), peak resident " + (peak / MiB).ToString("0", f) + " MiB");
        }

        static void StartScene(EngineOptions o)
        {
            string name = o.Scene ?? PreloaderScene.Name;
            if (!SceneManager.IsRegistered(name))
            {
                Debug.LogError("Unknown scene '" + name + "'; starting the " + PreloaderScene.Name + " scene");
                name = PreloaderScene.Name;
            }
            SceneManager.LoadScene(name);
        }

        static void Screenshot(IBackend backend, string path)
        {
            if (backend is IScreenshotSource s) s.SaveScreenshot(path);
            else Debug.LogWarning("Screenshot " + path + " skipped: the " + backend.Name + " backend draws nothing");
        }
    }
}
