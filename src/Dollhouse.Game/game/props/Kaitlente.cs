using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>
    /// The cooktop: the flame burns while something stands on the plate; a kettle on it steams and
    /// whistles, a pot steams and bubbles while it holds food.
    /// </summary>
    public class Kaitlente : Component
    {
        public Box box;
        public SpriteRenderer fire;
        public ParticleSystem steamParticle;
        public Box itemBox;
        public AudioSource sourse;
        public TeaPot tp;

        protected override void Start()
        {
            if (sourse == null) sourse = GetComponentInChildren<AudioSource>(true);
            if (!PropRefs.Has(this, box, "plate box")) return;
            // The result is not used, because the cooktop works without a flame too.
            PropRefs.Has(this, fire, "flame");
            if (fire != null) fire.enabled = false;
            box.OnItemDroped += PutOn;
            box.OnItemRemoved += TakenOff;
            // Something already on the plate raised no event here; StartAnimation checks the box
            // again, as it may have been emptied during the half second.
            if (box.list.Count > 0) Invoke(nameof(StartAnimation), 0.5f);
        }

        protected override void OnDestroy()
        {
            // Done before the plate check, whose early return would otherwise leave the handlers
            // on the inner box.
            Unsubscribe();
            if (box == null) return;
            box.OnItemDroped -= PutOn;
            box.OnItemRemoved -= TakenOff;
        }

        public void StartAnimation()
        {
            if (box == null || box.list.Count == 0 || box.list[0] == null) return;
            PutOn(box.list[0].sceneObject.GetComponent<Dragable>());
        }

        void PutOn(Dragable item)
        {
            if (item == null) return;
            // what stands here now is the plate's state: the start's late look at the plate would light it
            // a second time (a pot put back with the remembered house, whose kettle would whistle anew)
            CancelInvoke(nameof(StartAnimation));
            if (fire != null) fire.enabled = true;
            Unsubscribe();
            // a pot's inside is its own box, or the box it carries
            itemBox = item.GetComponent<Box>() ?? item.imoveableChild;
            tp = item.GetComponent<TeaPot>();
            if (tp != null)
            {
                tp.StartSteam();
                return;
            }
            if (itemBox == null) return;
            itemBox.OnItemDroped += FoodIn;
            itemBox.OnItemRemoved += FoodOut;
            if (itemBox.list.Count > 0) Cook(true);
        }

        void TakenOff(Dragable item)
        {
            if (fire != null) fire.enabled = false;
            PropRefs.Emit(steamParticle, false);
            // Must come before itemBox is cleared, or there would be nothing left to unsubscribe
            // from.
            Unsubscribe();
            itemBox = null;
            if (sourse != null) sourse.Stop();
            if (tp != null) tp.StopSteam();
            tp = null;
        }

        void Unsubscribe()
        {
            if (itemBox == null) return;
            itemBox.OnItemDroped -= FoodIn;
            itemBox.OnItemRemoved -= FoodOut;
        }

        void FoodIn(Dragable food)
        {
            Debug.Log("itemBox_OnItemDroped " + itemBox.list.Count, this);
            if (itemBox.list.Count > 0) Cook(true);
        }

        void FoodOut(Dragable food)
        {
            Debug.Log("itemBox_OnItemRemoved", this);
            // Expects the box to have taken the food off its list already, so that zero means the
            // last piece is gone.
            if (itemBox.list.Count == 0) Cook(false);
        }

        void Cook(bool on)
        {
            PropRefs.Emit(steamParticle, on);
            if (sourse == null) return;
            // More food added to a bubbling pot leaves the running sound alone.
            if (on && !sourse.isPlaying) sourse.Play();
            else if (!on) sourse.Stop();
        }
    }
}
