/*
 * Moves a content rect under a viewport by writing its anchoredPosition, from pointer drags, from
 * the normalised position setters and from a per-frame slide or spring. Drag handlers place the
 * content directly while a drag lasts; LateUpdate measures its speed meanwhile, then uses that
 * speed after release and raises onValueChanged. GetBounds and CalculateOffset supply the limits
 * to both paths, in the viewport's local space. Those amounts are added to anchoredPosition
 * unscaled, which fits content whose parent shares the viewport's scale and rotation.
 */
using System;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Drags its content inside a viewport (its own rect unless one is set), horizontally and/or
    /// vertically. On release the content keeps sliding and slows down (inertia); pulled past its
    /// edges it stretches like rubber and springs back (Elastic) or stops at the edge (Clamped).
    /// Put a Mask or RectMask2D on the viewport so the content is clipped to it.
    /// </summary>
    public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Unrestricted makes CalculateOffset return zero, so neither spring nor clamp ever acts.
        /// </summary>
        public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

        [Serializable]
        public class ScrollRectEvent : GuiEvent<Vector2> { }

        public RectTransform content;
        public bool horizontal = true;
        public bool vertical = true;
        public MovementType movementType = MovementType.Elastic;
        /// <summary>Seconds the spring takes to bring overstretched content back.</summary>
        public float elasticity = 0.1f;
        public bool inertia = true;
        /// <summary>Fraction of the speed left after one second of free sliding.</summary>
        public float decelerationRate = 0.135f;
        public RectTransform viewport;
        public ScrollRectEvent onValueChanged = new ScrollRectEvent();

        /// <summary>
        /// Units per second, per axis; measured during a drag and consumed after it.
        /// </summary>
        Vector2 m_Velocity;
        bool m_Dragging;
        /// <summary>
        /// Pointer and content positions at the start of the drag; OnDrag works from this pair
        /// rather than adding up per-event steps, so rounding and rubber stretch do not accumulate.
        /// </summary>
        Vector2 m_PointerStartLocal;
        Vector2 m_ContentStart;
        Vector2 m_PrevPosition;
        /// <summary>
        /// False until the first LateUpdate has stored a position, which keeps that frame from
        /// reporting a change or a speed against the default zero.
        /// </summary>
        bool m_HasPrev;
        /// <summary>
        /// Scratch buffer shared by all instances; GetBounds fills it and reads it straight away,
        /// so nothing may rely on its contents between calls.
        /// </summary>
        static readonly Vector3[] s_Corners = new Vector3[4];

        public Vector2 velocity { get => m_Velocity; set => m_Velocity = value; }
        public bool isDragging => m_Dragging;

        /// <summary>
        /// Null when no viewport is set and this object has a plain Transform.
        /// </summary>
        RectTransform viewRect => viewport != null ? viewport : transform as RectTransform;

        // ---- normalised position: 0 = left/bottom edge showing, 1 = right/top edge showing ----

        public Vector2 normalizedPosition
        {
            get => new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition);
            set { SetNormalized(0, value.x); SetNormalized(1, value.y); }
        }

        public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
        public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

        float GetNormalized(int axis)
        {
            if (!GetBounds(out var cMin, out var cMax, out var vMin, out var vMax, false)) return 0f;
            float cs = cMax[axis] - cMin[axis], vs = vMax[axis] - vMin[axis];
            // Content that fits leaves no scroll range to divide by, so the answer is only 0 or 1.
            if (cs <= vs) return vMin[axis] > cMin[axis] ? 1f : 0f;
            // With a view of 0 to 100 and content from -50 to 250, this is 50 / (300 - 100) =
            // 0.25.
            return (vMin[axis] - cMin[axis]) / (cs - vs);
        }

        /// <summary>
        /// Inverse of the scrolling case above: 0.25 with those sizes wants the content's low edge
        /// at 0 - 0.25 * 200 = -50. The value is not clamped and the horizontal and vertical
        /// switches are not consulted. Speed on the axis is dropped so that a running slide does
        /// not carry the content off again; listeners hear of the move from LateUpdate.
        /// </summary>
        void SetNormalized(int axis, float value)
        {
            if (!GetBounds(out var cMin, out var cMax, out var vMin, out var vMax, false)) return;
            float cs = cMax[axis] - cMin[axis], vs = vMax[axis] - vMin[axis];
            float wantMin = vMin[axis] - value * (cs - vs);
            float d = wantMin - cMin[axis];
            if (Mathf.Abs(d) < 0.001f) return;
            var p = content.anchoredPosition;
            p[axis] += d;
            content.anchoredPosition = p;
            m_Velocity[axis] = 0f;
        }

        // ---- drag ----

        public virtual void OnInitializePotentialDrag(PointerEventData eventData) => m_Velocity = Vector2.zero;

        public virtual void OnBeginDrag(PointerEventData eventData)
        {
            if (!isActiveAndEnabled || content == null || viewRect == null) return;
            var cam = EventCamera();
            // from where the finger went down, so the content does not lag by the drag threshold
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, cam, out m_PointerStartLocal)) return;
            m_ContentStart = content.anchoredPosition;
            m_Dragging = true;
        }

        public virtual void OnDrag(PointerEventData eventData)
        {
            if (!m_Dragging || !isActiveAndEnabled || content == null) return;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, EventCamera(), out var local)) return;
            var pos = m_ContentStart + (local - m_PointerStartLocal);
            // The bounds describe where the content is now, so the delta is taken from its current
            // position, not from the drag start.
            var offset = CalculateOffset(pos - content.anchoredPosition);
            pos += offset;
            if (movementType == MovementType.Elastic)
            {
                var view = viewRect.rect;
                // Adding offset put the content exactly at its edge; this takes part of the pull
                // back. An offset of -100 in a 200 wide view leaves about 43 of stretch.
                if (offset.x != 0f) pos.x -= RubberDelta(offset.x, view.width);
                if (offset.y != 0f) pos.y -= RubberDelta(offset.y, view.height);
            }
            SetContentPosition(pos);
        }

        /// <summary>
        /// The measured velocity is kept, so LateUpdate goes on from it.
        /// </summary>
        public virtual void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

        protected internal override void OnDisable()
        {
            // A drag cut off here stays ended: later OnDrag calls are ignored until a new
            // OnBeginDrag.
            m_Dragging = false;
            m_Velocity = Vector2.zero;
        }

        protected internal override void LateUpdate()
        {
            if (content == null || viewRect == null) return;
            // Unscaled time keeps scrolling alive while the game's time scale is zero. A zero step
            // is skipped because the speed below divides by it.
            float dt = Time.unscaledDeltaTime;
            if (dt <= 0f) return;
            var offset = CalculateOffset(Vector2.zero);
            if (!m_Dragging && (offset != Vector2.zero || m_Velocity != Vector2.zero))
            {
                var pos = content.anchoredPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    // Chosen per axis, so one axis can spring back while the other still slides.
                    // The spring starts from the current velocity, which lets a flick run past the
                    // edge before it returns.
                    if (movementType == MovementType.Elastic && offset[axis] != 0f)
                    {
                        float v = m_Velocity[axis];
                        pos[axis] = SmoothDamp(pos[axis], pos[axis] + offset[axis], ref v, elasticity, dt);
                        if (Mathf.Abs(v) < 1f) v = 0f;
                        m_Velocity[axis] = v;
                    }
                    else if (inertia)
                    {
                        // The power makes the slowdown independent of frame rate: at 0.135, a
                        // speed of 1000 is 135 after one second however many frames that took.
                        // Speeds under 1 are cut to zero, since decay alone would not end.
                        m_Velocity[axis] *= MathF.Pow(decelerationRate, dt);
                        if (Mathf.Abs(m_Velocity[axis]) < 1f) m_Velocity[axis] = 0f;
                        pos[axis] += m_Velocity[axis] * dt;
                    }
                    else m_Velocity[axis] = 0f;
                }
                if (movementType == MovementType.Clamped) pos += CalculateOffset(pos - content.anchoredPosition);
                SetContentPosition(pos);
            }
            var now = content.anchoredPosition;
            if (m_Dragging && inertia && m_HasPrev)
            {
                // Speed comes from how far the content really moved, so a locked axis gives none.
                // Blending by dt * 10 (0.2 for a 0.02 s frame) evens out jitter and lets the speed
                // fade when the pointer rests before release.
                var fresh = (now - m_PrevPosition) / dt;
                m_Velocity = Vector2.Lerp(m_Velocity, fresh, dt * 10f);
            }
            // Compares with the last frame's position, so moves made by drags, setters or other
            // code are all reported, at most once a frame.
            if (m_HasPrev && now != m_PrevPosition) onValueChanged.Invoke(normalizedPosition);
            m_PrevPosition = now;
            m_HasPrev = true;
        }

        void SetContentPosition(Vector2 pos)
        {
            var cur = content.anchoredPosition;
            if (!horizontal) pos.x = cur.x;
            if (!vertical) pos.y = cur.y;
            if (pos != cur) content.anchoredPosition = pos;
        }

        Camera EventCamera()
        {
            // Without a canvas the null camera makes the conversions treat the point as overlay
            // pixels.
            var c = GetComponentInParent<Canvas>();
            return c != null ? c.rootCanvas.eventCamera : null;
        }

        // ---- bounds ----

        /// <summary>Content and view extents in the viewport's local space; with <paramref name="padSmall"/>, content smaller than the view is treated as view-sized, aligned by its pivot.</summary>
        bool GetBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax, bool padSmall)
        {
            cMin = cMax = vMin = vMax = default;
            var view = viewRect;
            if (content == null || view == null) return false;
            var vr = view.rect;
            vMin = vr.min;
            vMax = vr.max;
            // Also lays out the content and its parents first, so the corners are current.
            content.GetWorldCorners(s_Corners);
            cMin = new Vector2(float.MaxValue, float.MaxValue);
            cMax = new Vector2(float.MinValue, float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var l = view.InverseTransformPoint(s_Corners[i]);
                cMin = Vector2.Min(cMin, new Vector2(l.x, l.y));
                cMax = Vector2.Max(cMax, new Vector2(l.x, l.y));
            }
            if (padSmall)
            {
                var piv = content.pivot;
                for (int axis = 0; axis < 2; axis++)
                {
                    // Example: a view of 0 to 100 and content from 70 to 100 with pivot 1 has an
                    // excess of 70, all added at the low end. The padded range is 0 to 100, so
                    // short content rests at the top instead of being pulled down.
                    float excess = (vMax[axis] - vMin[axis]) - (cMax[axis] - cMin[axis]);
                    if (excess <= 0f) continue;
                    cMin[axis] -= excess * piv[axis];
                    cMax[axis] += excess * (1f - piv[axis]);
                }
            }
            return true;
        }

        /// <summary>How far the content, moved by delta, would have to move back to stay within its limits.</summary>
        Vector2 CalculateOffset(Vector2 delta)
        {
            var offset = Vector2.zero;
            if (movementType == MovementType.Unrestricted) return offset;
            if (!GetBounds(out var cMin, out var cMax, out var vMin, out var vMax, true)) return offset;
            cMin += delta;
            cMax += delta;
            if (horizontal)
            {
                // Padding makes the content at least view-sized, so only one edge can show a gap.
                // With a view of 0 to 100, content moved to -230..70 gives 100 - 70 = 30.
                if (cMin.x > vMin.x) offset.x = vMin.x - cMin.x;
                else if (cMax.x < vMax.x) offset.x = vMax.x - cMax.x;
            }
            if (vertical)
            {
                if (cMin.y > vMin.y) offset.y = vMin.y - cMin.y;
                else if (cMax.y < vMax.y) offset.y = vMax.y - cMax.y;
            }
            // Drops rounding residue, which would otherwise keep the spring running on settled
            // content.
            if (Mathf.Abs(offset.x) < 0.001f) offset.x = 0f;
            if (Mathf.Abs(offset.y) < 0.001f) offset.y = 0f;
            return offset;
        }

        /// <summary>Overstretch shown for a pull past the edge: grows ever slower, never past the view size.</summary>
        static float RubberDelta(float over, float viewSize)
        {
            if (viewSize <= 0f) return over;
            return (1f - 1f / (Mathf.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * Mathf.Sign(over);
        }

        /// <summary>Critically damped approach to a target, reaching it in about smoothTime.</summary>
        static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
        {
            // Keeps an elasticity of zero from dividing by zero.
            smoothTime = Mathf.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * dt;
            // Rational approximation of e^-x, steady for long frames too. From 50 towards 0 at
            // rest, with smoothTime 0.1 and dt 0.02, x is 0.4, exp about 0.67 and the result about
            // 46.9.
            float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            float change = current - target;
            float temp = (velocity + omega * change) * dt;
            velocity = (velocity - omega * temp) * exp;
            float result = target + (change + temp) * exp;
            // True once the step reaches or passes the target from either side; it then stops
            // there, so the spring does not oscillate.
            if ((target - current > 0f) == (result > target)) { result = target; velocity = 0f; }
            return result;
        }

        protected internal override void OnCloned(Component original, CloneMap map)
        {
            // A separate event object, so listeners added to the clone do not land on the
            // original.
            onValueChanged = new ScrollRectEvent();
            onValueChanged.CopyFrom(((ScrollRect)original).onValueChanged, map);
        }
    }
}
