/*
 * Reads the system clock, so values can step back when it is adjusted.
 */
using System;

namespace Vantoro.Services.Utils
{
    public static class EpochTime
    {
        /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
        public static long GetTime() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    }
}
