using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>One touch of one frame, as the routers hand it to the object under the finger.</summary>
    public class TouchInfo
    {
        public int fingerId;
        /// <summary>World point of the router's camera.</summary>
        public Vector3 position;
        /// <summary>Where the routing ray met the touched collider.</summary>
        public Vector2 position2D;
        public TouchPhase phase;
        /// <summary>Screen pixels; the house router fills it.</summary>
        public Vector3 touchPosition;

        public TouchInfo() { }

        public TouchInfo(int fingerId, TouchPhase phase, Vector3 position)
        {
            this.fingerId = fingerId;
            this.phase = phase;
            this.position = position;
        }

        /// <summary>A copy to keep past the frame (the routers reuse their records).</summary>
        public TouchInfo Copy() => new TouchInfo(fingerId, phase, position) { position2D = position2D, touchPosition = touchPosition };

        public bool IsMoveOrStay => phase == TouchPhase.Moved || phase == TouchPhase.Stationary;
        public bool IsEnd => phase == TouchPhase.Ended || phase == TouchPhase.Canceled;
    }
}
