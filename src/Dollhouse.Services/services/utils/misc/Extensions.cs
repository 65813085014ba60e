using System;

namespace Vantoro.Services.Utils
{
    public static class Extensions
    {
        /// <summary>The text cut to maxLength UTF-16 units; shorter or empty texts come back unchanged.</summary>
        public static string Truncate(this string text, int maxLength)
        {
            if (string.IsNullOrEmpty(text) || text.Length <= maxLength) return text;
            return text.Substring(0, Math.Max(0, maxLength));
        }

        /// <summary>A random element; the type's default for an empty or missing array.</summary>
        public static T RandomItem<T>(this T[] array)
        {
            if (array == null || array.Length == 0) return default;
            return array[Misc.RandomL(array.Length)];
        }

        public static TimeSpan ToTimeSpanSeconds(this float seconds) => TimeSpan.FromSeconds(seconds);

        public static TimeSpan ToTimeSpanSeconds(this int seconds) => TimeSpan.FromSeconds(seconds);
    }
}
