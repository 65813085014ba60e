using System;
using System.Globalization;
using System.IO;
using System.Xml;

namespace Dollhouse.Engine
{
    /// <summary>Reads an SVG's intrinsic size (width/height, else viewBox) without rendering it,
    /// so sprite sizes are known headless.</summary>
    public static class SvgSize
    {
        // sizes read ahead on a worker, by full path; each is taken by the first read of its file
        static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (bool ok, float width, float height)> s_Ahead =
            new System.Collections.Concurrent.ConcurrentDictionary<string, (bool, float, float)>(StringComparer.Ordinal);

        /// <summary>Reads the size of every SVG under <paramref name="folder"/> now (a worker does it while the
        /// window opens), so the sprites made as a scene is built find their sizes read: the first read of
        /// each file takes its size, and a file not read yet is read as usual. Safe on any thread.</summary>
        public static void ReadAhead(string folder)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories))
                {
                    string full = Path.GetFullPath(file);
                    bool ok = Read(full, out float w, out float h);
                    s_Ahead.TryAdd(full, (ok, w, h));
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }

        public static bool TryRead(string file, out float width, out float height)
        {
            if (!s_Ahead.IsEmpty && !string.IsNullOrEmpty(file) && s_Ahead.TryRemove(Path.GetFullPath(file), out var ahead))
            {
                width = ahead.width;
                height = ahead.height;
                return ahead.ok;
            }
            return Read(file, out width, out height);
        }

        static bool Read(string file, out float width, out float height)
        {
            width = 0f;
            height = 0f;
            if (string.IsNullOrEmpty(file) || !File.Exists(file)) return false;
            try
            {
                var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
                using var reader = XmlReader.Create(file, settings);
                while (reader.Read())
                {
                    if (reader.NodeType != XmlNodeType.Element) continue;
                    if (reader.LocalName != "svg") return false;
                    return TryParse(reader.GetAttribute("width"), reader.GetAttribute("height"),
                        reader.GetAttribute("viewBox"), out width, out height);
                }
            }
            catch (XmlException) { }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return false;
        }

        public static bool TryParse(string widthAttr, string heightAttr, string viewBox, out float width, out float height)
        {
            float vbw = 0f, vbh = 0f;
            // Parsed before the lengths because a percentage is taken of the viewBox side: "50%"
            // with viewBox "0 0 200 100" gives a width of 100.
            bool hasViewBox = TryViewBox(viewBox, out vbw, out vbh);
            bool hasW = TryLength(widthAttr, vbw, out width);
            bool hasH = TryLength(heightAttr, vbh, out height);
            if (hasW && hasH) return true;
            if (!hasViewBox) return false;
            // One side given: keep the viewBox's proportions.
            if (hasW) { height = width * vbh / vbw; return true; }
            // Height 50 with viewBox "0 0 200 100" gives width 50 × 200 / 100 = 100. The divisor
            // is above zero because TryViewBox accepts only positive sides.
            if (hasH) { width = height * vbw / vbh; return true; }
            width = vbw;
            height = vbh;
            return true;
        }

        static bool TryViewBox(string s, out float w, out float h)
        {
            w = h = 0f;
            if (string.IsNullOrWhiteSpace(s)) return false;
            var parts = s.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4) return false;
            if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out w)) return false;
            if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out h)) return false;
            return w > 0f && h > 0f;
        }

        static bool TryLength(string s, float percentBase, out float v)
        {
            v = 0f;
            if (string.IsNullOrWhiteSpace(s)) return false;
            s = s.Trim();
            float unit = 1f;
            if (s.EndsWith("%", StringComparison.Ordinal))
            {
                // With no viewBox the base is 0, so a percentage counts as not given.
                if (percentBase <= 0f) return false;
                unit = percentBase / 100f;
                s = s.Substring(0, s.Length - 1);
            }
            else if (s.Length > 2 && char.IsLetter(s[s.Length - 1]) && char.IsLetter(s[s.Length - 2]))
            {
                // "12pt" becomes 12 × 96 / 72 = 16; a unit missing from UnitScale, such as "em",
                // yields 0 and rejects the length.
                unit = UnitScale(s.Substring(s.Length - 2));
                if (unit <= 0f) return false;
                s = s.Substring(0, s.Length - 2);
            }
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v)) return false;
            v *= unit;
            return v > 0f && !float.IsInfinity(v);
        }

        // CSS units at 96 px per inch.
        static float UnitScale(string unit) => unit switch
        {
            "px" => 1f,
            "pt" => 96f / 72f,
            "pc" => 16f,
            "in" => 96f,
            "cm" => 96f / 2.54f,
            "mm" => 96f / 25.4f,
            _ => 0f,
        };
    }
}
