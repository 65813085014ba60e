namespace Dollhouse.Engine.Raylib
{
    /// <summary>The backend logs through the engine log (stderr and the log file).</summary>
    internal static class BackendLog
    {
        public static void Info(string message) => Debug.Log(message);
        public static void Warn(string message) => Debug.LogWarning(message);
    }
}
