using System;

namespace Vantoro.Services.Utils
{
    /// <summary>Small shared helpers; the random, hierarchy and particle ones live in the other Misc files.</summary>
    public static partial class Misc
    {
        public static float Epsilen = 0.0001f;

        /// <summary>Today's local date as yyyymmdd.</summary>
        public static int GetTimeInt() => GetTimeInt(DateTime.Now);

        public static int GetTimeInt(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

        /// <summary>A new array of the elements from index start on.</summary>
        public static T[] Splice<T>(T[] array, int start)
        {
            if (array == null) return null;
            start = Math.Clamp(start, 0, array.Length);
            T[] result = new T[array.Length - start];
            Array.Copy(array, start, result, 0, result.Length);
            return result;
        }

        public static void Swap<T>(ref T a, ref T b)
        {
            T t = a;
            a = b;
            b = t;
        }
    }
}
