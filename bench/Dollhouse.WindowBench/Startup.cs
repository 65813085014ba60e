using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Dollhouse.WindowBench
{
    /// <summary>First drawn frame after process start: the game (start screen, and straight into the
    /// house) against a bare program that opens the same window and draws one frame. Each side is a
    /// fresh process; the game's second and later starts find their caches warm.</summary>
    static class Startup
    {
        public const string BareFlag = "--bare-first-frame";

        /// <summary>The bare side's child process: one frame, then the time since it started.</summary>
        public static int BareChild(Options o)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(o.width, o.height, "bare Raylib-cs");
            if (!Raylib.IsWindowReady()) return 1;
            var image = Raylib.GenImageGradientLinear(256, 256, 45, Color.SkyBlue, Color.Orange);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexture(texture, 10, 10, Color.White);
            Raylib.EndDrawing();
            double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine("First frame drawn " + ((long)ms).ToString(CultureInfo.InvariantCulture) + " ms");
            Raylib.UnloadTexture(texture);
            Raylib.CloseWindow();
            return 0;
        }

        /// <summary>Median milliseconds to the first frame over <paramref name="runs"/> starts; -1 when none reported.</summary>
        public static double Game(Options o, string sceneArgs, int runs)
        {
            string data = Path.Combine(o.dataDir, "startup" + sceneArgs.Replace(' ', '_'));
            string dll = typeof(Dollhouse.Runner).Assembly.Location;
            return Median(runs, () => Child(dll, "--data \"" + data + "\" --size " + o.width + "x" + o.height + " --frames 3 " + sceneArgs));
        }

        public static double Bare(Options o, int runs)
        {
            string dll = typeof(Startup).Assembly.Location;
            return Median(runs, () => Child(dll, BareFlag + " --size " + o.width + "x" + o.height));
        }

        /// <summary>The median of <paramref name="runs"/> results of <paramref name="one"/>, those below 0 left out; -1 when none is left.</summary>
        public static double Median(int runs, Func<double> one)
        {
            var values = new System.Collections.Generic.List<double>();
            for (int i = 0; i < runs; i++)
            {
                double v = one();
                if (v >= 0) values.Add(v);
            }
            return values.Count > 0 ? Figures.Median(values) : -1;
        }

        static double Child(string dll, string args) => Child(dll, args, @"First frame drawn (\d+) ms");

        /// <summary>Runs a fresh process of <paramref name="dll"/> and reads the number that <paramref name="pattern"/>'s
        /// first group finds in what it printed; -1 when it printed none.</summary>
        public static double Child(string dll, string args, string pattern)
        {
            var info = new ProcessStartInfo("dotnet", "\"" + dll + "\" " + args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(info);
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd() + err.Result;
            p.WaitForExit();
            var m = Regex.Match(output, pattern);
            return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : -1;
        }
    }
}
