/*
 * Builds, once, the table that RaylibBackend.PollInput scans for presses and releases and uses to
 * translate quick taps from the pressed-key queue. A key without a pair here is not reported to
 * the engine.
 */
using Raylib_cs;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Raylib keys for the engine's key codes.</summary>
    internal static class KeyMap
    {
        /// <summary>
        /// Pair order is also the order in which keys pressed in the same frame are reported.
        /// </summary>
        public static readonly (KeyboardKey key, KeyCode code)[] Pairs = Build();

        static (KeyboardKey, KeyCode)[] Build()
        {
            var list = new System.Collections.Generic.List<(KeyboardKey, KeyCode)>
            {
                (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
                (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
                (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
                (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
                (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
                (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
                (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
                (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            };
            // Needs both enums to number these runs consecutively. At i = 10 this adds F11, which
            // PollInput also uses to toggle the borderless window.
            for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
            for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
            // The digit row: i = 3 pairs Zero + 3 with Alpha0 + 3.
            for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            return list.ToArray();
        }
    }
}
