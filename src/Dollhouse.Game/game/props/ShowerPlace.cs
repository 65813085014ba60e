/*
 * Makes a figure smile when it is dropped here with the tap open, or when sayHey is called while
 * it stands here. Both ways end in Smile, which ignores items without a Mouth.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Where a figure stands under the shower: under running water it smiles.</summary>
    public class ShowerPlace : Component
    {
        public Box box;
        public BathTap tap;

        protected override void Start()
        {
            if (box == null) box = GetComponent<Box>();
            if (!PropRefs.Has(this, box, "box")) return;
            box.OnItemDroped += Dropped;
        }

        protected override void OnDestroy()
        {
            if (box != null) box.OnItemDroped -= Dropped;
        }

        void Dropped(Dragable item)
        {
            // A tap that is not set counts as closed.
            if (tap != null && tap.isOpen) Smile(item);
        }

        public void sayHey()
        {
            // The tap is not looked at here, so the caller decides when to call; only the first
            // item in the box smiles.
            if (box == null || box.list.Count == 0 || box.list[0] == null) return;
            Smile(box.list[0].sceneObject.GetComponent<Dragable>());
        }

        static void Smile(Dragable item)
        {
            if (item == null) return;
            var mouth = item.GetComponentInChildren<Mouth>(true);
            if (mouth != null) mouth.dziaugsmasSypsena();
        }
    }
}
