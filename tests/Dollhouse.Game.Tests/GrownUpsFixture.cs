using System;
using System.Globalization;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vanto.Services.Sound;

namespace Dollhouse.Game.Tests
{
    /// <summary>The real game at its title screen, with taps on GUI-toolkit controls and the sounds it plays.</summary>
    public static class GrownUpsFixture
    {
        /// <summary>Taps the middle of a GUI control (overlay canvases are in screen pixels, origin bottom left).</summary>
        public static void TapGui(this FlowFixture game, Component control)
        {
            var r = ((RectTransform)control.transform).GetWorldRect();
            game.Tap(r.center.x, Screen.height - r.center.y);
        }

        public static KidLock Gate => KidLock.Instance;

        /// <summary>Title screen, icon tapped, gate slid down and taking digits.</summary>
        public static FlowFixture OpenGate(this FlowFixture game)
        {
            game.ToTitle();
            var icon = (GrownUpsIcon)Services.Instance.m_Objects[typeof(GrownUpsIcon)];
            if (!game.Until(() => icon.m_Button.interactable, 200)) throw new InvalidOperationException("the grown-ups icon never took taps");
            game.TapGui(icon.m_Button);
            if (!game.Until(() => Gate.isOpen && Gate.m_Panel.transform.localPosition.y < 0.5f, 200)) throw new InvalidOperationException("the gate never opened");
            return game;
        }

        public static Button Key(char digit) => Gate.transform.Find("Panel/" + digit).GetComponent<Button>();

        public static void Type(this FlowFixture game, string digits)
        {
            foreach (char d in digits) game.TapGui(Key(d));
        }

        /// <summary>A two-digit answer that is not the current question's.</summary>
        public static string WrongAnswer => Gate.m_Answers[Gate.m_QuestionID] == "11" ? "12" : "11";

        public static string RightAnswer => Gate.m_Answers[Gate.m_QuestionID];

        public static int Played(string sound)
        {
            int n = 0;
            foreach (var c in SceneObject.FindObjectsOfType<AudioController>(true))
                if (c && c.name == AudioElement.OBJECT_PREFIX + sound) n++;
            return n;
        }
    }
}
