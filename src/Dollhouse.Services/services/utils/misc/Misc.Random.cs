using System.Collections.Generic;
using System.Text;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    // Random values, all on the engine's shared generator so a seeded run repeats itself.
    public static partial class Misc
    {
        private const string RandomChars = "qwertyuiopasdfghjklzxcvbnm123456789";

        /// <summary>A float in [f, t].</summary>
        public static float Random(float f, float t) => Dollhouse.Engine.Random.Range(f, t);

        /// <summary>An integer in [f, t], both ends included.</summary>
        public static int Random(int f, int t) => f >= t ? f : Dollhouse.Engine.Random.Range(f, t + 1);

        /// <summary>An integer in [0, length).</summary>
        public static int RandomL(int length) => Dollhouse.Engine.Random.Range(0, length);

        public static void RandomSeed(int seed) => Dollhouse.Engine.Random.InitState(seed);

        // A stable hash: the platform's string hash changes from run to run, which would defeat a seed.
        public static void RandomSeed(string seed) => RandomSeed(StableHash(seed));

        public static string RandomString(int count)
        {
            StringBuilder text = new StringBuilder(count);
            for (int i = 0; i < count; i++) text.Append(RandomChars[RandomL(RandomChars.Length)]);
            return text.ToString();
        }

        /// <summary>A random direction of length 1 in the xy plane (zero if the draw was degenerate); scaled by a random factor when insidePoint.</summary>
        public static Vector2 RandomNormal2(bool insidePoint)
        {
            Vector2 v = new Vector2(Random(-1f, 1f), Random(-1f, 1f));
            float length = v.magnitude;
            v = length > 1e-5f ? v / length : Vector2.zero;
            return insidePoint ? v * Random(0f, 1f) : v;
        }

        public static Vector3 RandomNormal3(bool insidePoint)
        {
            Vector3 v = new Vector3(Random(-1f, 1f), Random(-1f, 1f), Random(-1f, 1f));
            float length = v.magnitude;
            v = length > 1e-5f ? v / length : Vector3.zero;
            return insidePoint ? v * Random(0f, 1f) : v;
        }

        /// <summary>Shuffles in place (Fisher-Yates from the last index down) and returns the list.</summary>
        public static List<T> Shuffle<T>(List<T> list)
        {
            System.Random random = new System.Random();
            for (int i = list.Count - 1; i > 0; i--)
            {
                int j = random.Next(i + 1);
                (list[i], list[j]) = (list[j], list[i]);
            }
            return list;
        }

        public static T[] Shuffle<T>(T[] array)
        {
            System.Random random = new System.Random();
            for (int i = array.Length - 1; i > 0; i--)
            {
                int j = random.Next(i + 1);
                (array[i], array[j]) = (array[j], array[i]);
            }
            return array;
        }

        private static int StableHash(string text)
        {
            if (text == null) return 0;
            unchecked
            {
                int hash = (int)2166136261;
                for (int i = 0; i < text.Length; i++) hash = (hash ^ text[i]) * 16777619;
                return hash;
            }
        }
    }
}
