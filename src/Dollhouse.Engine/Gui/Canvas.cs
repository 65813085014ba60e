using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Root of a GUI: everything under it is laid out in canvas units and drawn as GUI.
    ///
    /// Drawing contract for the window backend:
    /// - Screen-space overlay canvas (or a camera canvas without a camera): world space IS screen
    ///   pixels, origin at the bottom left of the screen, y up. One canvas unit is scaleFactor
    ///   pixels. RectTransform.GetWorldCorners of any GUI element gives its corners in screen
    ///   pixels (bottom-left, top-left, top-right, bottom-right). These canvases are drawn after
    ///   every camera, on top of everything, in ascending sortingOrder.
    /// - Screen-space camera canvas: placed planeDistance in front of worldCamera, facing it, and
    ///   sized to fill that camera's view; world corners are ordinary world units seen by that
    ///   camera. Its camera draws it after its own scene content, in ascending sortingOrder.
    /// - World-space canvas: an ordinary object in the world, drawn by worldCamera (else the main camera).
    /// - Within a canvas, graphics draw in hierarchy order, parent before children, siblings in
    ///   order: the later one is on top. Inactive objects and disabled graphics are skipped.
    /// - GuiDrawList.Build gives exactly that list with the final colour (graphic colour, button
    ///   tint and CanvasGroup alpha multiplied in) and the clip rectangle of any Mask/RectMask2D
    ///   above, in the same world space (screen pixels for overlay). Pointer routing uses the same
    ///   order reversed, so what is drawn on top is hit first.
    /// - Text.fontSize is in canvas units: the pixel size is fontSize × the rect's world scale.
    /// </summary>
    public class Canvas : Component
    {
        static readonly List<Canvas> s_Enabled = new List<Canvas>();
        static int s_Created;

        public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
        public Camera worldCamera;
        /// <summary>Distance in front of worldCamera for a camera canvas.</summary>
        public float planeDistance = 100f;
        public int sortingOrder;
        /// <summary>Canvas units per pixel of sprite art; 100 makes an Image's native size its art's pixel size.</summary>
        public float referencePixelsPerUnit = 100f;

        float m_ScaleFactor = 1f;
        internal int m_CreationOrder;
        RectTransform m_Rect;

        /// <summary>Canvas units to screen pixels, from the CanvasScaler when there is one.</summary>
        public float scaleFactor
        {
            get => m_ScaleFactor;
            set => m_ScaleFactor = value > 0f ? value : 1f;
        }

        public RectTransform rectTransform => m_Rect != null ? m_Rect : (m_Rect = transform as RectTransform);

        /// <summary>True when no canvas is above this one.</summary>
        public bool isRootCanvas
        {
            get
            {
                for (var t = transform.parent; t != null; t = t.parent)
                    if (t.sceneObject.GetComponent<Canvas>() is Canvas c && c.isActiveAndEnabled) return false;
                return true;
            }
        }

        public Canvas rootCanvas
        {
            get
            {
                Canvas top = this;
                for (var t = transform.parent; t != null; t = t.parent)
                    if (t.sceneObject.GetComponent<Canvas>() is Canvas c && c.isActiveAndEnabled) top = c;
                return top;
            }
        }

        /// <summary>The camera that turns screen points into this canvas's space; null for overlay.</summary>
        public Camera eventCamera
        {
            get
            {
                if (renderMode == RenderMode.ScreenSpaceOverlay) return null;
                if (renderMode == RenderMode.ScreenSpaceCamera) return worldCamera != null && worldCamera.isActiveAndEnabled ? worldCamera : null;
                return worldCamera != null ? worldCamera : Camera.main;
            }
        }

        /// <summary>The camera that draws this canvas; null for overlay (drawn over everything).</summary>
        public Camera drawingCamera => eventCamera;

        protected internal override void Awake()
        {
            m_CreationOrder = ++s_Created;
            if (!(transform is RectTransform))
                Debug.LogWarning("Canvas " + name + " has a plain transform; create it with typeof(RectTransform) so it can be laid out", this);
        }

        protected internal override void OnEnable()
        {
            GuiFrame.Ensure();
            if (!s_Enabled.Contains(this)) s_Enabled.Add(this);
            PlaceRoot();
        }

        protected internal override void OnDisable()
        {
            s_Enabled.Remove(this);
            if (rectTransform != null && rectTransform.m_DrivenBy == this) rectTransform.m_DrivenBy = null;
        }

        /// <summary>Sizes and places a root screen-space canvas; other canvases are left as they are.</summary>
        internal void PlaceRoot()
        {
            var rt = rectTransform;
            if (rt == null) return;
            if (renderMode == RenderMode.WorldSpace || !isRootCanvas)
            {
                if (rt.m_DrivenBy == this) rt.m_DrivenBy = null;
                return;
            }
            var cam = eventCamera;
            float w = cam != null ? cam.pixelWidth : Screen.width;
            float h = cam != null ? cam.pixelHeight : Screen.height;
            if (w <= 0f || h <= 0f) { w = 1f; h = 1f; }
            var scaler = GetComponent<CanvasScaler>();
            if (scaler != null && scaler.enabled) m_ScaleFactor = scaler.ComputeScaleFactor(w, h);
            float s = m_ScaleFactor;

            rt.m_DrivenBy = this;
            float unit = s; // world units per canvas unit
            Vector3 pos;
            Quaternion rot;
            if (cam != null)
            {
                unit = s * 2f * cam.orthographicSize / h;
                pos = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, planeDistance));
                rot = cam.transform.rotation;
            }
            else
            {
                pos = new Vector3(w * 0.5f, h * 0.5f, 0f);
                rot = Quaternion.identity;
            }
            var ps = rt.parent != null ? rt.parent.lossyScale : Vector3.one;
            var scale = new Vector3(Div(unit, ps.x), Div(unit, ps.y), Div(unit, ps.z));
            // write only what changed: every write re-dirties the whole GUI below
            if (rt.position != pos) rt.position = pos;
            if (rt.rotation != rot) rt.rotation = rot;
            if (rt.localScale != scale) rt.localScale = scale;
            var size = new Vector2(w / s, h / s);
            rt.SetDriven(size);
        }

        static float Div(float a, float b) => b == 0f ? a : a / b;

        /// <summary>Lays out every enabled canvas and the rects below it.</summary>
        public static void ForceUpdateCanvases() => UpdateAllLayouts();

        internal static void UpdateAllLayouts()
        {
            for (int i = 0; i < s_Enabled.Count; i++)
            {
                var c = s_Enabled[i];
                if (c == null || !c.isActiveAndEnabled) continue;
                var rt = c.rectTransform;
                if (rt == null) continue;
                c.PlaceRoot();
                if (c.isRootCanvas) rt.ApplyChildren();
            }
        }

        internal static bool AnyRootCanvas => s_Enabled.Count > 0;

        /// <summary>Enabled root canvases in draw order: camera and world canvases by camera depth, then overlay; each group by sortingOrder.</summary>
        internal static void GetRootCanvasesInDrawOrder(List<Canvas> into)
        {
            into.Clear();
            for (int i = 0; i < s_Enabled.Count; i++)
            {
                var c = s_Enabled[i];
                if (c != null && c.isActiveAndEnabled && c.rectTransform != null && c.isRootCanvas) into.Add(c);
            }
            // insertion sort: stable, no allocation, and the list is short
            for (int i = 1; i < into.Count; i++)
            {
                var c = into[i];
                int j = i - 1;
                while (j >= 0 && Compare(into[j], c) > 0) { into[j + 1] = into[j]; j--; }
                into[j + 1] = c;
            }
        }

        static int Compare(Canvas a, Canvas b)
        {
            var ca = a.drawingCamera; var cb = b.drawingCamera;
            bool oa = ca == null, ob = cb == null;
            if (oa != ob) return oa ? 1 : -1;
            if (!oa && ca.depth != cb.depth) return ca.depth.CompareTo(cb.depth);
            if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
            return a.m_CreationOrder.CompareTo(b.m_CreationOrder);
        }

        internal static void ResetStatics()
        {
            s_Enabled.Clear();
            s_Created = 0;
        }
    }
}
