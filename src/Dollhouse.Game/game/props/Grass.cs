/*
 * Controls one clippings emitter from two sides: the draggable's events switch it on and off, and
 * Trig raises its rate when a tuft is met. A delayed Settle brings the rate back down after a
 * burst.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The lawn mower: it throws a few clippings while carried, and a grass tuft it runs
    /// over is cut with a burst of them.</summary>
    public class Grass : Component, ITrigReceiver
    {
        public const string TuftName = "grass";
        const float BurstRate = 100f;
        const float IdleRate = 15f;

        public ParticleSystem particles;

        Dragable m_Drg;

        protected override void Start()
        {
            // Returning here leaves m_Drg null, which tells OnDestroy that nothing was hooked.
            if (!PropRefs.Has(this, particles, "clippings")) return;
            particles.emission.rateOverTime = IdleRate;
            PropRefs.Emit(particles, false);
            m_Drg = GetComponent<Dragable>();
            if (m_Drg == null) return;
            m_Drg.OnThisPickedUp += PickedUp;
            m_Drg.OnThisDroped += Released;
        }

        protected override void OnDestroy()
        {
            if (m_Drg == null) return;
            m_Drg.OnThisPickedUp -= PickedUp;
            m_Drg.OnThisDroped -= Released;
        }

        void PickedUp() => PropRefs.Emit(particles, true);

        void Released()
        {
            CancelInvoke(nameof(Settle));
            PropRefs.Emit(particles, false);
        }

        public void Trig(TrigerArea area)
        {
            // Areas with another name are ignored, so a tuft must carry exactly this name to be
            // cut.
            if (area == null || area.name != TuftName) return;
            area.Active = false;
            Destroy(area.sceneObject);
            if (particles == null) return;
            particles.emission.rateOverTime = BurstRate;
            PropRefs.Emit(particles, true);
            // Each tuft restarts the half second: cuts at 0 s and 0.3 s keep the burst going until
            // 0.8 s.
            CancelInvoke(nameof(Settle));
            Invoke(nameof(Settle), 0.5f);
        }

        public void Settle()
        {
            // Only the rate changes; the emitter stays on, so a carried mower goes on throwing
            // clippings.
            if (particles != null) particles.emission.rateOverTime = IdleRate;
        }
    }
}
