/*
 * Plays one animation, forward once per tap, together with the cloth sound; Awake decides whether
 * the parts it needs are present, and Start and Press do nothing when they are not.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>Curtains that draw across the window and back when tapped.</summary>
    public class Curtains : Component, IClickable
    {
        public Animation _animation;
        /// <summary>The swish of the cloth.</summary>
        public AudioClip swish;

        bool m_Inert;

        /// <summary>
        /// The clip is read only when the animation exists, so a missing animation is handed to the
        /// check instead of throwing here.
        /// </summary>
        protected override void Awake() => m_Inert = !PropRefs.Ready(this, ("animation", _animation), ("curtain clip", _animation != null ? _animation.clip : null));

        protected override void Start()
        {
            if (m_Inert) return;
            _animation.Stop();
            _animation.wrapMode = WrapMode.Once;
        }

        public void Press(TouchInfo ti)
        {
            if (m_Inert) return;
            // Stopping first lets a tap during a run begin the motion again.
            _animation.Stop();
            _animation.Play();
            Moving.PlaySound(swish, 1f);
        }

        public void Release(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }
    }
}
