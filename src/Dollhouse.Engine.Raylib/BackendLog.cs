using System;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>One place where the backend logs, so the engine log can take over in one line.</summary>
    internal static class BackendLog
    {
        public static void Info(string message) => Console.Error.WriteLine(message);
        public static void Warn(string message) => Console.Error.WriteLine(message);
    }
}
