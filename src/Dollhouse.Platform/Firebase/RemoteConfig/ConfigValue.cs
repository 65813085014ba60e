/*
 * Pairs a setting's text with its source and converts it each time a typed property is read, so
 * bad text throws at the read and not at construction. Null or empty text gives false or 0.
 */
using System;
using System.Globalization;

namespace Firebase.RemoteConfig
{
    /// <summary>A setting as the provider keeps it: text, converted on request, with where it came from.</summary>
    public readonly struct ConfigValue
    {
        readonly string m_Text;

        public ConfigValue(string text, ValueSource source) { m_Text = text; Source = source; }

        public ValueSource Source { get; }
        public string StringValue => m_Text ?? "";

        /// <summary>"true"/"1"/"yes"/"on" and their opposites; anything else is a FormatException.</summary>
        public bool BooleanValue
        {
            get
            {
                // A default struct skips the constructor and leaves the text null.
                if (m_Text == null) return false;
                switch (m_Text.Trim().ToLowerInvariant())
                {
                    case "true": case "1": case "yes": case "y": case "on": return true;
                    case "false": case "0": case "no": case "n": case "off": case "": return false;
                    default: throw new FormatException("'" + m_Text + "' is not a boolean");
                }
            }
        }

        public long LongValue
        {
            get
            {
                // Text of blanks alone gets past this test, fails to parse once trimmed and
                // throws, whereas BooleanValue reads it as false.
                if (string.IsNullOrEmpty(m_Text)) return 0;
                if (long.TryParse(m_Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
                throw new FormatException("'" + m_Text + "' is not a 64-bit integer");
            }
        }

        public double DoubleValue
        {
            get
            {
                if (string.IsNullOrEmpty(m_Text)) return 0;
                // This style takes a sign, a decimal point and an exponent but no thousands
                // separators: 1e3 gives 1000, while 1,000 throws.
                if (double.TryParse(m_Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
                throw new FormatException("'" + m_Text + "' is not a number");
            }
        }
    }
}
