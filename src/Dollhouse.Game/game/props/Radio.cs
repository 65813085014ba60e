/*
 * Keeps a play flag that each press flips, and lets Apply bring the music and particles in line
 * with it. Start calls Apply too, so the authored flag decides whether the radio plays from the
 * beginning.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The radio: each tap pauses or resumes its music, with notes floating up while it plays.</summary>
    public class Radio : Component, IClickable
    {
        public AudioSource audioSourse;
        public bool isPlaying;
        public ParticleSystem particles;

        protected override void Start()
        {
            if (audioSourse == null) Debug.LogWarning("Radio: " + name + " has no audio source", this);
            Apply();
        }

        public void Press(TouchInfo ti)
        {
            isPlaying = !isPlaying;
            Apply();
        }

        void Apply()
        {
            if (audioSourse != null)
            {
                if (isPlaying)
                {
                    // A time above 0 means the track has already run, so it resumes where it
                    // paused. Play then steps in only if the source is still not playing.
                    if (audioSourse.time > 0f) audioSourse.UnPause();
                    if (!audioSourse.isPlaying) audioSourse.Play();
                }
                else audioSourse.Pause();
            }
            Character.SetEmission(particles, isPlaying);
        }

        public void Release(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }
    }
}
