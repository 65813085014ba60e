/*
 * Works out from the taps' isOpen flags whether a basin runs, and passes the result to the water
 * object, the particles and the sound. Start applies the opening state without a fade; after that
 * SetWater has to be called once a tap has changed, because nothing here polls the taps.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>A basin's water: it runs while at least one of its (up to two) taps is open.</summary>
    public class BathWaterTap : Component
    {
        public ParticleSystem particle;
        public BathTap tabeHot;
        public BathTap tabeCold;
        public WaterFlow water;
        public bool wateron;
        public AudioSource audioS;

        protected override void Start()
        {
            wateron = AnyOpen;
            if (water != null) water.active = wateron;
            PropRefs.Emit(particle, wateron);
            if (wateron && audioS != null) audioS.Play();
        }

        bool AnyOpen => (tabeHot != null && tabeHot.isOpen) || (tabeCold != null && tabeCold.isOpen);

        public void SetWater()
        {
            bool on = AnyOpen;
            bool was = wateron;
            wateron = on;
            if (water != null) water.active = on;
            PropRefs.Emit(particle, on);
            // Water and particles are set on every call, the sound only on a change: opening the
            // cold tap while the hot one runs gives on and was both true, so the fade-in does not
            // start again.
            if (on == was || audioS == null) return;
            if (on) PropRefs.FadeIn(audioS, 0.5f);
            else
            {
                audioS.Stop();
                PropRefs.FadeOut(audioS, 0.5f, 0f, StopSound);
            }
        }

        public void StopSound()
        {
            if (audioS != null) audioS.Stop();
        }
    }
}
