using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// What a backend reports for one frame: where each finger is now (and whether it was lifted),
    /// the mouse, keys pressed and released, and app events. Input turns it into phases.
    /// </summary>
    public sealed class InputFrame
    {
        public struct Finger
        {
            public int id;
            public Vector2 position; // bottom-left origin
            public bool down;        // false: lifted this frame
            public bool canceled;
        }

        public enum AppEvent { Pause, Resume, Focus, Blur, Quit }

        public readonly List<Finger> fingers = new List<Finger>(10);
        public readonly List<KeyCode> keysDown = new List<KeyCode>(4);
        public readonly List<KeyCode> keysUp = new List<KeyCode>(4);
        public readonly List<AppEvent> appEvents = new List<AppEvent>(2);
        public Vector2 mousePosition;
        public bool mouseLeft, mouseRight;
        public bool mousePresent;
        public float scrollDelta;

        public void Clear()
        {
            fingers.Clear(); keysDown.Clear(); keysUp.Clear(); appEvents.Clear(); scrollDelta = 0f;
        }
    }
}
