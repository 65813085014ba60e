using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The kettle: on a lit plate it steams and whistles, swelling in over 1 s and dying away over 2 s.</summary>
    public class TeaPot : Component
    {
        public ParticleSystem particles;
        public AudioSource audioS;

        protected override void Start()
        {
            if (audioS != null) audioS.volume = 0f;
        }

        public void StartSteam()
        {
            PropRefs.Emit(particles, true);
            PropRefs.FadeIn(audioS, 1f);
        }

        public void StopSteam()
        {
            PropRefs.Emit(particles, false);
            PropRefs.FadeOut(audioS, 2f, 0.1f, StopSound);
        }

        public void StopSound()
        {
            if (audioS != null) audioS.Stop();
        }
    }
}
