/*
 * Supplies the window backend by building a new Raylib backend on each call.
 */
using Dollhouse.Engine;

namespace Dollhouse
{
    /// <summary>Chooses the window backend.</summary>
    public static class WindowBackend
    {
        public static IBackend Create() => new Dollhouse.Engine.Raylib.RaylibBackend();
    }
}
