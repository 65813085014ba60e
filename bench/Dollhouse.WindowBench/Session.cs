using System;
using System.Globalization;
using System.IO;

namespace Dollhouse.WindowBench
{
    /// <summary>A whole session in a fresh game process: the start screen, the floor chooser, the top
    /// floor, then every floor below by the mouse wheel, and out; its figure is the peak resident memory
    /// the game logs at its end.</summary>
    static class Session
    {
        public const int Frames = 1250;

        /// <summary>The session's input script for a window of the given size (the start screen's and the
        /// chooser's buttons stand where they stand at 1280x720, scaled with the height about the centre).</summary>
        public static string Script(int width, int height)
        {
            string P(double x, double y) => ((int)Math.Round(width / 2.0 + (x - 640) * height / 720.0)).ToString(CultureInfo.InvariantCulture)
                + " " + ((int)Math.Round(y * height / 720.0)).ToString(CultureInfo.InvariantCulture);
            return "# play\n150 down 0 " + P(854, 461) + "\n153 up 0 " + P(854, 461) + "\n"
                + "# the top floor's card\n300 down 0 " + P(640, 332) + "\n303 up 0 " + P(640, 332) + "\n"
                + "# every floor below by the wheel\n600 wheel -1\n800 wheel -1\n1000 wheel -1\n";
        }

        /// <summary>Median peak resident memory (MiB) over <paramref name="runs"/> sessions; -1 when none reported.</summary>
        public static double PeakResident(Options o, int runs)
        {
            string dll = typeof(Dollhouse.Runner).Assembly.Location;
            int run = 0;
            return Startup.Median(runs, () =>
            {
                string data = Path.Combine(o.dataDir, "session" + run++);
                Directory.CreateDirectory(data);
                string script = Path.Combine(data, "session.txt");
                File.WriteAllText(script, Script(o.width, o.height));
                return Startup.Child(dll, "--data \"" + data + "\" --size " + o.width + "x" + o.height + " --input \"" + script + "\" --frames " + Frames, @"peak resident (\d+) MiB");
            });
        }
    }
}
