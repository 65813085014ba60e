/*
 * Wraps a name and a value in one of three immutable types behind IParameter, so that one array
 * can hold mixed values. Callers go through Create, where the static type of the argument picks
 * the class. A receiver has to test for the concrete class to get the value back, because the
 * interface has no members.
 */
using System.Globalization;

namespace Vantoro.Services.Bindings
{
    public static partial class Analytics
    {
        /// <summary>Event parameters: a string, a 64-bit integer or a double.</summary>
        public static class Parameter
        {
            public sealed class ParameterStr : IParameter
            {
                public readonly string parameterName;
                public readonly string parameterValue;

                public ParameterStr(string name, string value)
                {
                    parameterName = name;
                    parameterValue = value;
                }

                /// <summary>
                /// Meant for the log line that Join builds; a null value shows as nothing after the
                /// arrow.
                /// </summary>
                public override string ToString() => "[" + parameterName + " -> " + parameterValue + "]";
            }

            public sealed class ParameterLong : IParameter
            {
                public readonly string parameterName;
                public readonly long parameterValue;

                public ParameterLong(string name, long value)
                {
                    parameterName = name;
                    parameterValue = value;
                }

                public override string ToString() => string.Format("[{0} -> {1}]", parameterName, parameterValue);
            }

            public sealed class ParameterDouble : IParameter
            {
                public readonly string parameterName;
                /// <summary>
                /// Kept in full precision; only the text form is rounded, so 1.239 is logged with
                /// two decimals but delivered as 1.239.
                /// </summary>
                public readonly double parameterValue;

                public ParameterDouble(string name, double value)
                {
                    parameterName = name;
                    parameterValue = value;
                }

                // two decimals in the device's own number format
                public override string ToString() =>
                    string.Format(CultureInfo.CurrentCulture, "[{0} -> {1:F2}]", parameterName, parameterValue);
            }

            /// <summary>
            /// Neither name nor value is checked or shortened here.
            /// </summary>
            public static IParameter Create(string name, string value) => new ParameterStr(name, value);
            /// <summary>
            /// An int argument also lands here, as C# prefers int to long over int to double.
            /// </summary>
            public static IParameter Create(string name, long value) => new ParameterLong(name, value);
            /// <summary>
            /// A float argument widens to double and lands here.
            /// </summary>
            public static IParameter Create(string name, double value) => new ParameterDouble(name, value);
        }
    }
}
