using System;
using System.Collections.Generic;
using System.IO;
using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>Sprites from the game's SVG art by path, e.g. <c>Art.Sprite("splash/house")</c>.
    /// One sprite per path and pixels-per-unit, shared, so the atlas resolves each only once.</summary>
    public static class Art
    {
        // keyed by a string: a dictionary over a (string, float) tuple is not precompiled and cost the
        // house's start a good 20 ms in shared generic code
        static readonly Dictionary<string, Sprite> cache = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        static string root;

        /// <summary>The art folder: beside the executable, else the source tree (tests, tools).</summary>
        public static string Root
        {
            get
            {
                if (root != null) return root;
                root = Find();
                Engine.Sprite.artRoot = root;
                return root;
            }
            set
            {
                root = value;
                Engine.Sprite.artRoot = value;
                // Sprites made under the previous folder must not be handed out for the new one.
                cache.Clear();
            }
        }

        public static Sprite Sprite(string artPath, float pixelsPerUnit = 100f)
        {
            if (root == null) _ = Root;
            string key = pixelsPerUnit == 100f ? artPath ?? "" : (artPath ?? "") + "|" + pixelsPerUnit.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
            if (cache.TryGetValue(key, out var s)) return s;
            s = Engine.Sprite.Create(artPath, pixelsPerUnit);
            cache[key] = s;
            return s;
        }

        static string Find()
        {
            string near = Path.Combine(AppContext.BaseDirectory, "assets", "art");
            if (Directory.Exists(near)) return near;
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // Climbs from the executable's folder to the drive's root, so a build output nested
            // deep inside the source tree still reaches src/Dollhouse.Content/assets/art.
            while (dir != null)
            {
                string candidate = Path.Combine(dir.FullName, "src", "Dollhouse.Content", "assets", "art");
                if (Directory.Exists(candidate)) return candidate;
                dir = dir.Parent;
            }
            Debug.LogWarning("Art folder not found; every sprite shows a placeholder");
            // A path is returned even when nothing was found, so root is no longer null and the
            // search and warning are not repeated for every sprite.
            return near;
        }
    }
}
