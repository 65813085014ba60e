/*
 * Gives the engine time and input without a window. Setting Script opens an enumerator that stays
 * one event ahead. PollInput first replays events held over from the poll before, then pulls the
 * script events due by the given frame, and hands both to Apply, which changes the finger table or
 * writes keys, wheel and app events into the frame. The finger table outlives a poll, so a held
 * finger is reported again until its up event. Only NextFrameTime advances the clock that Now
 * returns.
 */
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Draws nothing, plays a scripted input and keeps a virtual clock: every frame lasts the same
    /// simulated time, so runs repeat exactly.
    /// </summary>
    public sealed class HeadlessBackend : IBackend
    {
        readonly Dictionary<int, Vector2> m_Fingers = new Dictionary<int, Vector2>();
        readonly List<InputScript.Event> m_Carry = new List<InputScript.Event>();
        /// <summary>
        /// Fingers that already had an event applied in this poll. A second event for one of them
        /// goes to m_Carry, so a down and an up on the same frame reach the game as two frames.
        /// </summary>
        readonly HashSet<int> m_TouchedThisFrame = new HashSet<int>();
        readonly List<KeyCode> m_ReleaseNext = new List<KeyCode>();
        static readonly System.Comparison<InputFrame.Finger> s_ById = (a, b) => a.id.CompareTo(b.id);
        InputScript m_Script;
        IEnumerator<InputScript.Event> m_Next;
        bool m_HasNext;
        double m_Clock;
        float m_FrameTime = 0.02f;

        public string Name => "headless";
        public bool HasWindow => false;
        public bool ShouldClose => false;

        /// <summary>Runs each frame in the render phase (the bench measures render submission through it).</summary>
        public System.Action RenderHook;

        public InputScript Script
        {
            get => m_Script;
            set
            {
                m_Script = value;
                m_Next?.Dispose();
                m_Next = value?.Play().GetEnumerator();
                // Current may be read only while this is true. The look-ahead makes a streamed
                // script produce its first event here, before any poll.
                m_HasNext = m_Next != null && m_Next.MoveNext();
            }
        }

        public bool Init(EngineOptions options)
        {
            m_FrameTime = options.HeadlessFrameTime > 0f ? options.HeadlessFrameTime : 0.02f;
            Screen.width = options.Width;
            Screen.height = options.Height;
            Screen.dpi = 96f;
            Screen.pixelDensity = 1f;
            if (options.InputScript != null) Script = options.InputScript;
            return true;
        }

        public double Now() => m_Clock;

        public float NextFrameTime(float targetSeconds)
        {
            // A positive capture step overrides the configured length, and targetSeconds is
            // ignored: the simulated time does not depend on the frame rate asked for.
            float dt = Time.captureDeltaTime > 0f ? Time.captureDeltaTime : m_FrameTime;
            m_Clock += dt;
            return dt;
        }

        public void Render() => RenderHook?.Invoke();

        public void Shutdown() { }

        /// <summary>Puts a finger down now, outside any script (tests).</summary>
        public void SetFinger(int id, Vector2 screenPos) => m_Fingers[id] = screenPos;

        public void PollInput(InputFrame input, int frame)
        {
            input.Clear();
            input.mousePresent = false;
            m_TouchedThisFrame.Clear();
            var lifted = m_Lifted;
            lifted.Clear();
            // A scripted key is released one poll after its press. The list is emptied before
            // Apply runs, because Apply adds this poll's presses to it.
            foreach (var k in m_ReleaseNext) input.keysUp.Add(k);
            m_ReleaseNext.Clear();

            // events held over from a frame where the same finger already moved
            var carry = m_Carry.ToArray();
            m_Carry.Clear();
            // Held events go before new script events to keep each finger's order. Apply may hold
            // one back again, hence the loop over a copy: down, move and up all on frame 5 play on
            // polls 5, 6 and 7.
            foreach (var e in carry) Apply(e, input, lifted);
            // Relies on events coming in frame order. The <= also delivers events whose frame
            // number was passed without a poll.
            while (m_HasNext && m_Next.Current.frame <= frame)
            {
                Apply(m_Next.Current, input, lifted);
                m_HasNext = m_Next.MoveNext();
            }

            foreach (var kv in m_Fingers)
                input.fingers.Add(new InputFrame.Finger { id = kv.Key, position = kv.Value, down = true });
            // A lifted finger has left m_Fingers, so it is reported one last time here, at the
            // position where it was lifted.
            foreach (var id in lifted)
            {
                input.fingers.Add(new InputFrame.Finger { id = id, position = m_LiftedAt[id], down = false });
                m_LiftedAt.Remove(id);
            }
            // Dictionary order is not guaranteed; sorting by id gives repeatable runs.
            input.fingers.Sort(s_ById);
        }

        readonly List<int> m_Lifted = new List<int>();
        readonly Dictionary<int, Vector2> m_LiftedAt = new Dictionary<int, Vector2>();

        void Apply(InputScript.Event e, InputFrame input, List<int> lifted)
        {
            // These kinds return before the finger check: a parsed key or wheel event leaves
            // finger at 0 and would otherwise be held back whenever finger 0 was touched.
            switch (e.kind)
            {
                case InputScript.Kind.Key:
                    input.keysDown.Add(e.key);
                    m_ReleaseNext.Add(e.key);
                    return;
                case InputScript.Kind.Wheel: input.scrollDelta += e.y; return;
                case InputScript.Kind.Pause: input.appEvents.Add(InputFrame.AppEvent.Pause); return;
                case InputScript.Kind.Resume: input.appEvents.Add(InputFrame.AppEvent.Resume); return;
                case InputScript.Kind.Focus: input.appEvents.Add(InputFrame.AppEvent.Focus); return;
                case InputScript.Kind.Blur: input.appEvents.Add(InputFrame.AppEvent.Blur); return;
            }
            if (m_TouchedThisFrame.Contains(e.finger)) { m_Carry.Add(e); return; }
            // World coordinates are converted when the event is applied, so a held event uses the
            // camera of the later frame. Events dropped here or below do not mark the finger as
            // touched.
            if (!ToScreen(e, out var pos)) return;
            bool down = m_Fingers.ContainsKey(e.finger);
            switch (e.kind)
            {
                case InputScript.Kind.Down:
                    if (down) Debug.LogWarning("Input script line " + e.line + ": finger " + e.finger + " is already down; treated as a move");
                    m_Fingers[e.finger] = pos;
                    break;
                case InputScript.Kind.Move:
                    if (!down) { Debug.LogWarning("Input script line " + e.line + ": finger " + e.finger + " was never put down; move ignored"); return; }
                    m_Fingers[e.finger] = pos;
                    break;
                case InputScript.Kind.Up:
                    if (!down) { Debug.LogWarning("Input script line " + e.line + ": finger " + e.finger + " was never put down; up ignored"); return; }
                    m_Fingers.Remove(e.finger);
                    m_LiftedAt[e.finger] = pos;
                    lifted.Add(e.finger);
                    break;
            }
            m_TouchedThisFrame.Add(e.finger);
        }

        static bool ToScreen(InputScript.Event e, out Vector2 pos)
        {
            // With a height of 720, a scripted y of 100 becomes 620.
            if (!e.world)
            {
                // scripts count pixels from the top left, as a screenshot shows them
                pos = new Vector2(e.x, Screen.height - e.y);
                return true;
            }
            var cam = Camera.main;
            if (cam == null)
            {
                Debug.LogWarning("Input script line " + e.line + ": world coordinates need a main camera; event ignored");
                pos = default;
                return false;
            }
            var s = cam.WorldToScreenPoint(new Vector3(e.x, e.y, 0f));
            pos = new Vector2(s.x, s.y);
            return true;
        }
    }
}
