using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The garden pool: whatever lands in it splashes where it went in.</summary>
    public class Pool : Component
    {
        public Box box;
        public ParticleSystem particles;
        /// <summary>Particles per splash.</summary>
        public int Amount = 30;
        public AudioClip dropSound;

        protected override void Start()
        {
            if (box == null) box = GetComponent<Box>();
            if (!PropRefs.Has(this, box, "box")) return;
            PropRefs.Has(this, particles, "splash particles");
            box.OnItemDroped += Dropped;
        }

        protected override void OnDestroy()
        {
            if (box != null) box.OnItemDroped -= Dropped;
        }

        void Dropped(Dragable item)
        {
            if (item == null) return;
            // put back into the water with the remembered house: it is already in, nothing splashes
            if (HouseMemory.isRestoring) return;
            if (particles != null)
            {
                var p = particles.transform.position;
                particles.transform.position = new Vector3(item.transform.position.x, p.y, p.z);
                particles.Emit(Amount);
            }
            var figure = item.charakter;
            if (figure == null || !figure.disableSounds) Moving.PlaySound(dropSound, 1f);
        }
    }
}
