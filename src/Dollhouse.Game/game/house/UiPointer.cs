using System;

namespace Dollhouse.Game
{
    /// <summary>
    /// Whether the pointer is over an element of the GUI toolkit's layer; HUD buttons ignore touches then.
    /// The GUI layer plugs its own test in; without one nothing is over the GUI.
    /// </summary>
    public static class UiPointer
    {
        public static Func<bool> Test;

        public static bool IsOverUi() => Test != null && Test();
    }
}
