/*
 * Carries one tween from waiting to finished. Setup reads the general settings; the first Step
 * past the delay runs Begin, which settles conflicts, lets the method for its kind capture start
 * and end values, and may turn a speed into a duration. Each Step then turns elapsed time into an
 * eased factor e and hands it to Apply, which writes to the target and reports the update. The
 * flag dead is how a tween ends, set here or from outside, so it is checked again after calls that
 * may run user code. Clear has to come before reuse, because Setup does not reset the run state.
 */
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Engine.Tweening
{
    /// <summary>
    /// One running tween. Reads its table when made, captures its start values when its delay
    /// is over, and from then on eases from those toward its end. Pooled: stepping allocates nothing.
    /// </summary>
    internal sealed class TweenInstance
    {
        /// <summary>
        /// One bit per axis, so a table naming only "x" and "z" gives 5 and Blend leaves y alone.
        /// </summary>
        const int AxisX = 1, AxisY = 2, AxisZ = 4, AllAxes = 7;
        /// <summary>
        /// Each bit is 1 shifted by the channel's index in Color (r 0 to a 3); ApplyColour relies
        /// on that match.
        /// </summary>
        const int ChanR = 1, ChanG = 2, ChanB = 4, ChanA = 8;

        public TweenKind kind;
        public TweenMode mode;
        public SceneObject target;
        /// <summary>
        /// The caller's own table, not a copy. Begin still reads end values from it, so a change
        /// made during the delay takes effect.
        /// </summary>
        public TweenArgs args;
        public string name;
        public bool started, dead;

        float m_Duration, m_Delay, m_Elapsed;
        EaseType m_Ease;
        LoopType m_Loop;
        bool m_Reverse;
        public bool ignoreTimeScale;
        TweenCallback m_OnStart, m_OnUpdate, m_OnComplete;

        // transform tweens
        Transform m_Transform;
        bool m_Local;
        int m_Axes;
        /// <summary>
        /// For absolute tweens m_From and m_To are the two ends. For By and Add moves and By
        /// rotations m_To is the whole change and m_Applied the part already made. Float value
        /// tweens use only the x of m_From and m_To.
        /// </summary>
        Vector3 m_From, m_To, m_Applied;
        TweenSpace m_Space;
        Vector3[] m_Path;

        // colour tweens
        int m_Channels;
        Color m_Colour;
        readonly List<Component> m_ColourTargets = new List<Component>();
        readonly List<Color> m_ColourFrom = new List<Color>();

        // audio tweens
        AudioSource m_Audio;
        bool m_DoVolume, m_DoPitch;
        float m_Volume0, m_Volume1, m_Pitch0, m_Pitch1;

        // value tweens: one reused box per kind, so by-name updates do not allocate
        enum ValueKind { Float, Vector, Colour }
        ValueKind m_ValueKind;
        Color m_ValueFrom, m_ValueTo;
        /// <summary>
        /// Kept through Clear, so a reused instance needs no new box.
        /// </summary>
        object m_FloatBox, m_VectorBox, m_ColourBox;

        /// <summary>
        /// Reads only what does not depend on the target's state; start values wait for Begin,
        /// since the object may move during the delay.
        /// </summary>
        public void Setup(TweenKind k, TweenMode m, SceneObject so, TweenArgs a)
        {
            kind = k;
            mode = m;
            target = so;
            args = a;
            m_Transform = so.transform;
            name = a.Text("name");
            m_Delay = a.Float("delay", 0f);
            m_Duration = a.Float("time", 1f);
            // A negative time counts as zero, which makes the first step after the delay the last
            // of its lap.
            if (m_Duration < 0f) m_Duration = 0f;
            m_Ease = a.Ease(EaseType.easeOutExpo);
            m_Loop = a.Loop();
            ignoreTimeScale = a.Bool("ignoretimescale", false);
            m_OnStart = TweenCallback.Read(a, "onstart", so);
            m_OnUpdate = TweenCallback.Read(a, "onupdate", so);
            m_OnComplete = TweenCallback.Read(a, "oncomplete", so);
            if (k == TweenKind.Value && !m_OnUpdate.isSet) Debug.LogWarning("Tween: a value tween on " + so.name + " without \"onupdate\" changes nothing", so);
        }

        public void Clear()
        {
            target = null;
            args = null;
            name = null;
            m_Transform = null;
            m_Audio = null;
            m_Path = null;
            // Drops the delegates and targets so that an idle instance does not keep them alive.
            m_OnStart = m_OnUpdate = m_OnComplete = default;
            m_ColourTargets.Clear();
            m_ColourFrom.Clear();
            // Setup leaves these flags alone; an instance reused with dead still set would stop in
            // its first step.
            started = dead = m_Reverse = false;
            m_Elapsed = 0f;
            m_Applied = Vector3.zero;
        }

        /// <summary>
        /// Advances by dt seconds. One call completes at most one lap, so "oncomplete" runs at most
        /// once per call.
        /// </summary>
        public void Step(float dt)
        {
            if (!started)
            {
                if (m_Delay > 0f)
                {
                    m_Delay -= dt;
                    if (m_Delay > 0f) return;
                    // The time left over after the delay goes to the tween itself. With a delay of
                    // 0.05 and steps of 0.02, the third step leaves m_Delay at -0.01 and the tween
                    // starts 0.01 s in.
                    dt = -m_Delay;
                }
                Begin();
                // Begin may have found nothing to tween, lost to another tween, or run an
                // "onstart" that stopped this one.
                if (dead) return;
            }
            m_Elapsed += dt;
            // A zero duration would divide by zero, so it counts as already complete.
            float p = m_Duration > 0f ? m_Elapsed / m_Duration : 1f;
            // frame times are floats: five steps of 0.02 s make 0.099999994, which is the 0.1 s asked for
            if (p > 0.99999f) p = 1f;
            // A reversed lap runs the same curve backwards: at p = 0.25 it evaluates the ease at
            // 0.75.
            Apply(Easing.Evaluate(m_Ease, m_Reverse ? 1f - p : p));
            // The target may be gone, or "onupdate" may have stopped the tween; "oncomplete" is
            // not called then.
            if (dead) return;
            if (p < 1f) return;

            m_OnComplete.Invoke();
            // Nothing below clears dead, so an "oncomplete" that stops the tween ends a looping
            // one as well.
            switch (m_Loop)
            {
                case LoopType.none: dead = true; break;
                // Absolute tweens start again from m_From. A relative one counts its change afresh
                // from where the object now is, so a loop of "move by 10" stands at 20 after two
                // laps.
                case LoopType.loop: m_Elapsed = 0f; m_Applied = Vector3.zero; break;
                // m_Applied must stay as it is: the way back starts with the full change applied,
                // and the falling factor then gives negative steps that undo it.
                case LoopType.pingPong: m_Elapsed = 0f; m_Reverse = !m_Reverse; break;
            }
        }

        void Begin()
        {
            started = true;
            // Runs before any start value is captured, and may leave this very tween dead, hence
            // the check that follows.
            TweenScheduler.ResolveConflicts(this);
            if (dead) return;
            float distance;
            switch (kind)
            {
                case TweenKind.Move: distance = BeginMove(); break;
                case TweenKind.Rotate: distance = BeginRotate(); break;
                case TweenKind.Scale: distance = BeginScale(); break;
                case TweenKind.Color: distance = BeginColour(); break;
                case TweenKind.Audio: distance = BeginAudio(); break;
                default: distance = BeginValue(); break;
            }
            if (dead) return;
            // An explicit "time" wins over "speed". Otherwise the duration is distance over speed:
            // 6 units at speed 3 take 2 s. The distance is in the unit of the kind: degrees for
            // rotations, a flat 1 for colours.
            if (args.Has("speed") && !args.Has("time"))
            {
                float speed = args.Float("speed", 0f);
                if (speed > 0f) m_Duration = distance / speed;
                else Debug.LogWarning("Tween: \"speed\" must be above 0", target);
            }
            // Start values are already captured, so an "onstart" that shifts an absolute tween's
            // target does not shift where the easing begins.
            m_OnStart.Invoke();
        }

        // ---- move ----

        float BeginMove()
        {
            m_Local = args.Bool("islocal", false);
            Vector3 current = m_Local ? m_Transform.localPosition : m_Transform.position;
            if (mode == TweenMode.By || mode == TweenMode.Add)
            {
                Vector3 amount = Amount(Vector3.zero);
                m_Space = args.Space(mode == TweenMode.By ? TweenSpace.Self : TweenSpace.World);
                m_From = Vector3.zero;
                // Own axes are turned into a world direction once, here; if the object rotates
                // during the move, the direction stays.
                m_To = m_Space == TweenSpace.Self ? m_Transform.rotation * amount : amount;
                m_Applied = Vector3.zero;
                return m_To.magnitude;
            }

            Vector3 end = Target("position", current, out m_Axes);
            // Without a usable path the move goes on to the plain end value, which is the current
            // position if the table names none.
            if (args.Has("path") && BuildPath(current)) return PathLength();
            // A From tween swaps the ends and jumps to its start at once, before "onstart" runs.
            if (mode == TweenMode.To) { m_From = current; m_To = end; }
            else { m_From = end; m_To = current; ApplyMove(0f); }
            return (m_To - m_From).magnitude;
        }

        void ApplyMove(float e)
        {
            if (mode == TweenMode.By || mode == TweenMode.Add)
            {
                // Adds only the difference to the last step, so movement by other code is kept.
                // With 10 units and factors 0.3 then 0.5, the object moves 3, then 2.
                Vector3 now = m_To * e;
                m_Transform.position += now - m_Applied;
                m_Applied = now;
                return;
            }
            if (m_Path != null)
            {
                Vector3 p = PathPoint(Mathf.Clamp01(e));
                if (m_Local) m_Transform.localPosition = p; else m_Transform.position = p;
                return;
            }
            Vector3 cur = m_Local ? m_Transform.localPosition : m_Transform.position;
            Vector3 v = Blend(cur, e);
            if (m_Local) m_Transform.localPosition = v; else m_Transform.position = v;
        }

        /// <summary>"path": points to pass through (from where the object is, unless "movetopath" is false).</summary>
        bool BuildPath(Vector3 current)
        {
            var pts = new List<Vector3>();
            // Starting with the current position avoids a jump to the first given point.
            if (args.Bool("movetopath", true)) pts.Add(current);
            switch (args["path"])
            {
                case Vector3[] vs: pts.AddRange(vs); break;
                case Transform[] ts: foreach (var t in ts) if (t != null) pts.Add(t.position); break;
                default: Debug.LogWarning("Tween: \"path\" should be Vector3[] or Transform[]", target); return false;
            }
            // The end controls need two points to mirror, so a single point makes no path.
            if (pts.Count < 2) return false;
            // Catmull-Rom through every point, with mirrored end controls
            m_Path = new Vector3[pts.Count + 2];
            for (int i = 0; i < pts.Count; i++) m_Path[i + 1] = pts[i];
            // The control lies as far before the first point as the second lies after it: points
            // at 0 and 2 put it at -2. The curve does not pass through it.
            m_Path[0] = pts[0] + (pts[0] - pts[1]);
            m_Path[^1] = pts[^1] + (pts[^1] - pts[^2]);
            m_Axes = AllAxes;
            // From travels the path backwards; the array is symmetric in layout, so the controls
            // stay at the ends.
            if (mode == TweenMode.From) System.Array.Reverse(m_Path);
            return true;
        }

        Vector3 PathPoint(float t)
        {
            // Two controls and n points make n - 1 sections, hence length minus 3.
            int sections = m_Path.Length - 3;
            // At t = 1 the floor equals the section count, one past the last section; the minimum
            // keeps the last one, with u = 1. With 3 points, t = 0.75 gives 1.5: section 1,
            // halfway.
            int i = Mathf.Min(Mathf.FloorToInt(t * sections), sections - 1);
            float u = t * sections - i;
            Vector3 a = m_Path[i], b = m_Path[i + 1], c = m_Path[i + 2], d = m_Path[i + 3];
            // At u = 0 this is b and at u = 1 it is c, so neighbouring sections meet exactly at
            // the given points.
            return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u) + (2f * a - 5f * b + 4f * c - d) * (u * u) + (-a + c) * u + 2f * b);
        }

        /// <summary>
        /// Sums straight lines between the points and leaves out the two end controls. It serves
        /// only "speed", where a curved path is somewhat longer than this.
        /// </summary>
        float PathLength()
        {
            float length = 0f;
            for (int i = 2; i < m_Path.Length - 1; i++) length += Vector3.Distance(m_Path[i - 1], m_Path[i]);
            return length;
        }

        // ---- rotate ----

        float BeginRotate()
        {
            m_Local = args.Bool("islocal", false);
            if (mode == TweenMode.By)
            {
                // amounts are whole turns, as tween tables write spins
                m_Space = args.Space(TweenSpace.Self);
                // In degrees: z = 0.5 becomes 180.
                m_To = Amount(Vector3.zero) * 360f;
                m_Applied = Vector3.zero;
                return m_To.magnitude;
            }
            Vector3 current = m_Local ? m_Transform.localEulerAngles : m_Transform.eulerAngles;
            // A Transform must be caught before Target, which would read it as a position instead
            // of its angles.
            Vector3 end = args["rotation"] is Transform t && t != null ? t.eulerAngles : Target("rotation", current, out m_Axes);
            if (args["rotation"] is Transform) m_Axes = AllAxes;
            // the short way round on each axis
            m_From = current;
            // Ends outside 0 to 360 are intended: from 350 to 10 the difference is 20, so the end
            // is 370 and the turn does not run back through 340 degrees.
            m_To = new Vector3(
                current.x + Mathf.DeltaAngle(current.x, end.x),
                current.y + Mathf.DeltaAngle(current.y, end.y),
                current.z + Mathf.DeltaAngle(current.z, end.z));
            return (m_To - m_From).magnitude;
        }

        void ApplyRotate(float e)
        {
            if (mode == TweenMode.By)
            {
                Vector3 now = m_To * e;
                // Turning by small steps is what makes full spins possible; as a single
                // quaternion, 360 degrees is the same as no turn.
                var step = Quaternion.Euler(now - m_Applied);
                m_Applied = now;
                // A step multiplied on the right turns about the object's own axes, one on the
                // left about the world's.
                if (m_Space == TweenSpace.Self) m_Transform.localRotation = m_Transform.localRotation * step;
                else m_Transform.rotation = step * m_Transform.rotation;
                return;
            }
            Vector3 v = e >= 1f ? m_To : Vector3.LerpUnclamped(m_From, m_To, e);
            if (m_Local) m_Transform.localEulerAngles = v; else m_Transform.eulerAngles = v;
        }

        // ---- scale ----

        float BeginScale()
        {
            Vector3 current = m_Transform.localScale;
            m_From = current;
            if (mode == TweenMode.By)
            {
                // The fallback of one leaves unnamed axes alone: "x" = 2 on a scale of (1, 3, 1)
                // ends at (2, 3, 1).
                m_To = Vector3.Scale(current, Amount(Vector3.one));
                m_Axes = AllAxes;
            }
            else if (args["scale"] is Transform t && t != null)
            {
                // Taken here because Target would read the Transform's position, not its scale.
                m_To = t.localScale;
                m_Axes = AllAxes;
            }
            else m_To = Target("scale", current, out m_Axes);
            return (m_To - m_From).magnitude;
        }

        void ApplyScale(float e) => m_Transform.localScale = Blend(m_Transform.localScale, e);

        // ---- colour and fade ----

        float BeginColour()
        {
            // Fills the instance's own list; BeginColour then adds one start colour per entry, so
            // both lists share their indexes.
            ColorTargets.Collect(target, args.Bool("includechildren", true), m_ColourTargets);
            if (m_ColourTargets.Count == 0)
            {
                Debug.LogWarning("Tween: " + target.name + " has nothing to colour", target);
                dead = true;
                return 0f;
            }
            m_Channels = 0;
            m_Colour = Color.white;
            if (args.Colour("color", out var c)) { m_Colour = c; m_Channels = ChanR | ChanG | ChanB | ChanA; }
            // Single channels come after "color" and overrule it: a red "color" with "a" = 0.5
            // ends as half-transparent red.
            Channel("r", ChanR, 0);
            Channel("g", ChanG, 1);
            Channel("b", ChanB, 2);
            Channel("a", ChanA, 3);
            Channel("alpha", ChanA, 3);
            if (!args.Has("alpha") && !args.Has("a")) Channel("amount", ChanA, 3); // fades may give the alpha as "amount"
            m_ColourFrom.Clear();
            for (int i = 0; i < m_ColourTargets.Count; i++) m_ColourFrom.Add(ColorTargets.Get(m_ColourTargets[i]));
            // Each target has its own start colour, so there is no one distance; with "speed" 2 a
            // tint takes 0.5 s.
            return 1f;
        }

        void Channel(string key, int bit, int index)
        {
            if (!args.Has(key)) return;
            m_Colour[index] = args.Float(key, 1f);
            m_Channels |= bit;
        }

        void ApplyColour(float e)
        {
            for (int i = 0; i < m_ColourTargets.Count; i++)
            {
                // Channels the table does not name are written back at their captured start value,
                // because a colour is set as a whole.
                Color from = m_ColourFrom[i], to = from;
                for (int ch = 0; ch < 4; ch++)
                    if ((m_Channels & (1 << ch)) != 0) to[ch] = m_Colour[ch];
                Color v = e >= 1f ? to : Color.LerpUnclamped(from, to, e);
                // The unclamped blend, or the table itself, can give values outside 0 to 1.
                v.r = Mathf.Clamp01(v.r); v.g = Mathf.Clamp01(v.g); v.b = Mathf.Clamp01(v.b); v.a = Mathf.Clamp01(v.a);
                ColorTargets.Set(m_ColourTargets[i], v);
            }
        }

        // ---- audio ----

        float BeginAudio()
        {
            m_Audio = args["audiosource"] as AudioSource;
            // A missing or unsuitable "audiosource" falls back to the object's own source.
            if (m_Audio == null) m_Audio = target.GetComponent<AudioSource>();
            if (m_Audio == null)
            {
                Debug.LogWarning("Tween: " + target.name + " has no audio source to fade", target);
                dead = true;
                return 0f;
            }
            m_Volume0 = m_Audio.volume;
            m_Pitch0 = m_Audio.pitch;
            m_DoVolume = args.Has("volume");
            m_DoPitch = args.Has("pitch");
            m_Volume1 = args.Float("volume", m_Volume0);
            m_Pitch1 = args.Float("pitch", m_Pitch0);
            // The larger change sets the length: volume 1 to 0.5 and pitch 1 to 1.2 give 0.5. An
            // unnamed one has equal ends and adds nothing.
            return Mathf.Max(Mathf.Abs(m_Volume1 - m_Volume0), Mathf.Abs(m_Pitch1 - m_Pitch0));
        }

        void ApplyAudio(float e)
        {
            // Ends the tween if the source is gone, which may happen while the target lives on.
            if (m_Audio == null) { dead = true; return; }
            if (m_DoVolume) m_Audio.volume = Lerp(m_Volume0, m_Volume1, e);
            if (m_DoPitch) m_Audio.pitch = Lerp(m_Pitch0, m_Pitch1, e);
        }

        // ---- values ----

        float BeginValue()
        {
            object from = args["from"], to = args["to"];
            if (from is Vector3 v0 && to is Vector3 v1)
            {
                m_ValueKind = ValueKind.Vector;
                m_From = v0; m_To = v1;
                m_VectorBox ??= Vector3.zero;
                return (v1 - v0).magnitude;
            }
            if (from is Color c0 && to is Color c1)
            {
                m_ValueKind = ValueKind.Colour;
                m_ValueFrom = c0; m_ValueTo = c1;
                m_ColourBox ??= Color.white;
                return 1f;
            }
            // The two numbers may differ in type, such as an int 0 and a float 100; Float converts
            // both.
            if (IsNumber(from) && IsNumber(to))
            {
                m_ValueKind = ValueKind.Float;
                m_From.x = args.Float("from", 0f);
                m_To.x = args.Float("to", 0f);
                m_FloatBox ??= 0f;
                return Mathf.Abs(m_To.x - m_From.x);
            }
            Debug.LogWarning("Tween: a value tween needs \"from\" and \"to\" of one kind (number, Vector3 or Color)", target);
            dead = true;
            return 0f;
        }

        static bool IsNumber(object o) => o is float || o is double || o is int || o is long;

        void ApplyValue(float e)
        {
            switch (m_ValueKind)
            {
                case ValueKind.Float:
                {
                    float v = Lerp(m_From.x, m_To.x, e);
                    // Writes into the existing box instead of making a new one. A receiver that
                    // keeps the object will see it change on later steps and should copy the
                    // value.
                    Unsafe.Unbox<float>(m_FloatBox) = v;
                    m_OnUpdate.Invoke(v, m_FloatBox);
                    break;
                }
                case ValueKind.Vector:
                {
                    Vector3 v = e >= 1f ? m_To : Vector3.LerpUnclamped(m_From, m_To, e);
                    Unsafe.Unbox<Vector3>(m_VectorBox) = v;
                    m_OnUpdate.Invoke(v, m_VectorBox);
                    break;
                }
                default:
                {
                    Color v = e >= 1f ? m_ValueTo : Color.LerpUnclamped(m_ValueFrom, m_ValueTo, e);
                    Unsafe.Unbox<Color>(m_ColourBox) = v;
                    m_OnUpdate.Invoke(v, m_ColourBox);
                    break;
                }
            }
        }

        // ---- shared ----

        void Apply(float e)
        {
            if (target == null || m_Transform == null) { dead = true; return; }
            switch (kind)
            {
                case TweenKind.Move: ApplyMove(e); break;
                case TweenKind.Rotate: ApplyRotate(e); break;
                case TweenKind.Scale: ApplyScale(e); break;
                case TweenKind.Color: ApplyColour(e); break;
                case TweenKind.Audio: ApplyAudio(e); break;
                default: ApplyValue(e); return; // value tweens hand their value to onupdate themselves
            }
            // ApplyAudio may just have ended the tween, and then no update is reported.
            if (!dead) m_OnUpdate.Invoke();
        }

        /// <summary>The end value: a whole vector under <paramref name="key"/>, then single axes "x", "y", "z".</summary>
        Vector3 Target(string key, Vector3 current, out int axes)
        {
            axes = 0;
            Vector3 v = current;
            // The whole vector goes first, so a single axis can overrule its part: "position" (1,
            // 2, 3) with "y" = 5 gives (1, 5, 3).
            if (args.Vector(key, out var whole)) { v = whole; axes = AllAxes; }
            if (args.Has("x")) { v.x = args.Float("x", v.x); axes |= AxisX; }
            if (args.Has("y")) { v.y = args.Float("y", v.y); axes |= AxisY; }
            if (args.Has("z")) { v.z = args.Float("z", v.z); axes |= AxisZ; }
            return v;
        }

        /// <summary>"amount", or its axes given one by one.</summary>
        Vector3 Amount(Vector3 fallback)
        {
            // Axes given neither way keep the fallback: zero for moves and turns, one for scales.
            Vector3 v = args.Vector("amount", out var a) ? a : fallback;
            v.x = args.Float("x", v.x);
            v.y = args.Float("y", v.y);
            v.z = args.Float("z", v.z);
            return v;
        }

        /// <summary>
        /// Returns b itself at the end, since a + (b - a) can be off by a rounding error.
        /// </summary>
        static float Lerp(float a, float b, float e) => e >= 1f ? b : a + (b - a) * e;

        /// <summary>Eases only the axes the table named; the others stay free for other code to move.</summary>
        Vector3 Blend(Vector3 current, float e)
        {
            // Starts from the value as it is now, so unnamed axes pass through untouched. With
            // m_Axes at 1 and x from 0 to 10, a factor of 0.5 on (3, 7, 2) gives (5, 7, 2).
            Vector3 v = current;
            if (e >= 1f && m_Axes == AllAxes) return m_To;
            if ((m_Axes & AxisX) != 0) v.x = e >= 1f ? m_To.x : m_From.x + (m_To.x - m_From.x) * e;
            if ((m_Axes & AxisY) != 0) v.y = e >= 1f ? m_To.y : m_From.y + (m_To.y - m_From.y) * e;
            if ((m_Axes & AxisZ) != 0) v.z = e >= 1f ? m_To.z : m_From.z + (m_To.z - m_From.z) * e;
            return v;
        }
    }
}
