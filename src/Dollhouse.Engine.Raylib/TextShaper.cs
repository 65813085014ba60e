/*
 * Lays out text and either draws it into a bitmap or reports its size. Render and Measure both go
 * through Layout, which fills the shared run and line lists; Render then walks those lists to
 * place glyphs. Layout splits the text into paragraphs, wraps them if asked, and has ShapeLine cut
 * each line into runs that AddRun shapes. Because the lists are reused by each call, one instance
 * must not be used from two threads at once.
 */
using System;
using System.Collections.Generic;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Shapes text with HarfBuzz (joined Arabic, right-to-left runs, any script the font has)
    /// and rasterises it as white glyphs on transparent, to be tinted when drawn.
    /// Lines split on '\n'; each line is cut into runs of one direction and one typeface.</summary>
    public sealed class TextShaper : IDisposable
    {
        public enum Align { Left, Center, Right }

        /// <summary>
        /// One shaper per typeface, made on first use and kept until Dispose, so that a font is not
        /// prepared again for each run.
        /// </summary>
        readonly Dictionary<SKTypeface, SKShaper> shapers = new Dictionary<SKTypeface, SKShaper>();
        /// <summary>
        /// Runs of all lines in one list; each Line points at its own stretch by index.
        /// </summary>
        readonly List<Run> runs = new List<Run>();
        readonly List<Line> lines = new List<Line>();
        /// <summary>
        /// Set by Layout for the call in progress and read by ShapeLine when it picks typefaces.
        /// </summary>
        bool bold;

        struct Run
        {
            public string text;
            public SKTypeface typeface;
            public SKShaper.Result shaped;
        }

        struct Line
        {
            public int firstRun;
            public int runCount;
            public float width;
        }

        /// <summary>Renders the text at the given pixel size; returns null for empty text. With a wrap
        /// width (pixels) each line is broken between words so that it fits, where a word allows.</summary>
        public SKBitmap Render(string text, float pixelSize, Align align, float lineSpacing = 1f, bool bold = false, int wrapWidth = 0)
        {
            if (string.IsNullOrEmpty(text) || pixelSize <= 0f) return null;
            pixelSize = Math.Min(pixelSize, 512f);
            Layout(text, pixelSize, lineSpacing, bold, wrapWidth, out float maxWidth, out float ascent, out float lineHeight, out int pad, out int w, out int h);
            // The bitmap stops at 8192 pixels a side; whatever lies beyond that is cut off.
            var bmp = new SKBitmap(new SKImageInfo(Math.Min(w, 8192), Math.Min(h, 8192), SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bmp);
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            for (int li = 0; li < lines.Count; li++)
            {
                var line = lines[li];
                // With a widest line of 100 and this line at 60, centring starts 20 pixels in and
                // right alignment 40, both after the padding.
                float x = pad + align switch
                {
                    Align.Center => (maxWidth - line.width) * 0.5f,
                    Align.Right => maxWidth - line.width,
                    _ => 0f,
                };
                // This is the baseline, not the top of the line, because glyphs are drawn upwards
                // from it; hence the ascent is added.
                float y = pad + ascent + li * lineHeight;
                for (int r = line.firstRun; r < line.firstRun + line.runCount; r++)
                {
                    var run = runs[r];
                    using var font = new SKFont(run.typeface, pixelSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
                    DrawRun(canvas, run.shaped, font, paint, x, y);
                    x += run.shaped.Width;
                }
            }
            return bmp;
        }

        /// <summary>The size in pixels the text takes when rendered so (padding included).</summary>
        public (int width, int height) Measure(string text, float pixelSize, float lineSpacing = 1f, bool bold = false, int wrapWidth = 0)
        {
            // Same guards and size cap as Render, so that both lay the text out alike.
            if (string.IsNullOrEmpty(text) || pixelSize <= 0f) return (0, 0);
            Layout(text, Math.Min(pixelSize, 512f), lineSpacing, bold, wrapWidth, out _, out _, out _, out _, out int w, out int h);
            return (w, h);
        }

        void Layout(string text, float pixelSize, float lineSpacing, bool bold, int wrapWidth,
            out float maxWidth, out float ascent, out float lineHeight, out int pad, out int w, out int h)
        {
            // Drops the previous call's result; Render has to finish with the lists before another
            // layout starts.
            runs.Clear();
            lines.Clear();
            this.bold = bold;
            var main = bold ? FontLocator.BoldTypeface : FontLocator.Typeface;
            using var mainFont = new SKFont(main, pixelSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
            var metrics = mainFont.Metrics;
            // Skia gives the ascent as a negative number, as y grows downwards; from here on it is
            // a positive height.
            ascent = -metrics.Ascent;
            lineHeight = (ascent + metrics.Descent + Math.Max(0f, metrics.Leading)) * lineSpacing;
            // Room for strokes and smoothing that reach outside the measured box. At 24 pixels
            // this is 3 + 1 = 4 on each side.
            pad = (int)Math.Ceiling(pixelSize * 0.1f) + 1;

            maxWidth = 0f;
            foreach (var raw in text.Split('\n'))
            {
                string paragraph = raw.TrimEnd('\r');
                // The wrap width counts the padding, so 200 at a pixel size of 24 leaves 192 for
                // the words.
                if (wrapWidth > 0) AddWrapped(paragraph, pixelSize, wrapWidth - pad * 2, ref maxWidth);
                else AddLine(paragraph, pixelSize, ref maxWidth);
            }
            w = (int)Math.Ceiling(maxWidth) + pad * 2;
            h = (int)Math.Ceiling(lineHeight * lines.Count) + pad * 2;
            // True only when no line has any width, as for a lone line break; the extra pixel is
            // kept beyond the padding.
            if (w <= pad * 2) w = pad * 2 + 1;
        }

        void AddLine(string text, float pixelSize, ref float maxWidth)
        {
            var line = ShapeLine(text, pixelSize);
            lines.Add(line);
            maxWidth = Math.Max(maxWidth, line.width);
        }

        /// <summary>Greedy breaking at spaces: each line takes as many words as fit; a lone word too long keeps its line.</summary>
        void AddWrapped(string paragraph, float pixelSize, float width, ref float maxWidth)
        {
            // Doubled spaces give empty words, which the joining below turns back into spaces.
            // Only the space at a break is dropped.
            var words = paragraph.Split(' ');
            string current = null;
            foreach (var word in words)
            {
                string candidate = current == null ? word : current + " " + word;
                // The joined line is shaped anew each time, as shaped widths need not add up word
                // by word. The first word is taken unmeasured, which is how an overlong one keeps
                // its line.
                if (current != null && LineWidth(candidate, pixelSize) > width)
                {
                    AddLine(current, pixelSize, ref maxWidth);
                    current = word;
                }
                else current = candidate;
            }
            // The loop adds a line only when the next word overflows, so the last one is still
            // pending. An empty paragraph comes through as one empty word and still takes up a
            // line's height.
            AddLine(current ?? "", pixelSize, ref maxWidth);
        }

        float LineWidth(string text, float pixelSize)
        {
            // Shaping appends to the shared run list. Trimming it back to this mark leaves the
            // lines already added with correct run indexes.
            int mark = runs.Count;
            float width = ShapeLine(text, pixelSize).width;
            runs.RemoveRange(mark, runs.Count - mark);
            return width;
        }

        /// <summary>
        /// Appends the line's runs to the end of the shared list, in the order they are drawn from
        /// left to right, and returns where they lie and their total width.
        /// </summary>
        Line ShapeLine(string text, float pixelSize)
        {
            var line = new Line { firstRun = runs.Count };
            if (text.Length == 0) return line;
            // Split into directional runs; a right-to-left paragraph lays its runs out from the right.
            bool paragraphRtl = FirstStrongIsRtl(text);
            int start = 0;
            // A leading neutral character, such as an opening bracket, takes the paragraph's
            // direction.
            bool runRtl = DirectionAt(text, 0, paragraphRtl);
            SKTypeface runFace = FaceAt(text, 0, bold);
            for (int i = 1; i <= text.Length; i++)
            {
                bool end = i == text.Length;
                // Never cut before the second half of a surrogate pair, or one character would be
                // torn across two runs.
                if (!end && char.IsLowSurrogate(text[i])) continue;
                // The pass at i == Length has no character to look at; it keeps the current values
                // and only flushes the last run.
                bool rtl = end ? runRtl : DirectionAt(text, i, runRtl);
                SKTypeface face = end ? runFace : FaceAt(text, i, bold);
                if (end || rtl != runRtl || face != runFace)
                {
                    AddRun(text.Substring(start, i - start), runFace, pixelSize, ref line);
                    start = i;
                    runRtl = rtl;
                    runFace = face;
                }
            }
            // Runs were cut in reading order. For Hebrew A, the number 12, then Hebrew B in one
            // typeface, the list A, 12, B becomes B, 12, A, which drawn from the left reads
            // correctly from the right.
            if (paragraphRtl && line.runCount > 1) runs.Reverse(line.firstRun, line.runCount);
            return line;
        }

        void AddRun(string text, SKTypeface face, float pixelSize, ref Line line)
        {
            if (!shapers.TryGetValue(face, out var shaper))
            {
                shaper = new SKShaper(face);
                shapers[face] = shaper;
            }
            using var font = new SKFont(face, pixelSize);
            // The shaper gets only text and font, not the direction found above, so a run must
            // already be of one direction and one typeface.
            var shaped = shaper.Shape(text, font);
            runs.Add(new Run { text = text, typeface = face, shaped = shaped });
            line.runCount++;
            line.width += shaped.Width;
        }

        static void DrawRun(SKCanvas canvas, SKShaper.Result shaped, SKFont font, SKPaint paint, float x, float y)
        {
            int n = shaped.Codepoints.Length;
            if (n == 0) return;
            using var builder = new SKTextBlobBuilder();
            var buffer = builder.AllocatePositionedRun(font, n);
            var glyphs = buffer.Glyphs;
            var positions = buffer.Positions;
            for (int i = 0; i < n; i++)
            {
                // After shaping, Codepoints holds glyph indexes of the typeface, not Unicode
                // values, so the font must be of the same typeface the run was shaped with.
                glyphs[i] = (ushort)shaped.Codepoints[i];
                // Points are relative to the run's start; x and y are added when the blob is
                // drawn.
                positions[i] = shaped.Points[i];
            }
            using var blob = builder.Build();
            if (blob != null) canvas.DrawText(blob, x, y, paint);
        }

        /// <summary>
        /// The range is the Unicode Hebrew block.
        /// </summary>
        static bool IsRtl(int c) => FontLocator.IsArabic(c) || (c >= 0x0590 && c <= 0x05FF);

        static bool IsStrongLtr(char c) => char.IsLetter(c) && !IsRtl(c);

        /// <summary>
        /// The first letter with a direction decides for the line; digits, punctuation and
        /// surrogate halves are passed over, and a line of nothing else reads left to right.
        /// </summary>
        static bool FirstStrongIsRtl(string s)
        {
            foreach (char c in s)
            {
                if (IsRtl(c)) return true;
                if (IsStrongLtr(c)) return false;
            }
            return false;
        }

        // Neutral characters (spaces, punctuation) stay in the run they are in; digits read left to right.
        static bool DirectionAt(string s, int i, bool current)
        {
            char c = s[i];
            if (IsRtl(c)) return true;
            if (IsStrongLtr(c) || char.IsDigit(c)) return false;
            return current;
        }

        static SKTypeface FaceAt(string s, int i, bool bold)
        {
            var main = bold ? FontLocator.BoldTypeface : FontLocator.Typeface;
            // Spaces keep the main face, so words in a fallback face are split into separate runs
            // at each space.
            if (char.IsWhiteSpace(s[i])) return main;
            int cp = char.IsHighSurrogate(s[i]) && i + 1 < s.Length ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];
            var face = FontLocator.ForCharacter(cp);
            // The lookup answers with the regular face for ordinary characters; swapping in main
            // keeps bold text bold. Fallback faces are used as they are for both weights.
            return face == FontLocator.Typeface ? main : face;
        }

        public void Dispose()
        {
            foreach (var s in shapers.Values) s.Dispose();
            shapers.Clear();
        }
    }
}
