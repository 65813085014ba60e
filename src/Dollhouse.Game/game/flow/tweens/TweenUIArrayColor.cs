using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Tints every GUI image of its list at once (clamped factor); empty slots are skipped.</summary>
    public class TweenUIArrayColor : SmallTween<Color>
    {
        public Image[] mImage = new Image[1];

        public TweenUIArrayColor() { from = Color.white; to = Color.white; }

        /// <summary>The first image's colour, or opaque black for an empty list.</summary>
        public override Color value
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

        protected override Color Mix(float f) => Color.Lerp(from, to, f);

        public static TweenUIArrayColor Begin(SceneObject go, float duration, Color color) =>
            BeginTo<TweenUIArrayColor>(go, duration, color, true);
    }
}
