/*
 * Toggles a television between a running picture with sound and a white cover. Start applies the
 * initial isOn at once, and each Press flips it and fades the cover. Both go through Show, which
 * sets cover, animation and sound together.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The television: a tap switches it on (the picture moves and sounds) or off (a white cover).</summary>
    public class Tv : Component, IClickable
    {
        public SpriteRenderer over;
        public Animation animator;
        public bool isOn;
        public AudioSource audioS;

        protected override void Start()
        {
            // A missing part only causes a warning: Show checks each one separately, so the rest
            // still work.
            if (over == null || animator == null || audioS == null)
                Debug.LogWarning("Tv: " + name + " is missing its cover, screen animation or audio source", this);
            Show(isOn, 0f);
        }

        public void Press(TouchInfo ti)
        {
            isOn = !isOn;
            Show(isOn, isOn ? 0.5f : 0.1f);
        }

        void Show(bool on, float time)
        {
            if (over != null)
            {
                var target = on ? new Color(1f, 1f, 1f, 0f) : Color.white;
                // A time of 0, as Start passes, sets the colour directly instead of starting a
                // tween.
                if (time > 0f) Tween.ColorTo(over.sceneObject, Tween.Hash("color", target, "time", time));
                else over.color = target;
            }
            if (animator != null)
            {
                if (on)
                {
                    // Switching off sets the speeds to 0 without stopping the animation, so a
                    // picture still playing only needs its speed back.
                    if (animator.clip != null && !animator.isPlaying) animator.Play();
                    foreach (var s in animator) s.speed = 1f;
                }
                else foreach (var s in animator) s.speed = 0f;
            }
            if (audioS == null) return;
            if (on) audioS.Play();
            else audioS.Stop();
        }

        public void Release(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }
    }
}
