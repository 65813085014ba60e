/*
 * Turns a wish for a UI font into a Skia typeface by walking the font folders for known file
 * names. The regular and bold getters fill their static fields on first use and return them from
 * then on. The per-character lookup starts from the regular face and looks further only when that
 * face lacks the glyph. File lookups share one table of earlier results, so a font installed while
 * the program runs goes unnoticed for names already searched.
 */
using System.Collections.Generic;
using System.IO;
using SkiaSharp;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Finds a system font with wide script coverage (DejaVu or Noto first), falling back to
    /// Skia's default typeface, which is logged once.</summary>
    public static class FontLocator
    {
        /// <summary>
        /// Order is preference, and it outranks the folder: DejaVuSans.ttf in ~/.fonts wins over
        /// NotoSans-Regular.ttf in /usr/share/fonts, because FindFile tries a name in all the roots
        /// before the next name.
        /// </summary>
        static readonly string[] PreferredFiles =
        {
            "DejaVuSans.ttf", "NotoSans-Regular.ttf", "NotoSans-Regular.otf", "DejaVuSansCondensed.ttf",
            "LiberationSans-Regular.ttf", "FreeSans.ttf",
        };

        static readonly string[] ArabicFiles =
        {
            "NotoSansArabic-Regular.ttf", "NotoNaskhArabic-Regular.ttf", "NotoKufiArabic-Regular.ttf",
        };

        static readonly string[] FontRoots =
        {
            "/usr/share/fonts", "/usr/local/share/fonts", "/usr/share/fonts/truetype", "~/.local/share/fonts", "~/.fonts",
        };

        static readonly string[] BoldFiles =
        {
            "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "NotoSans-Bold.otf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf",
        };

        static SKTypeface cached;
        static SKTypeface cachedBold;
        /// <summary>
        /// Built once from the regular face; that stays valid because the cached face is not
        /// replaced once set.
        /// </summary>
        static SKFont probe;

        /// <summary>The bold face of the UI font, or the regular one when there is none.</summary>
        public static SKTypeface BoldTypeface
        {
            get
            {
                if (cachedBold != null) return cachedBold;
                string file = FindFile(BoldFiles);
                if (file != null) cachedBold = SKTypeface.FromFile(file);
                // Without a bold file the regular face is stored here too, so the search is not
                // repeated.
                return cachedBold ??= Typeface;
            }
        }
        static bool fallbackLogged;

        /// <summary>The main UI typeface.</summary>
        public static SKTypeface Typeface
        {
            get
            {
                if (cached != null) return cached;
                string file = FindFile(PreferredFiles);
                if (file != null) cached = SKTypeface.FromFile(file);
                // Reached when no listed file was found or the one found did not load; Skia is
                // then asked by family name.
                if (cached == null) cached = SKFontManager.Default.MatchFamily("DejaVu Sans") ?? SKFontManager.Default.MatchFamily("Noto Sans");
                if (cached == null)
                {
                    cached = SKTypeface.Default;
                    if (!fallbackLogged)
                    {
                        fallbackLogged = true;
                        BackendLog.Warn("No DejaVu or Noto font found; text uses the built-in fallback typeface.");
                    }
                }
                return cached;
            }
        }

        /// <summary>A typeface that has the given character, preferring the main one.</summary>
        public static SKTypeface ForCharacter(int codepoint)
        {
            var main = Typeface;
            probe ??= new SKFont(main);
            if (probe.ContainsGlyph(codepoint)) return main;
            if (IsArabic(codepoint))
            {
                string file = FindFile(ArabicFiles);
                if (file != null)
                {
                    var tf = SKTypeface.FromFile(file);
                    if (tf != null) return tf;
                }
            }
            // When no installed font has the character either, the caller gets the main face.
            return SKFontManager.Default.MatchCharacter(codepoint) ?? main;
        }

        /// <summary>
        /// Covers the Arabic and Arabic Supplement blocks and both presentation-form ranges. U+0628
        /// passes by the first range; U+08A0 fails all four and is left to Skia's own matching.
        /// </summary>
        public static bool IsArabic(int c) => (c >= 0x0600 && c <= 0x06FF) || (c >= 0x0750 && c <= 0x077F)
            || (c >= 0xFB50 && c <= 0xFDFF) || (c >= 0xFE70 && c <= 0xFEFF);

        /// <summary>
        /// File name to full path; a null value records a miss, which FindFile skips without
        /// touching the disk again.
        /// </summary>
        static readonly Dictionary<string, string> found = new Dictionary<string, string>();

        static string FindFile(string[] names)
        {
            foreach (var name in names)
            {
                if (found.TryGetValue(name, out var hit))
                {
                    if (hit != null) return hit;
                    continue;
                }
                string path = Search(name);
                found[name] = path;
                if (path != null) return path;
            }
            return null;
        }

        static string Search(string fileName)
        {
            string home = System.Environment.GetEnvironmentVariable("HOME") ?? "";
            foreach (var root in FontRoots)
            {
                // With HOME set to /home/u, "~/.fonts" becomes /home/u/.fonts; the file system
                // calls do not expand the tilde themselves.
                string dir = root.StartsWith("~") ? home + root.Substring(1) : root;
                if (!Directory.Exists(dir)) continue;
                try
                {
                    // Enumeration is lazy, so returning the first match ends the walk. An
                    // unreadable subfolder throws, which abandons the rest of this root and moves
                    // on to the next.
                    foreach (var f in Directory.EnumerateFiles(dir, fileName, SearchOption.AllDirectories)) return f;
                }
                catch (IOException) { }
                catch (System.UnauthorizedAccessException) { }
            }
            return null;
        }
    }
}
