/*
 * Ties smoke and sound to whether the grate box holds anything, following the box's dropped and
 * removed events after Start has dealt with what already lies there.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The garden grill: whatever lies on the grate sizzles and smokes.</summary>
    public class Grilis : Component
    {
        public Box box;
        public ParticleSystem steamParticle;
        public AudioSource sourse;

        protected override void Start()
        {
            if (sourse == null) sourse = GetComponentInChildren<AudioSource>(true);
            if (!PropRefs.Has(this, box, "grate box")) return;
            box.OnItemDroped += PutOn;
            box.OnItemRemoved += TakenOff;
            if (box.list.Count == 0) return;
            // Items lying here from the start raised no event for this grill, so their holder is
            // set by hand before the sizzle begins.
            for (int i = 0; i < box.list.Count; i++)
            {
                var d = box.list[i] != null ? box.list[i].sceneObject.GetComponent<Dragable>() : null;
                if (d != null) d.holder = box;
            }
            Sizzle(true);
        }

        protected override void OnDestroy()
        {
            if (box == null) return;
            box.OnItemDroped -= PutOn;
            box.OnItemRemoved -= TakenOff;
        }

        void PutOn(Dragable item) => Sizzle(true);

        void TakenOff(Dragable item)
        {
            // This relies on the box having dropped the item from its list before raising the
            // event; otherwise the last item would still be counted.
            if (box.list.Count == 0) Sizzle(false);
        }

        void Sizzle(bool on)
        {
            PropRefs.Emit(steamParticle, on);
            if (sourse == null) return;
            // A second item added while the sound plays does not start it over.
            if (on && !sourse.isPlaying) sourse.Play();
            else if (!on) sourse.Stop();
        }
    }
}
