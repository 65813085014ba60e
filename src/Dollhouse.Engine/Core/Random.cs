/*
 * Produces pseudo-random numbers from four 32-bit words of state shared by all callers. InitState
 * fills them from a seed, the static constructor does so once from the system tick count, and the
 * other members draw through NextUInt. Each draw advances the state, so a run repeats only with
 * the same seed and the same order of calls.
 */
namespace Dollhouse.Engine
{
    /// <summary>The shared random generator (xorshift128), seedable for repeatable runs.</summary>
    public static class Random
    {
        static uint s0, s1, s2, s3;

        static Random() => InitState(System.Environment.TickCount);

        public static void InitState(int seed)
        {
            // splitmix to spread the seed over the state
            ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
            s0 = Mix(ref z); s1 = Mix(ref z); s2 = Mix(ref z); s3 = Mix(ref z);
            // An all-zero state would yield zero for ever, since the step only shifts and xors.
            if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
        }

        static uint Mix(ref ulong z)
        {
            z += 0x9E3779B97F4A7C15UL;
            ulong x = z;
            x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
            x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
            return (uint)(x ^ (x >> 31));
        }

        public static uint NextUInt()
        {
            uint t = s0 ^ (s0 << 11);
            s0 = s1; s1 = s2; s2 = s3;
            s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
            return s3;
        }

        /// <summary>In [0, 1), with 24 bits.</summary>
        public static double NextDouble() => (NextUInt() >> 8) * (1.0 / 16777216.0);

        /// <summary>In [0, 1], both ends included.</summary>
        public static float value => (NextUInt() >> 8) * (1f / 16777215f);

        /// <summary>Floats: both ends included.</summary>
        public static float Range(float min, float max) => min + (max - min) * value;

        /// <summary>Integers: the upper end excluded; an empty range gives min.</summary>
        public static int Range(int min, int max)
        {
            if (max <= min) return min;
            // Range(3, 7) takes the draw modulo 4, which is 0 to 3, and gives 3 to 6. The uint
            // cast keeps the width right when max - min overflows int.
            return min + (int)(NextUInt() % (uint)(max - min));
        }

        public static Vector2 insideUnitCircle
        {
            get
            {
                // The square root spreads points evenly over the area; a plain radius would crowd
                // the centre.
                float a = Range(0f, 2f * Mathf.PI), r = Mathf.Sqrt(value);
                return new Vector2(Mathf.Cos(a) * r, Mathf.Sin(a) * r);
            }
        }

        public static Vector3 insideUnitSphere
        {
            get
            {
                // Points of the cube outside the sphere are drawn again; about 52% pass, so the
                // number of draws used varies.
                while (true)
                {
                    var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                    if (v.sqrMagnitude <= 1f) return v;
                }
            }
        }

        public static Vector3 onUnitSphere => insideUnitSphere.normalized;
        public static Quaternion rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));

        public static Color ColorHSV() => Color.HSVToRGB(value, Range(0.5f, 1f), Range(0.5f, 1f));
    }
}
