using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// Base of the hand-driven animation components. Their routines run on the frame's task pump and
    /// end as soon as a newer one starts, so a resting animation runs no code at all.
    /// </summary>
    public class OptiAnimationBase : AdvancedComponent
    {
        int m_Routine;

        /// <summary>Ends every routine of this component; returns the ticket of the next one.</summary>
        protected int StopRoutines() => ++m_Routine;

        /// <summary>True while the routine holding <paramref name="ticket"/> is the latest and the component lives.</summary>
        protected bool Alive(int ticket) => this && ticket == m_Routine;

        /// <summary>The state of the animation's default clip, added under the clip's name when missing.</summary>
        protected static AnimationState DefaultState(Animation animation)
        {
            if (animation == null || animation.clip == null) return null;
            var clip = animation.clip;
            string n = string.IsNullOrEmpty(clip.name) ? "Default" : clip.name;
            var s = animation[n];
            if (s == null || !ReferenceEquals(s.clip, clip))
            {
                animation.AddClip(clip, n);
                s = animation[n];
            }
            return s;
        }

        /// <summary>Writes the pose of the playing clips now and switches the animation off: the final pose stays.</summary>
        protected static void SampleAndRest(Animation animation)
        {
            if (animation == null) return;
            animation.Sample();
            animation.enabled = false;
        }
    }
}
