using System;
using Dollhouse.Engine;

namespace Vantoro.Services.Localisation
{
    /// <summary>The engine's device language (an English name such as "Lithuanian") as a <see cref="SystemLanguage"/>.</summary>
    public static class DeviceLanguage
    {
        public static SystemLanguage Current => FromName(Application.systemLanguage);

        /// <summary>A language name to the enumeration; anything it does not know is <see cref="SystemLanguage.Unknown"/>.</summary>
        public static SystemLanguage FromName(string name)
        {
            if (string.IsNullOrWhiteSpace(name)) return SystemLanguage.Unknown;
            string n = name.Trim();
            // the engine names Norwegian Bokmål and Serbo-Croatian differently from the platform
            if (n.StartsWith("Norwegian", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.Norwegian;
            if (n.StartsWith("Serbo", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.SerboCroatian;
            return Enum.TryParse(n, true, out SystemLanguage l) && Enum.IsDefined(typeof(SystemLanguage), l) && !int.TryParse(n, out _)
                ? l : SystemLanguage.Unknown;
        }
    }
}
