namespace Dollhouse.Engine
{
    /// <summary>One finger in one frame. Screen pixels, origin at the bottom left.</summary>
    public struct Touch
    {
        public int fingerId;
        public Vector2 position;
        public Vector2 rawPosition;
        public Vector2 deltaPosition;
        public TouchPhase phase;
        public int tapCount;
    }
}
