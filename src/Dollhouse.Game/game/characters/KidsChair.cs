/*
 * Waits for an item to be dropped on the chair, looks for a Mouth on the item or below it, and
 * starts that mouth's surprise smile. Start attaches the handler and OnDestroy takes it off again.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The high chair: whoever is put in it smiles in surprise.</summary>
    public class KidsChair : Component
    {
        public Chair chair;

        protected override void Start()
        {
            if (chair == null) chair = GetComponent<Chair>();
            if (chair != null) chair.OnItemDroped += Seated;
        }

        protected override void OnDestroy()
        {
            if (chair != null) chair.OnItemDroped -= Seated;
        }

        void Seated(Dragable item)
        {
            var mouth = item != null ? item.GetComponentInChildren<Mouth>(true) : null;
            if (mouth != null) mouth.nuostabaSypsena();
        }
    }
}
