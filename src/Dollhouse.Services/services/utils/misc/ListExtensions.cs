using System.Collections.Generic;

namespace Vantoro.Services.Utils
{
    public static class ListExtensions
    {
        /// <summary>A random element; the type's default for an empty or missing list.</summary>
        public static T GetRandom<T>(this IList<T> list)
        {
            if (list == null || list.Count == 0) return default;
            return list[Misc.RandomL(list.Count)];
        }

        /// <summary>A new list ordered by a random key drawn per element.</summary>
        public static List<T> Shuffle<T>(this IList<T> list)
        {
            int count = list.Count;
            float[] keys = new float[count];
            T[] items = new T[count];
            for (int i = 0; i < count; i++)
            {
                keys[i] = Dollhouse.Engine.Random.value;
                items[i] = list[i];
            }
            System.Array.Sort(keys, items);
            return new List<T>(items);
        }
    }
}
