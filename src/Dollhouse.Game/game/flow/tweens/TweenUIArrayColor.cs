using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Tints every GUI image of its list at once (clamped factor); empty slots are skipped.</summary>
    public class TweenUIArrayColor : UITweener
    {
        public Color from = Color.white;
        public Color to = Color.white;
        public Image[] mImage = new Image[1];

        /// <summary>The first image's colour, or opaque black for an empty list.</summary>
        public Color value
        {
            get
            {
                if (mImage == null || mImage.Length == 0 || mImage[0] == null) return Color.black;
                return mImage[0].color;
            }
            set
            {
                if (mImage == null) return;
                for (int i = 0; i < mImage.Length; i++)
                    if (mImage[i] != null) mImage[i].color = value;
            }
        }

        protected override void OnUpdate(float factor, bool isFinished) => value = Color.Lerp(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenUIArrayColor Begin(SceneObject go, float duration, Color color)
        {
            var t = Begin<TweenUIArrayColor>(go, duration);
            if (t == null) return null;
            t.from = t.value;
            t.to = color;
            if (duration <= 0f) SmallTweens.FinishNow(t, false);
            return t;
        }
    }
}
