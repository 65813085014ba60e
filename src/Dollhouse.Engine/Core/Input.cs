/*
 * Compares the backend's report with the state kept from the frame before to work out touch
 * phases, mouse button edges and key sets. Apply is run with an InputFrame and replaces the state
 * that the public queries read, so their answers hold until the next Apply or Reset. Touch phases
 * hang on s_Prev, the fingers still down after the last Apply, keyed by finger id.
 */
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>This frame's touches, mouse and keys, derived from what the backend reported.</summary>
    public static class Input
    {
        /// <summary>
        /// Only the first s_TouchCount entries are current; those beyond are left over from earlier
        /// frames.
        /// </summary>
        static Touch[] s_Touches = new Touch[10];
        static int s_TouchCount;
        static readonly Dictionary<int, Vector2> s_Prev = new Dictionary<int, Vector2>();
        static readonly Dictionary<int, Vector2> s_Now = new Dictionary<int, Vector2>();
        static readonly HashSet<KeyCode> s_Held = new HashSet<KeyCode>();
        static readonly HashSet<KeyCode> s_Down = new HashSet<KeyCode>();
        static readonly HashSet<KeyCode> s_Up = new HashSet<KeyCode>();
        static bool s_MouseLeft, s_MouseLeftPrev, s_MouseRight, s_MouseRightPrev;

        public static int touchCount => s_TouchCount;
        public static bool touchSupported => true;
        public static bool multiTouchEnabled { get; set; } = true;
        public static Vector3 mousePosition { get; private set; }
        public static bool mousePresent { get; private set; } = true;
        public static float mouseScrollDelta { get; private set; }

        public static Touch GetTouch(int index)
        {
            // The unsigned cast turns a negative index into a huge number, so one comparison
            // catches both ends.
            if ((uint)index >= (uint)s_TouchCount) throw new System.IndexOutOfRangeException("touch index " + index);
            return s_Touches[index];
        }

        /// <summary>A copy, for code that wants to walk them; GetTouch does not allocate.</summary>
        public static Touch[] touches
        {
            get
            {
                var a = new Touch[s_TouchCount];
                System.Array.Copy(s_Touches, a, s_TouchCount);
                return a;
            }
        }

        public static bool GetKey(KeyCode k) => s_Held.Contains(k);
        public static bool GetKeyDown(KeyCode k) => s_Down.Contains(k);
        public static bool GetKeyUp(KeyCode k) => s_Up.Contains(k);

        public static bool GetMouseButton(int b) => b == 0 ? s_MouseLeft : b == 1 && s_MouseRight;
        /// <summary>
        /// Down is true only in the frame where the button is held now and was not before; buttons
        /// other than 0 and 1 give false.
        /// </summary>
        public static bool GetMouseButtonDown(int b) => b == 0 ? s_MouseLeft && !s_MouseLeftPrev : b == 1 && s_MouseRight && !s_MouseRightPrev;
        public static bool GetMouseButtonUp(int b) => b == 0 ? !s_MouseLeft && s_MouseLeftPrev : b == 1 && !s_MouseRight && s_MouseRightPrev;

        internal static void Reset()
        {
            s_TouchCount = 0; s_Prev.Clear(); s_Now.Clear(); s_Held.Clear(); s_Down.Clear(); s_Up.Clear();
            // Current and previous are cleared together, so a button held during the reset does
            // not show up as released afterwards.
            s_MouseLeft = s_MouseLeftPrev = s_MouseRight = s_MouseRightPrev = false;
            mousePosition = Vector3.zero; mouseScrollDelta = 0f;
        }

        internal static void Apply(InputFrame f)
        {
            s_TouchCount = 0;
            s_Now.Clear();
            for (int i = 0; i < f.fingers.Count; i++)
            {
                var fi = f.fingers[i];
                bool known = s_Prev.TryGetValue(fi.id, out var prevPos);
                // A position that is not a number falls back to where the finger last was, or to
                // the middle of the screen for a new finger.
                fi.position = Sane(fi.position, known ? prevPos : Centre);
                var t = new Touch { fingerId = fi.id, position = fi.position, rawPosition = fi.position, tapCount = 1 };
                if (fi.down)
                {
                    // A finger absent from s_Prev has just begun. Otherwise it has to travel more
                    // than 0.001 (squared, 1e-6) to count as moved.
                    t.phase = !known ? TouchPhase.Began : (prevPos - fi.position).sqrMagnitude > 1e-6f ? TouchPhase.Moved : TouchPhase.Stationary;
                    t.deltaPosition = known ? fi.position - prevPos : Vector2.zero;
                    s_Now[fi.id] = fi.position;
                }
                else
                {
                    // A lift for a finger that was not down before has no touch to end, so none is
                    // made.
                    if (!known) continue;
                    t.phase = fi.canceled ? TouchPhase.Canceled : TouchPhase.Ended;
                    t.deltaPosition = fi.position - prevPos;
                }
                Push(t);
            }
            // a finger that vanished without a report was lifted where it last was
            foreach (var kv in s_Prev)
            {
                // Fingers still down are in s_Now and lifted ones were handled above; skipping
                // both keeps a finger from ending twice.
                if (s_Now.ContainsKey(kv.Key) || Reported(f, kv.Key)) continue;
                Push(new Touch { fingerId = kv.Key, position = kv.Value, rawPosition = kv.Value, phase = TouchPhase.Ended, tapCount = 1 });
            }
            // Replaced only now, because both loops above need the old positions. Lifted fingers
            // are not in s_Now, so the same id begins anew next time.
            s_Prev.Clear();
            foreach (var kv in s_Now) s_Prev[kv.Key] = kv.Value;

            s_Down.Clear();
            s_Up.Clear();
            // Presses go before releases, so a key reported in both lists shows as down and up
            // this frame but does not stay held.
            foreach (var k in f.keysDown) { s_Down.Add(k); s_Held.Add(k); }
            foreach (var k in f.keysUp) { s_Up.Add(k); s_Held.Remove(k); }

            // Saved before the new values arrive; in the other order both would match and no press
            // or release would be seen.
            s_MouseLeftPrev = s_MouseLeft;
            s_MouseRightPrev = s_MouseRight;
            s_MouseLeft = f.mouseLeft;
            s_MouseRight = f.mouseRight;
            mousePresent = f.mousePresent;
            var mouse = Sane(f.mousePosition, new Vector2(mousePosition.x, mousePosition.y));
            mousePosition = new Vector3(mouse.x, mouse.y, 0f);
            mouseScrollDelta = f.scrollDelta;
        }

        /// <summary>How far off the screen a point may lie, in screen sizes: a mouse dragged out of the
        /// window goes somewhat past its edge, a script or a broken driver can say anything.</summary>
        public const float SaneMargin = 1f;

        static Vector2 Centre => new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);

        /// <summary>
        /// A point clamped to the screen and one screen size around it; not a number gives
        /// <paramref name="fallback"/>. Every touch and the mouse pass here, so nothing past the
        /// edge of the world reaches a camera.
        /// </summary>
        public static Vector2 Sane(Vector2 p, Vector2 fallback)
        {
            // At least 1, so a zero-sized screen still leaves a range to clamp to.
            float w = System.Math.Max(1, Screen.width), h = System.Math.Max(1, Screen.height);
            // On a screen 1000 wide, x is kept between -1000 and 2000, and an infinite value lands
            // on the nearer limit. Not a number is tested first because Clamp would pass it
            // through. Each axis falls back on its own.
            float x = float.IsNaN(p.x) ? fallback.x : System.Math.Clamp(p.x, -w * SaneMargin, w * (1f + SaneMargin));
            float y = float.IsNaN(p.y) ? fallback.y : System.Math.Clamp(p.y, -h * SaneMargin, h * (1f + SaneMargin));
            return new Vector2(x, y);
        }

        static bool Reported(InputFrame f, int id)
        {
            for (int i = 0; i < f.fingers.Count; i++) if (f.fingers[i].id == id) return true;
            return false;
        }

        static void Push(Touch t)
        {
            // Doubles when full, from 10 to 20, and keeps the larger array for later frames.
            if (s_TouchCount == s_Touches.Length) System.Array.Resize(ref s_Touches, s_Touches.Length * 2);
            s_Touches[s_TouchCount++] = t;
        }
    }
}
