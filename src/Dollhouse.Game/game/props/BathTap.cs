/*
 * Flips isOpen at each press, playing the handle's clip and the matching sound, then calls the
 * basin's SetWater.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>A tap handle: a press turns it on or off and tells its basin.</summary>
    public class BathTap : Component, IClickable
    {
        public bool isOpen;
        public Animation _animation;
        public BathWaterTap water;
        public ShowerPlace showerPlace;
        public AudioClip atsukaClip;
        public AudioClip uzsukaClip;

        public void Press(TouchInfo ti)
        {
            if (isOpen)
            {
                // Closing runs the same clip backwards: it starts at the end, 1, with speed -1,
                // while opening starts at 0 with speed 1.
                PlayHandle(1f, -1f);
                Moving.PlaySound(uzsukaClip, 1f);
            }
            else
            {
                PlayHandle(0f, 1f);
                Moving.PlaySound(atsukaClip, 1f);
                if (showerPlace != null) showerPlace.sayHey();
            }
            // Flipped before SetWater, which takes no argument, so the basin is called with the
            // new state already in isOpen.
            isOpen = !isOpen;
            if (water != null) water.SetWater();
        }

        public void ReleaseOutside(TouchInfo ti) { }
        public void Release(TouchInfo ti) { }

        void PlayHandle(float normalizedTime, float speed)
        {
            // A missing animation, clip or state skips only the handle's movement; Press still
            // plays the sound and switches the tap.
            if (_animation == null || _animation.clip == null) return;
            var state = _animation[_animation.clip.name];
            if (state == null) return;
            state.normalizedTime = normalizedTime;
            state.speed = speed;
            _animation.Play(_animation.clip.name);
        }
    }
}
