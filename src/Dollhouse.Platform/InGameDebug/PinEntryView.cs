/*
 * Builds the PIN dialog out of DebugUi pieces and turns key presses into one yes-or-no answer.
 * Build makes the whole hierarchy and returns the view; the caller then sets m_Pin, m_OnResult and
 * m_OnCancel on it. Each key feeds AddDigit, which collects digits in m_Typed, repaints the dots
 * and reports after the fourth. The view does not close itself, neither on a result nor on cancel:
 * that is left to whoever holds the callbacks.
 */
using System;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace InGameDebug
{
    /// <summary>The PIN dialog: a message, four dots and a keypad of 0 to 9; the fourth digit decides.</summary>
    public class PinEntryView : Component
    {
        /// <summary>
        /// Compared ordinally with four typed digits, so a PIN of any other length can never match.
        /// </summary>
        public string m_Pin = "";
        public string m_Typed = "";
        public Text m_Dots;
        public Text m_Message;
        /// <summary>
        /// Stays null when Build is called with allowCancel false.
        /// </summary>
        public Button m_Cancel;
        public Action<bool> m_OnResult;
        public Action m_OnCancel;

        internal static PinEntryView Build(string message, bool allowCancel)
        {
            var canvas = DebugUi.Canvas("Debug PIN Entry", 1010);
            var view = canvas.sceneObject.AddComponent<PinEntryView>();
            var shade = DebugUi.Fill(canvas.transform, "Shade", Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0.55f));
            // The shade spans the whole canvas and takes the pointer, so that clicks beside the
            // board do not reach the UI below.
            shade.raycastTarget = true;
            var centre = new Vector2(0.5f, 0.5f);
            var board = DebugUi.Fill(canvas.transform, "Board", centre, centre, Vector2.zero, new Vector2(420f, 620f), DebugUi.Board).transform;
            view.m_Message = DebugUi.Label(board, "Message", DebugPanel.Text(message ?? "", message ?? ""), centre, centre, new Vector2(0f, 266f), new Vector2(380f, 70f), 22, TextAnchor.MiddleCenter);
            view.m_Message.horizontalOverflow = HorizontalWrapMode.Wrap;
            view.m_Dots = DebugUi.Label(board, "Dots", "", centre, centre, new Vector2(0f, 198f), new Vector2(380f, 64f), 40, TextAnchor.MiddleCenter);
            view.m_Dots.color = DebugUi.Accent;
            for (int d = 0; d <= 9; d++)
            {
                // Each key needs its own copy: a lambda over d would see the loop's final value,
                // 10, which AddDigit rejects.
                int digit = d;
                // a phone keypad: 1 2 3 / 4 5 6 / 7 8 9 / 0
                int row = d == 0 ? 3 : (d - 1) / 3, col = d == 0 ? 1 : (d - 1) % 3;
                // Columns lie 120 apart around the centre and rows 96 apart downwards from 118.
                // Digit 5 gives row 1, column 1 and so (0, 22); digit 0 gives row 3, column 1 and
                // so (0, -170).
                var pos = new Vector2((col - 1) * 120f, 118f - row * 96f);
                var key = DebugUi.Button(board, d.ToString(), d.ToString(), centre, pos, new Vector2(104f, 84f), DebugUi.Key, 40);
                key.onClick.AddListener(() => view.AddDigit(digit));
            }
            if (allowCancel)
            {
                view.m_Cancel = DebugUi.Button(board, "Cancel", DebugPanel.Text("DebugCancel", "Cancel"), centre, new Vector2(0f, -266f), new Vector2(220f, 56f), DebugUi.Row, 26);
                view.m_Cancel.onClick.AddListener(view.Cancel);
            }
            view.Redraw();
            return view;
        }

        public void AddDigit(int digit)
        {
            if (digit < 0 || digit > 9 || m_Typed.Length >= 4) return;
            m_Typed += (char)('0' + digit);
            Redraw();
            if (m_Typed.Length < 4) return;
            bool correct = string.Equals(m_Typed, m_Pin, StringComparison.Ordinal);
            // Cleared before the callback runs, so that after a wrong PIN the dialog is ready for
            // another try.
            m_Typed = "";
            Redraw();
            m_OnResult?.Invoke(correct);
        }

        protected override void Update() => DebugPanel.BackKeyWithoutStack();

        public void Cancel() => m_OnCancel?.Invoke();

        void Redraw()
        {
            if (!m_Dots) return;
            // Four dots with three spaces between them make seven characters: dots at even
            // indexes, spaces at odd ones. Two typed digits give "● ● ○ ○".
            var s = new char[7];
            for (int i = 0; i < 4; i++)
            {
                s[i * 2] = i < m_Typed.Length ? '●' : '○';
                if (i < 3) s[i * 2 + 1] = ' ';
            }
            m_Dots.text = new string(s);
        }
    }
}
