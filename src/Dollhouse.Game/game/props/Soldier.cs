using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The parachute toy: let go well above the floor, it opens its parachute and floats down.</summary>
    public class Soldier : Component
    {
        const float OpenHeight = 0.2f;

        public Dragable drg;
        public bool droping;
        /// <summary>Units a second; negative sinks.</summary>
        public float DropSpeed = 1f;
        public SpriteRenderer spr1;
        public SpriteRenderer spr2;
        public AudioClip parasiuteClip;

        bool m_Inert;
        float m_LandY;

        protected override void Awake()
        {
            m_Inert = !PropRefs.Ready(this, ("draggable", drg), ("standing look", spr1), ("parachute look", spr2));
            if (m_Inert) return;
            drg.OnThisPickedUp += Stand;
            drg.OnThisDroped += Droped;
        }

        protected override void Start()
        {
            if (!m_Inert) Stand();
        }

        protected override void OnDestroy()
        {
            if (drg == null) return;
            drg.OnThisPickedUp -= Stand;
            drg.OnThisDroped -= Droped;
        }

        void Stand()
        {
            droping = false;
            spr1.enabled = true;
            spr2.enabled = false;
        }

        void Droped()
        {
            // a holder that took the toy places it itself
            if (drg.holder != null) return;
            m_LandY = drg.destinationPoint.y;
            if (Mathf.Abs(transform.position.y - m_LandY) <= OpenHeight) return;
            droping = true;
            Tween.Stop(sceneObject);
            // stopping the fall also stopped the shrink back from the finger's press
            Tween.ScaleTo(sceneObject, Tween.Hash("scale", drg.startScale, "time", 0.2f));
            Moving.PlaySound(parasiuteClip, 1f);
            spr2.enabled = true;
            spr1.enabled = false;
        }

        protected override void Update()
        {
            if (!droping) return;
            var p = transform.position;
            p.y += DropSpeed * Time.deltaTime;
            // the canopy sways a little on the way down
            transform.rotation = Quaternion.Euler(0f, 0f, Mathf.Sin(Time.time * 3f) * 6f);
            if (m_LandY > p.y)
            {
                p.y = m_LandY;
                transform.position = p;
                transform.rotation = Quaternion.identity;
                Stand();
                drg.CompleteDrop();
                return;
            }
            transform.position = p;
            drg.CarryAlong();
        }
    }
}
