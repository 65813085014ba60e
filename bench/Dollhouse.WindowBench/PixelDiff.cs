/*
 * Checks a folder of "after" screenshots against a "before" folder and turns the result into an
 * exit code. Run takes the PNG names from the before folder, pairs them by name, and asks Share
 * for the fraction of differing pixels. Missing, unreadable or differently sized pictures count as
 * failures alongside those over the limit.
 */
using System;
using System.IO;
using SkiaSharp;

namespace Dollhouse.WindowBench
{
    /// <summary>Compares two folders of screenshots: the share of pixels whose colour moved by more
    /// than a tolerance. Living scenes (clouds, blinking eyes) move a little on their own, so a small
    /// share is allowed.</summary>
    static class PixelDiff
    {
        public static int Run(string before, string after, int tolerance, double maxShare)
        {
            int failed = 0, compared = 0;
            var files = Directory.GetFiles(before, "*.png");
            // Ordinal order keeps the report's lines in the same sequence whatever the machine's
            // culture.
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var fileA in files)
            {
                string name = Path.GetFileName(fileA);
                string fileB = Path.Combine(after, name);
                if (!File.Exists(fileB)) { Console.WriteLine("  " + name + ": missing in " + after); failed++; continue; }
                compared++;
                double share = Share(fileA, fileB, tolerance, out string problem);
                // A problem fails the picture by itself, even if maxShare is 1 and would admit the
                // share of 1 returned with it.
                bool ok = problem == null && share <= maxShare;
                if (!ok) failed++;
                Console.WriteLine("  " + name.PadRight(28) + (problem ?? Figures.F(share * 100.0, "F3") + " % of pixels differ by more than " + tolerance) + (ok ? "" : "  FAIL"));
            }
            Console.WriteLine(compared + " screenshots compared, " + failed + " beyond " + Figures.F(maxShare * 100.0, "F2") + " %");
            // An empty before folder, or one with no partners, must not pass, hence the test on
            // compared.
            return failed == 0 && compared > 0 ? 0 : 1;
        }

        static double Share(string fileA, string fileB, int tolerance, out string problem)
        {
            problem = null;
            using var a = SKBitmap.Decode(fileA);
            using var b = SKBitmap.Decode(fileB);
            if (a == null || b == null) { problem = "could not be read"; return 1; }
            if (a.Width != b.Width || a.Height != b.Height) { problem = "sizes differ: " + a.Width + "x" + a.Height + " and " + b.Width + "x" + b.Height; return 1; }
            long differ = 0;
            for (int y = 0; y < a.Height; y++)
            {
                for (int x = 0; x < a.Width; x++)
                {
                    SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                    // The largest single channel change decides: (100,120,90) against (110,90,90)
                    // gives 30, over a tolerance of 24. Alpha is not looked at.
                    int d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                    if (d > tolerance) differ++;
                }
            }
            // Widening to long before multiplying keeps the pixel count from overflowing int.
            return differ / (double)((long)a.Width * a.Height);
        }
    }
}
