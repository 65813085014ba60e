namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// A transform laid out as a rectangle inside its parent's rectangle: anchors (fractions of the
    /// parent rect), a pivot (fraction of its own rect), a size delta and an anchored position.
    ///
    /// The object's localPosition stays the truth for where it sits, so tweens and code that move a
    /// GUI object by its localPosition keep working: the anchored position is the localPosition
    /// minus the anchor reference point, and a change of the parent's rect (a new screen size, say)
    /// moves the object so that its anchored position stays. localScale and rotation are never
    /// touched, except on a root canvas, which its Canvas places.
    /// </summary>
    public class RectTransform : Transform
    {
        public enum Axis { Horizontal = 0, Vertical = 1 }
        public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

        Vector2 m_AnchorMin = new Vector2(0.5f, 0.5f);
        Vector2 m_AnchorMax = new Vector2(0.5f, 0.5f);
        Vector2 m_Pivot = new Vector2(0.5f, 0.5f);
        Vector2 m_SizeDelta = new Vector2(100f, 100f);
        Vector2 m_AnchoredPosition;

        // the localPosition we last wrote and the parent it was relative to: a difference means
        // someone moved or re-parented us since
        Vector2 m_Applied;
        Transform m_AppliedParent;

        /// <summary>Set while a root canvas places this rect itself.</summary>
        internal Canvas m_DrivenBy;

        // ---- authored values ----

        public Vector2 anchorMin
        {
            get => m_AnchorMin;
            set { Sync(); m_AnchorMin = value; Relayout(); }
        }

        public Vector2 anchorMax
        {
            get => m_AnchorMax;
            set { Sync(); m_AnchorMax = value; Relayout(); }
        }

        public Vector2 pivot
        {
            get => m_Pivot;
            set { Sync(); m_Pivot = value; Relayout(); }
        }

        public Vector2 sizeDelta
        {
            get => m_SizeDelta;
            set { Sync(); m_SizeDelta = value; Relayout(); }
        }

        public Vector2 anchoredPosition
        {
            get { Sync(); return m_AnchoredPosition; }
            set { Sync(); m_AnchoredPosition = value; Apply(); }
        }

        /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
        public Vector2 offsetMin
        {
            get { var a = anchoredPosition; return new Vector2(a.x - m_SizeDelta.x * m_Pivot.x, a.y - m_SizeDelta.y * m_Pivot.y); }
            set
            {
                var d = value - offsetMin;
                Sync();
                m_SizeDelta -= d;
                m_AnchoredPosition += new Vector2(d.x * (1f - m_Pivot.x), d.y * (1f - m_Pivot.y));
                Relayout();
            }
        }

        /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
        public Vector2 offsetMax
        {
            get { var a = anchoredPosition; return new Vector2(a.x + m_SizeDelta.x * (1f - m_Pivot.x), a.y + m_SizeDelta.y * (1f - m_Pivot.y)); }
            set
            {
                var d = value - offsetMax;
                Sync();
                m_SizeDelta += d;
                m_AnchoredPosition += new Vector2(d.x * m_Pivot.x, d.y * m_Pivot.y);
                Relayout();
            }
        }

        /// <summary>The rectangle in local space, around the pivot.</summary>
        public Rect rect
        {
            get
            {
                var s = Size();
                return new Rect(-m_Pivot.x * s.x, -m_Pivot.y * s.y, s.x, s.y);
            }
        }

        public void SetSizeWithCurrentAnchors(Axis axis, float size)
        {
            var parentSize = ParentRect().size;
            int i = (int)axis;
            var sd = m_SizeDelta;
            sd[i] = size - parentSize[i] * (m_AnchorMax[i] - m_AnchorMin[i]);
            sizeDelta = sd;
        }

        /// <summary>Anchors to one parent edge, inset from it, with a fixed size along that axis.</summary>
        public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
        {
            int axis = edge == Edge.Top || edge == Edge.Bottom ? 1 : 0;
            bool end = edge == Edge.Top || edge == Edge.Right;
            Sync();
            float a = end ? 1f : 0f;
            m_AnchorMin[axis] = a;
            m_AnchorMax[axis] = a;
            m_SizeDelta[axis] = size;
            m_AnchoredPosition[axis] = end ? -inset - size * (1f - m_Pivot[axis]) : inset + size * m_Pivot[axis];
            Relayout();
        }

        /// <summary>Bottom-left, top-left, top-right, bottom-right, in world space.</summary>
        public void GetWorldCorners(Vector3[] corners)
        {
            if (corners == null || corners.Length < 4)
            {
                Debug.LogError("GetWorldCorners needs an array of 4", this);
                return;
            }
            EnsureLayout();
            CornersAsLaidOut(corners);
        }

        /// <summary>World corners without laying out first (the frame's layout pass has run).</summary>
        internal void CornersAsLaidOut(Vector3[] corners)
        {
            var r = rect;
            corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
            corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
            corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
            corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
        }

        public void GetLocalCorners(Vector3[] corners)
        {
            if (corners == null || corners.Length < 4)
            {
                Debug.LogError("GetLocalCorners needs an array of 4", this);
                return;
            }
            var r = rect;
            corners[0] = new Vector3(r.xMin, r.yMin, 0f);
            corners[1] = new Vector3(r.xMin, r.yMax, 0f);
            corners[2] = new Vector3(r.xMax, r.yMax, 0f);
            corners[3] = new Vector3(r.xMax, r.yMin, 0f);
        }

        /// <summary>The world-space bounding rectangle (x and y) of the four corners.</summary>
        public Rect GetWorldRect()
        {
            EnsureLayout();
            var r = rect;
            var a = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
            var b = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
            var c = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
            var d = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
            float x0 = Mathf.Min(Mathf.Min(a.x, b.x), Mathf.Min(c.x, d.x)), x1 = Mathf.Max(Mathf.Max(a.x, b.x), Mathf.Max(c.x, d.x));
            float y0 = Mathf.Min(Mathf.Min(a.y, b.y), Mathf.Min(c.y, d.y)), y1 = Mathf.Max(Mathf.Max(a.y, b.y), Mathf.Max(c.y, d.y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }

        /// <summary>Brings this rect and everything below it up to date now.</summary>
        public void ForceUpdateRectTransforms()
        {
            EnsureLayout();
            ApplyChildren();
        }

        // ---- layout ----

        Vector2 Size()
        {
            var p = ParentRect().size;
            return new Vector2(p.x * (m_AnchorMax.x - m_AnchorMin.x) + m_SizeDelta.x, p.y * (m_AnchorMax.y - m_AnchorMin.y) + m_SizeDelta.y);
        }

        Rect ParentRect() => parent is RectTransform p ? p.rect : default;

        /// <summary>Where the anchored position is measured from, in the parent's local space.</summary>
        Vector2 Reference()
        {
            var pr = ParentRect();
            float ax = m_AnchorMin.x + (m_AnchorMax.x - m_AnchorMin.x) * m_Pivot.x;
            float ay = m_AnchorMin.y + (m_AnchorMax.y - m_AnchorMin.y) * m_Pivot.y;
            return new Vector2(pr.x + pr.width * ax, pr.y + pr.height * ay);
        }

        /// <summary>Takes in moves made through localPosition and re-parenting since we last placed the object.</summary>
        void Sync()
        {
            var lp = localPosition;
            bool moved = lp.x != m_Applied.x || lp.y != m_Applied.y;
            if (!ReferenceEquals(parent, m_AppliedParent))
            {
                // kept its world place: measure from the new parent; kept its local values: keep the anchored position
                if (moved) { var r = Reference(); m_AnchoredPosition = new Vector2(lp.x - r.x, lp.y - r.y); }
                m_AppliedParent = parent;
            }
            else if (moved)
            {
                m_AnchoredPosition += new Vector2(lp.x - m_Applied.x, lp.y - m_Applied.y);
            }
            m_Applied = new Vector2(lp.x, lp.y);
        }

        /// <summary>Places the object from its anchored position in the parent's current rect.</summary>
        internal void Apply()
        {
            if (m_DrivenBy != null) return;
            Sync();
            var r = Reference();
            var lp = localPosition;
            float x = r.x + m_AnchoredPosition.x, y = r.y + m_AnchoredPosition.y;
            if (lp.x != x || lp.y != y) localPosition = new Vector3(x, y, lp.z);
            m_Applied = new Vector2(x, y);
        }

        void Relayout()
        {
            Apply();
            ApplyChildren();
        }

        internal void ApplyChildren()
        {
            var ch = m_Children;
            for (int i = 0; i < ch.Count; i++)
            {
                if (ch[i] is RectTransform rt)
                {
                    rt.Apply();
                    rt.ApplyChildren();
                }
            }
        }

        /// <summary>Lays out the chain above this rect, top down, so world values read now are right.</summary>
        internal void EnsureLayout()
        {
            if (parent is RectTransform p) p.EnsureLayout();
            if (m_DrivenBy != null) m_DrivenBy.PlaceRoot();
            else Apply();
        }

        /// <summary>A root canvas places its rect directly; the anchored position follows.</summary>
        internal void SetDriven(Vector2 size)
        {
            m_AnchorMin = Vector2.zero;
            m_AnchorMax = Vector2.zero;
            m_Pivot = new Vector2(0.5f, 0.5f);
            m_SizeDelta = size;
            var lp = localPosition;
            m_AnchoredPosition = new Vector2(lp.x, lp.y);
            m_Applied = m_AnchoredPosition;
            m_AppliedParent = parent;
        }

        protected internal override void OnCloned(Component original, CloneMap map)
        {
            base.OnCloned(original, map);
            var o = (RectTransform)original;
            o.Sync();
            m_AnchorMin = o.m_AnchorMin;
            m_AnchorMax = o.m_AnchorMax;
            m_Pivot = o.m_Pivot;
            m_SizeDelta = o.m_SizeDelta;
            m_AnchoredPosition = o.m_AnchoredPosition;
            var lp = localPosition;
            m_Applied = new Vector2(lp.x, lp.y);
            m_AppliedParent = map.Remap(o.parent);
        }
    }
}
