/*
 * Moves Alpha up and down while blinking is set and lets it sink to zero once it is cleared,
 * writing the result to the sprite through Show. The colour is read once in Start and kept in col,
 * so a tint set on the sprite from elsewhere is overwritten at the next Show.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A glow that pulses while <see cref="blinking"/> and fades out after.</summary>
    public class Blink : Component
    {
        public SpriteRenderer sprite;
        public float BlinkSpeed = 1f;
        public bool blinking;
        public float Alpha = 1f;
        public float addValue = 1f;
        public Color col;

        protected override void Start()
        {
            if (sprite == null) sprite = GetComponent<SpriteRenderer>();
            addValue = BlinkSpeed;
            if (sprite == null)
            {
                Debug.LogWarning("Blink: " + name + " has no sprite to blink", this);
                return;
            }
            col = sprite.color;
            Alpha = 0f;
            Show();
        }

        public void StartBlinking() => blinking = true;

        public void StopBlinking() => blinking = false;

        protected override void Update()
        {
            if (sprite == null) return;
            if (blinking)
            {
                // The speed is alpha per second: with BlinkSpeed 1 a rise from 0 to 1 takes about
                // a second.
                Alpha += addValue * Time.deltaTime;
                if (Alpha > 1f || Alpha < 0f) addValue = -addValue;
            }
            else if (Alpha > 0f) Alpha = Mathf.Max(0f, Alpha - BlinkSpeed * Time.deltaTime);
            else return;
            Show();
        }

        void Show()
        {
            // Alpha can overshoot the range by part of a frame's step before the direction turns,
            // so only the displayed value is clamped.
            col.a = Mathf.Clamp01(Alpha);
            sprite.color = col;
        }
    }
}
