using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The car's paint: every body sprite takes one colour, and the spray moves it step by step.</summary>
    public class Car : Component, ISprayTarget, IRemembered
    {
        public Color color = Color.white;
        public SpriteRenderer[] images = new SpriteRenderer[0];

        protected override void Start() => SetColor(color);

        public void SetColor(Color newColor)
        {
            color = newColor;
            if (images == null) return;
            for (int i = 0; i < images.Length; i++)
                if (images[i] != null) images[i].color = newColor;
        }

        /// <summary>The colour the child sprayed is the child's: it comes back with the house.</summary>
        public void Remember(RememberedState state) => state.Set("color", color);

        public void Recall(RememberedState state) => SetColor(state.Get("color", color));

        public void Spray(Dragable spray, float fraction)
        {
            var cs = spray != null ? spray.GetComponent<ColorSpray>() : null;
            if (cs == null) return;
            SetColor(Color.Lerp(color, cs.color, fraction));
        }
    }
}
