/*
 * Helpers over any sequence, one searching for the first match and the other joining items into
 * text; both walk the source once, from its start.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Vantoro.Services.Functional;

namespace Vantoro.Services.Collections
{
    public static class Extensions
    {
        /// <summary>
        /// Stops at the first match, so later items are not enumerated; a matching null item comes
        /// back as Some(null), which differs from None.
        /// </summary>
        public static Option<A> FirstOpt<A>(this IEnumerable<A> items, Func<A, bool> predicate)
        {
            foreach (A item in items)
            {
                if (predicate(item)) return Option.Some(item);
            }
            return Option<A>.None;
        }

        /// <summary>start, then the items with the separator between neighbours, then end; null ends are left out.</summary>
        public static string MkStr<A>(this IEnumerable<A> items, string separator, string start = null, string end = null)
        {
            StringBuilder text = new StringBuilder();
            if (start != null) text.Append(start);
            bool first = true;
            foreach (A item in items)
            {
                if (!first) text.Append(separator);
                // A null item appends nothing yet keeps its separator: "a", null, "b" joined with
                // "," gives "a,,b".
                text.Append(item);
                first = false;
            }
            if (end != null) text.Append(end);
            return text.ToString();
        }
    }
}
