namespace Dollhouse.Engine
{
    /// <summary>Draws a sprite, tinted and optionally mirrored, at its transform.</summary>
    public class SpriteRenderer : Renderer, Tweening.IColorTarget
    {
        // the culling grid files a sprite by its bounds: every setter that moves them tells it
        [SerializeField] Sprite spriteValue;
        [SerializeField] SpriteDrawMode drawModeValue = SpriteDrawMode.Simple;

        public Sprite sprite
        {
            get => spriteValue;
            set { if (!ReferenceEquals(spriteValue, value)) { spriteValue = value; CullGrid.MarkChanged(this); } }
        }

        public SpriteDrawMode drawMode
        {
            get => drawModeValue;
            set { if (drawModeValue != value) { drawModeValue = value; CullGrid.MarkChanged(this); } }
        }

        internal override bool culledByGrid => true;
        public Color color = Color.white;

        Color Tweening.IColorTarget.color { get => color; set => color = value; }
        public bool flipX;
        public bool flipY;
        Vector2 sizeValue;

        /// <summary>Drawn size in units: the sprite's own in Simple mode, settable for the others.</summary>
        public Vector2 size
        {
            get => drawMode == SpriteDrawMode.Simple || (sizeValue.x == 0f && sizeValue.y == 0f)
                ? (sprite != null ? sprite.size : Vector2.zero)
                : sizeValue;
            set { if (sizeValue != value) { sizeValue = value; CullGrid.MarkChanged(this); } }
        }

        /// <summary>The drawn rectangle in local units around the sprite's pivot.</summary>
        public Bounds localBounds
        {
            get
            {
                if (sprite == null) return new Bounds(Vector3.zero, Vector3.zero);
                var s = size;
                var p = sprite.pivot;
                return new Bounds(new Vector3((0.5f - p.x) * s.x, (0.5f - p.y) * s.y, 0f), new Vector3(s.x, s.y, 0f));
            }
        }

        // the culling pass asks every frame; most sprites in a house never move
        Bounds m_Bounds;
        int m_BoundsVersion = -1;
        Sprite m_BoundsSprite;
        Vector2 m_BoundsSize;

        public override Bounds bounds
        {
            get
            {
                var sp = spriteValue;
                var t = transform;
                if (sp == null) return new Bounds(t.position, Vector3.zero);
                var s = drawModeValue == SpriteDrawMode.Simple || (sizeValue.x == 0f && sizeValue.y == 0f) ? sp.size : sizeValue;
                if (t.m_Version == m_BoundsVersion && ReferenceEquals(sp, m_BoundsSprite) && s == m_BoundsSize) return m_Bounds;
                var p = sp.pivot;
                m_Bounds = WorldBoundsOf(new Bounds(new Vector3((0.5f - p.x) * s.x, (0.5f - p.y) * s.y, 0f), new Vector3(s.x, s.y, 0f)));
                // read after the matrix refresh inside WorldBoundsOf: the version of a clean transform
                m_BoundsVersion = t.m_Version;
                m_BoundsSprite = sp;
                m_BoundsSize = s;
                return m_Bounds;
            }
        }
    }
}
