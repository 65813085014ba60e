/*
 * Keeps rendered texts as textures so that a text drawn again with the same settings costs only a
 * lookup. Get finds or renders an entry and stamps it with the current frame; EndFrame advances
 * that frame and now and then releases entries whose stamp is old. The TextureStore is handed in
 * and outlives the cache's own use of it, while the TextShaper belongs to the cache.
 */
using System;
using System.Collections.Generic;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Shaped text rasters as textures, keyed by text, pixel size and layout. Entries not
    /// drawn for a while are let go, so changing texts do not pile up textures.</summary>
    public sealed class TextCache : IDisposable
    {
        public struct Entry
        {
            public int texture;
            public int width;
            public int height;
            /// <summary>
            /// Frame number of the last Get that returned this entry; EndFrame measures age from
            /// it.
            /// </summary>
            public int lastUsed;
        }

        readonly struct Key : IEquatable<Key>
        {
            public readonly string text;
            public readonly int pixelSize;
            public readonly int layout;

            public Key(string text, int pixelSize, int layout)
            {
                this.text = text;
                this.pixelSize = pixelSize;
                this.layout = layout;
            }

            public bool Equals(Key o) => pixelSize == o.pixelSize && layout == o.layout && string.Equals(text, o.text, StringComparison.Ordinal);
            public override bool Equals(object obj) => obj is Key k && Equals(k);
            public override int GetHashCode() => HashCode.Combine(text.GetHashCode(), pixelSize, layout);
        }

        const int KeepFrames = 180;

        readonly TextureStore store;
        readonly TextShaper shaper = new TextShaper();
        readonly Dictionary<Key, Entry> entries = new Dictionary<Key, Entry>();
        readonly List<Key> expired = new List<Key>();
        int frame;

        public int Count => entries.Count;

        public TextCache(TextureStore store)
        {
            this.store = store;
        }

        /// <summary>Sizes snap to steps of about 12%, so a text that is being scaled re-rasterises only now and then.</summary>
        public static int SnapPixelSize(float size)
        {
            if (!(size > 1f)) return 1;
            if (size > 400f) return 400;
            if (size <= 16f) return (int)MathF.Round(size);
            // Six steps to each doubling: 30 has log2 4.907, times 6 is 29.44, rounded to 29, and
            // 2^(29/6) is 28.5, so 30 snaps to 29.
            return (int)MathF.Round(MathF.Pow(2f, MathF.Round(MathF.Log2(size) * 6f) / 6f));
        }

        public bool Get(string text, int pixelSize, TextShaper.Align align, float lineSpacing, bool bold, out Entry entry) =>
            Get(text, pixelSize, align, lineSpacing, bold, 0, out entry);

        /// <summary>
        /// Text must not be null, since the key hashes it. The texture slot may be released and
        /// reused once the entry expires, so ask again each frame instead of keeping it.
        /// </summary>
        public bool Get(string text, int pixelSize, TextShaper.Align align, float lineSpacing, bool bold, int wrapWidth, out Entry entry)
        {
            // Packs the layout into one int: alignment in bits 0-1, bold in bit 2, spacing in
            // hundredths from bit 3, wrap width from bit 13. Centred bold text at spacing 1
            // without wrapping gives 1 + 4 + 800 = 805.
            int layout = (int)align | (bold ? 4 : 0) | ((int)MathF.Round(lineSpacing * 100f) << 3) | (Math.Max(0, wrapWidth) << 13);
            var key = new Key(text, pixelSize, layout);
            if (entries.TryGetValue(key, out entry))
            {
                entry.lastUsed = frame;
                // Entry is a struct, so the new stamp is lost unless the copy is written back.
                entries[key] = entry;
                return entry.texture >= 0;
            }
            using (var bmp = shaper.Render(text, pixelSize, align, lineSpacing, bold, wrapWidth))
            {
                // A text that renders to nothing is stored with texture -1, so later calls fail at
                // the lookup without rendering again.
                entry = bmp == null
                    ? new Entry { texture = -1, lastUsed = frame }
                    : new Entry { texture = store.Add(bmp), width = bmp.Width, height = bmp.Height, lastUsed = frame };
            }
            entries[key] = entry;
            return entry.texture >= 0;
        }

        /// <summary>Once a frame: lets go of rasters nobody drew lately.</summary>
        public void EndFrame()
        {
            frame++;
            // Sweeping only every 60 frames means an entry goes between 181 and 240 frames after
            // its last use.
            if (frame % 60 != 0) return;
            foreach (var pair in entries)
            {
                if (frame - pair.Value.lastUsed > KeepFrames) expired.Add(pair.Key);
            }
            // Keys are gathered first and removed here, so the dictionary is not changed while it
            // is being enumerated.
            foreach (var key in expired)
            {
                if (entries[key].texture >= 0) store.Release(entries[key].texture);
                entries.Remove(key);
            }
            expired.Clear();
        }

        public void Dispose()
        {
            foreach (var e in entries.Values) if (e.texture >= 0) store.Release(e.texture);
            entries.Clear();
            shaper.Dispose();
        }
    }
}
