using System;

namespace Vantoro.Services.Utils
{
    public static class Exceptions
    {
        /// <summary>For a switch over an enumeration that met a value it does not know.</summary>
        public static ArgumentOutOfRangeException argumentOutOfRangeException(object value) =>
            new ArgumentOutOfRangeException(value == null ? "null" : value.ToString());
    }
}
