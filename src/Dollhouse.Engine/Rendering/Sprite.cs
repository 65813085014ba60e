using System.IO;

namespace Dollhouse.Engine
{
    /// <summary>A piece of SVG art as the engine sees it: a path under the art folder, a size in world
    /// units and a pivot. The window backend rasterises the file into an atlas and fills in the
    /// texture slot; headless, only the size matters, read from the SVG itself.</summary>
    public class Sprite : EngineObject
    {
        /// <summary>Folder that holds the art; art paths are relative to it, without ".svg".</summary>
        public static string artRoot;

        /// <summary>Orthographic size of the camera most art is seen through (0: none). The window makes
        /// its art dense enough for it from the first frame, so entering that view does not rasterise again.</summary>
        public static float densityHintOrthographicSize;

        public string artPath;
        public float pixelsPerUnit = 100f;
        /// <summary>Normalised pivot: (0.5, 0.5) is the centre, (0, 0) the bottom-left corner.</summary>
        public Vector2 pivot = new Vector2(0.5f, 0.5f);
        /// <summary>Size of the art in SVG pixels.</summary>
        public Vector2 pixelSize;
        /// <summary>Set for a sprite cut from a run-time picture instead of art: the whole texture is its region.</summary>
        public Texture2D texture;
        /// <summary>True when the file was missing or unreadable: the backend shows a placeholder.</summary>
        public bool isPlaceholder;

        /// <summary>Backend texture slot (-1 until resolved) and region inside it, 0..1, y down.</summary>
        public int textureId = -1;
        public Rect textureRect = new Rect(0f, 0f, 1f, 1f);
        /// <summary>The atlas generation the slot belongs to; a rebuilt atlas re-resolves.</summary>
        public int textureVersion = -1;

        const float PlaceholderPixels = 100f;

        public Vector2 size
        {
            [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
            get => new Vector2(pixelSize.x / pixelsPerUnit, pixelSize.y / pixelsPerUnit);
        }

        public Rect rect => new Rect(0f, 0f, pixelSize.x, pixelSize.y);

        /// <summary>Local bounds in world units around the pivot.</summary>
        public Bounds bounds
        {
            get
            {
                var s = size;
                var center = new Vector3((0.5f - pivot.x) * s.x, (0.5f - pivot.y) * s.y, 0f);
                return new Bounds(center, new Vector3(s.x, s.y, 0f));
            }
        }

        public static string FileFor(string artPath)
        {
            if (string.IsNullOrEmpty(artPath)) return null;
            string root = artRoot ?? "";
            return Path.Combine(root, artPath.Replace('\\', '/') + ".svg");
        }

        /// <summary>Builds a sprite for an art path; a missing or unreadable file gives a logged placeholder.</summary>
        public static Sprite Create(string artPath, float pixelsPerUnit = 100f)
        {
            return Create(artPath, pixelsPerUnit, new Vector2(0.5f, 0.5f));
        }

        static readonly System.Collections.Generic.HashSet<string> s_InUse = new System.Collections.Generic.HashSet<string>();

        /// <summary>Art paths sprites have been made for so far: what the first frames can show.</summary>
        public static string[] ArtInUse()
        {
            lock (s_InUse)
            {
                var a = new string[s_InUse.Count];
                s_InUse.CopyTo(a);
                return a;
            }
        }

        /// <summary>A sprite covering a whole run-time picture.</summary>
        public static Sprite Create(Texture2D texture, Vector2 pivot, float pixelsPerUnit = 100f)
        {
            return new Sprite
            {
                name = texture != null ? texture.name : "",
                texture = texture,
                pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f,
                pivot = pivot,
                pixelSize = texture != null ? new Vector2(texture.width, texture.height) : Vector2.zero,
            };
        }

        public static Sprite Create(string artPath, float pixelsPerUnit, Vector2 pivot)
        {
            if (artPath != null) lock (s_InUse) s_InUse.Add(artPath.Replace('\\', '/'));
            var sprite = new Sprite
            {
                name = artPath,
                artPath = artPath,
                pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f,
                pivot = pivot,
            };
            if (SvgSize.TryRead(FileFor(artPath), out float w, out float h))
            {
                sprite.pixelSize = new Vector2(w, h);
            }
            else
            {
                Debug.LogWarning("Art not found or unreadable: " + artPath + " (showing a placeholder)");
                sprite.isPlaceholder = true;
                sprite.pixelSize = new Vector2(PlaceholderPixels, PlaceholderPixels);
            }
            return sprite;
        }

    }
}
