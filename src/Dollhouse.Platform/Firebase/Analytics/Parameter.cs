/*
 * Carries one event parameter, its value held as a string, a boxed long or a boxed double;
 * FirebaseAnalytics switches on that type to choose the JSON form.
 */
using System.Globalization;

namespace Firebase.Analytics
{
    /// <summary>One named event parameter: a string, a 64-bit integer or a double.</summary>
    public sealed class Parameter
    {
        public Parameter(string name, string value) { Name = name; Value = value; }
        public Parameter(string name, long value) { Name = name; Value = value; }
        public Parameter(string name, double value) { Name = name; Value = value; }

        public string Name { get; }
        public object Value { get; }

        public override string ToString() => Name + "=" + Convert(Value);

        /// <summary>
        /// The invariant culture writes 0.5 with a point under any locale.
        /// </summary>
        static string Convert(object v) => v is double d ? d.ToString("R", CultureInfo.InvariantCulture) : v?.ToString() ?? "";
    }
}
