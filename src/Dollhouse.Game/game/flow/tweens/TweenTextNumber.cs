using System;
using System.Globalization;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Counts its GUI text from one number to another, shown whole and followed by <see cref="m_Postfix"/>.</summary>
    public class TweenTextNumber : UITweener
    {
        public float from;
        public float to;
        public string m_Postfix = "";
        public float currentNumber;

        Text m_Text;

        Text Label => m_Text != null ? m_Text : (m_Text = GetComponent<Text>());

        protected override void OnUpdate(float factor, bool isFinished)
        {
            currentNumber = SmallTweens.Clamped(from, to, factor);
            var label = Label;
            if (label != null)
                label.text = ((long)Math.Round(currentNumber, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + m_Postfix;
        }

        public override void SetStartToCurrentValue() => from = currentNumber;
        public override void SetEndToCurrentValue() => to = currentNumber;

        /// <summary>Counts from the number shown now to <paramref name="target"/>.</summary>
        public static TweenTextNumber Begin(SceneObject go, float duration, float target)
        {
            var t = Begin<TweenTextNumber>(go, duration);
            if (t == null) return null;
            t.from = t.currentNumber;
            t.to = target;
            if (duration <= 0f) SmallTweens.FinishNow(t, false);
            return t;
        }
    }
}
