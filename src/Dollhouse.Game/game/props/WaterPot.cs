/*
 * Makes the grill hiss and smoke while its trigger area keeps reporting contact. Each matching
 * Trig call starts the effects and sets a short timer, and Update stops them when it runs out.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The watering can: water poured over the hot grill hisses and smokes.</summary>
    public class WaterPot : Component, ITrigReceiver
    {
        public const string GrillArea = "GrillSmokes";

        public float timer;
        public ParticleSystem particles;
        public AudioSource grillAudio;

        public void Trig(TrigerArea area)
        {
            if (area == null || area.name != GrillArea) return;
            if (grillAudio != null)
            {
                grillAudio.volume = 1f;
                if (!grillAudio.isPlaying) grillAudio.Play();
            }
            // Looked up under the grill area on first contact, then kept for Update to switch off.
            if (particles == null) particles = area.GetComponentInChildren<ParticleSystem>(true);
            PropRefs.Emit(particles, true);
            // Set afresh rather than added to, so the effects end 0.3 s after the last contact.
            timer = 0.3f;
        }

        protected override void Update()
        {
            if (timer <= 0f) return;
            timer -= Time.deltaTime;
            if (timer > 0f) return;
            timer = 0f;
            PropRefs.Emit(particles, false);
            if (grillAudio != null) grillAudio.Stop();
        }

        /// <summary>
        /// Lasts until the next grill contact, which puts the volume back to 1.
        /// </summary>
        public void changeVolume(float v)
        {
            if (grillAudio != null) grillAudio.volume = v;
        }
    }
}
