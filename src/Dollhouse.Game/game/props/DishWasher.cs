/*
 * Runs a timed wash driven by the doors' events. Closing them with something in the rack starts
 * sound, spray and a delayed stop; opening them ends the wash early and sparkles if the rack is
 * not empty. Start hooks both events and OnDestroy unhooks them.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The dish washer: closing it on dishes washes them for <see cref="time"/> seconds;
    /// opening it stops the wash and, with dishes inside, sparkles.</summary>
    public class DishWasher : Component
    {
        public BoxDoors doors;
        public AudioSource audioS;
        public ParticleSystem particle;
        public Box box;
        public float time = 5f;
        public ParticleSystem particleStars;
        public AudioClip cleanSound;
        public bool isOn;

        protected override void Start()
        {
            if (box == null) box = GetComponentInChildren<Box>(true);
            if (!PropRefs.Has(this, doors, "doors") || !PropRefs.Has(this, box, "rack box")) return;
            doors.OnDoorsClose += Closed;
            doors.OnDoorsOpen += Opened;
        }

        protected override void OnDestroy()
        {
            // Start may have returned before hooking; removing a handler that was not added does
            // nothing, so only the doors need checking.
            if (doors == null) return;
            doors.OnDoorsClose -= Closed;
            doors.OnDoorsOpen -= Opened;
        }

        void Closed()
        {
            if (box.list.Count > 0) StartWasher();
        }

        void Opened()
        {
            CancelInvoke(nameof(StopWasher));
            StopWasher();
            // The sparkle depends on the rack holding something, not on how long the wash ran.
            if (box.list.Count == 0) return;
            PropRefs.Emit(particleStars, true);
            Invoke(nameof(StopParticles), 3f);
            Moving.PlaySound(cleanSound, 1f);
        }

        public void StartWasher()
        {
            isOn = true;
            // A stop still pending from an earlier start would cut this wash short: started at 0 s
            // and again at 3 s with a time of 5, it would end at 5 s instead of 8 s.
            CancelInvoke(nameof(StopWasher));
            Invoke(nameof(StopWasher), time);
            if (audioS != null) audioS.Play();
            PropRefs.Emit(particle, true);
        }

        public void StopWasher()
        {
            isOn = false;
            if (audioS != null) audioS.Stop();
            PropRefs.Emit(particle, false);
        }

        public void StopParticles() => PropRefs.Emit(particleStars, false);
    }
}
