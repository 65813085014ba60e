namespace Dollhouse.Engine.UI
{
    /// <summary>One graphic to draw (or hit), in draw order, with what the canvas and its groups and masks add.</summary>
    public struct GuiDrawItem
    {
        public Graphic graphic;
        /// <summary>The root canvas it belongs to.</summary>
        public Canvas canvas;
        /// <summary>Corners in world space (screen pixels on an overlay canvas).</summary>
        public Vector3 bottomLeft, topLeft, topRight, bottomRight;
        /// <summary>Graphic colour × button tint, alpha × every CanvasGroup alpha above.</summary>
        public Color color;
        /// <summary>False for a Mask's hidden face: not drawn, still hit.</summary>
        public bool visible;
        /// <summary>When true, draw only inside clipRect (world space, x and y).</summary>
        public bool clipped;
        public Rect clipRect;
        /// <summary>False when a CanvasGroup above lets pointers through.</summary>
        public bool blocksRaycasts;
        /// <summary>Draw order within its canvas.</summary>
        public int depth;
    }
}
