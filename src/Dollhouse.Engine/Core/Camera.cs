using System.Collections.Generic;

namespace Dollhouse.Engine
{
    public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

    /// <summary>
    /// Orthographic camera looking along +z. It shows the layers in its culling mask;
    /// cameras draw in depth order, lower first.
    /// </summary>
    public sealed class Camera : Component
    {
        static readonly List<Camera> s_All = new List<Camera>();

        public float orthographicSize = 5f;
        public bool orthographic = true;
        public int cullingMask = -1;
        public float depth;
        public Color backgroundColor = new Color(0.19f, 0.3f, 0.47f, 1f);
        public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
        /// <summary>Viewport in 0..1 screen units.</summary>
        public Rect rect = new Rect(0f, 0f, 1f, 1f);
        public float nearClipPlane = 0.3f;
        public float farClipPlane = 1000f;

        static readonly List<Camera> s_Sorted = new List<Camera>();

        // what it drew last frame, in order: this frame's sort starts from it
        internal Renderer[] m_DrawOrder = new Renderer[0];
        internal int m_DrawOrderCount;

        /// <summary>Enabled cameras, lowest depth first (ties keep their enable order). Shared list: read, don't keep.</summary>
        public static List<Camera> allCameras
        {
            get
            {
                s_Sorted.Clear();
                for (int i = 0; i < s_All.Count; i++)
                {
                    var c = s_All[i];
                    if (c == null) continue;
                    // insertion sort: a handful of cameras, and stable
                    int k = s_Sorted.Count;
                    while (k > 0 && s_Sorted[k - 1].depth > c.depth) k--;
                    s_Sorted.Insert(k, c);
                }
                return s_Sorted;
            }
        }

        /// <summary>The first enabled camera tagged "MainCamera".</summary>
        public static Camera main
        {
            get
            {
                for (int i = 0; i < s_All.Count; i++)
                {
                    var c = s_All[i];
                    if (c != null && c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
                }
                return null;
            }
        }

        internal static void ResetAll() { s_All.Clear(); s_Sorted.Clear(); }

        protected internal override void OnEnable() { if (!s_All.Contains(this)) s_All.Add(this); }
        protected internal override void OnDisable() => s_All.Remove(this);

        public float pixelWidth => rect.width * Screen.width;
        public float pixelHeight => rect.height * Screen.height;
        public float aspect => pixelHeight > 0f ? pixelWidth / pixelHeight : 1f;

        /// <summary>Half the visible width and height in world units.</summary>
        public Vector2 HalfExtents => new Vector2(orthographicSize * aspect, orthographicSize);

        public bool Sees(int layer) => (cullingMask & (1 << layer)) != 0;

        /// <summary>Screen pixels (origin bottom left) and a depth from the camera to world.</summary>
        public Vector3 ScreenToWorldPoint(Vector3 screen)
        {
            float vx = (screen.x - rect.x * Screen.width) / pixelWidth;
            float vy = (screen.y - rect.y * Screen.height) / pixelHeight;
            return ViewportToWorldPoint(new Vector3(vx, vy, screen.z));
        }

        public Vector3 ViewportToWorldPoint(Vector3 vp)
        {
            var h = HalfExtents;
            var local = new Vector3((vp.x * 2f - 1f) * h.x, (vp.y * 2f - 1f) * h.y, vp.z);
            return transform.TransformPoint(Unscale(local));
        }

        public Vector3 WorldToScreenPoint(Vector3 world)
        {
            var vp = WorldToViewportPoint(world);
            return new Vector3(rect.x * Screen.width + vp.x * pixelWidth, rect.y * Screen.height + vp.y * pixelHeight, vp.z);
        }

        public Vector3 WorldToViewportPoint(Vector3 world)
        {
            var local = Rescale(transform.InverseTransformPoint(world));
            var h = HalfExtents;
            return new Vector3(h.x != 0f ? local.x / h.x * 0.5f + 0.5f : 0.5f, h.y != 0f ? local.y / h.y * 0.5f + 0.5f : 0.5f, local.z);
        }

        public Vector3 ScreenToViewportPoint(Vector3 s) =>
            new Vector3((s.x - rect.x * Screen.width) / pixelWidth, (s.y - rect.y * Screen.height) / pixelHeight, s.z);

        public Vector3 ViewportToScreenPoint(Vector3 v) =>
            new Vector3(rect.x * Screen.width + v.x * pixelWidth, rect.y * Screen.height + v.y * pixelHeight, v.z);

        // a camera's own scale does not change what it sees
        Vector3 Unscale(Vector3 v)
        {
            var s = transform.lossyScale;
            return new Vector3(s.x != 0f ? v.x / s.x : v.x, s.y != 0f ? v.y / s.y : v.y, s.z != 0f ? v.z / s.z : v.z);
        }

        Vector3 Rescale(Vector3 v) => Vector3.Scale(v, transform.lossyScale);

        /// <summary>World rectangle the camera shows (ignoring rotation, which house cameras never have).</summary>
        public Rect WorldRect
        {
            get
            {
                var p = transform.position;
                var h = HalfExtents;
                return new Rect(p.x - h.x, p.y - h.y, h.x * 2f, h.y * 2f);
            }
        }
    }
}
