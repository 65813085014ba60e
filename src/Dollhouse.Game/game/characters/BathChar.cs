/*
 * Subscribes to the drop event of a Box, the assigned one or the one beside it, and for each
 * dropped character calls dziaugsmasSypsena on the Mouth found among its children; other items
 * pass without effect.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The bath: a figure put into it laughs for joy.</summary>
    public class BathChar : Component
    {
        public Box box;

        protected override void Start()
        {
            if (box == null) box = GetComponent<Box>();
            if (box != null) box.OnItemDroped += Dropped;
        }

        protected override void OnDestroy()
        {
            if (box != null) box.OnItemDroped -= Dropped;
        }

        void Dropped(Dragable item)
        {
            if (item == null || !item.isCharacter) return;
            var mouth = item.GetComponentInChildren<Mouth>(true);
            if (mouth != null) mouth.dziaugsmasSypsena();
        }
    }
}
