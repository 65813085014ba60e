using System;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>
    /// Whether the pointer is over an element of the GUI toolkit's layer; HUD buttons ignore touches then.
    /// Tests may plug in their own answer.
    /// </summary>
    public static class UiPointer
    {
        public static Func<bool> Test;

        public static bool IsOverUi() => Test != null ? Test() : EventSystem.current.IsPointerOverGameObject();
    }
}
