using System;
using System.Globalization;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Counts its GUI text from one number to another, shown whole and followed by <see cref="m_Postfix"/>.</summary>
    public class TweenTextNumber : SmallTween<float>
    {
        public string m_Postfix = "";
        public float currentNumber;

        Text m_Text;

        Text Label => m_Text != null ? m_Text : (m_Text = GetComponent<Text>());

        /// <summary>The number shown now; setting it shows it.</summary>
        public override float value
        {
            get => currentNumber;
            set
            {
                currentNumber = value;
                var label = Label;
                if (label != null)
                    label.text = ((long)Math.Round(value, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + m_Postfix;
            }
        }

        protected override float Mix(float f) => SmallTweens.Clamped(from, to, f);

        /// <summary>Counts from the number shown now to <paramref name="target"/>.</summary>
        public static TweenTextNumber Begin(SceneObject go, float duration, float target) =>
            BeginTo<TweenTextNumber>(go, duration, target, true);
    }
}
