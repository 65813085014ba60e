/*
 * Decodes Base64 text into a string and joins sequences into one; a decoding failure is logged
 * with at most the first 40 characters of the input.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Vantoro.Services.Utils.Logging;

namespace Exts
{
    public static class StringExts
    {
        /// <summary>Base64 text carrying UTF-16 (little-endian); a malformed text is logged and reads as empty.</summary>
        public static string ConvertFromURL(this string text)
        {
            if (string.IsNullOrEmpty(text)) return string.Empty;
            try
            {
                // Two bytes make one UTF-16 unit: "QQBCAA==" gives bytes 41 00 42 00, hence "AB".
                // The URL-safe characters '-' and '_' are not accepted and end in the catch.
                return Encoding.Unicode.GetString(Convert.FromBase64String(text));
            }
            catch (FormatException e)
            {
                Log.Error("StringExts: not a Base64 text: " + e.Message, "text", Truncated(text));
                return string.Empty;
            }
        }

        public static string mkString<T>(this IEnumerable<T> items, string separator)
        {
            StringBuilder text = new StringBuilder();
            bool first = true;
            foreach (T item in items)
            {
                // Written before each item except the first, so an empty sequence gives "" and a
                // single item gets no separator.
                if (!first) text.Append(separator);
                text.Append(item);
                first = false;
            }
            return text.ToString();
        }

        private static string Truncated(string text) => text.Length <= 40 ? text : text.Substring(0, 40);
    }
}
