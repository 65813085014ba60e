using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// The state of one pointer (a finger by its id, or the mouse as -1), kept and reused by the
    /// event system from frame to frame. Positions are screen pixels, origin at the bottom left.
    /// </summary>
    public class PointerEventData : BaseEventData
    {
        public enum InputButton { Left = 0, Right = 1, Middle = 2 }

        public int pointerId;
        public Vector2 position;
        public Vector2 delta;
        public Vector2 pressPosition;
        public InputButton button;
        /// <summary>The object that took the press (its down or click handler), until release.</summary>
        public SceneObject pointerPress;
        /// <summary>The object actually hit at press time, handler or not.</summary>
        public SceneObject rawPointerPress;
        public SceneObject lastPress;
        public SceneObject pointerDrag;
        public SceneObject pointerEnter;
        public RaycastResult pointerCurrentRaycast;
        public RaycastResult pointerPressRaycast;
        /// <summary>The objects the pointer is over, the hit one and its parents.</summary>
        public readonly List<SceneObject> hovered = new List<SceneObject>(8);
        public bool eligibleForClick;
        public int clickCount;
        public float clickTime;
        public bool dragging;
        public bool useDragThreshold = true;
        public Vector2 scrollDelta;

        /// <summary>Frame this pointer was last reported on (touches), for "is it over the GUI" queries.</summary>
        internal int m_SeenFrame = -1;

        public PointerEventData(int pointerId = 0) { this.pointerId = pointerId; }

        public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

        public bool IsScrolling() => scrollDelta.sqrMagnitude > 0f;

        public override string ToString() => "pointer " + pointerId + " at " + position + (pointerPress != null ? " pressing " + pointerPress.name : "");
    }
}
