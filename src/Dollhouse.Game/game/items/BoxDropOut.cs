/*
 * Keeps a box down to one item by dropping the earlier one when another arrives. OnEnable
 * subscribes once to the box's OnItemStartDroping event, and the handler sets the old item's drop
 * target by hand before it calls DropIt.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Turns a Box into a one-item holder: a new item drops the old one out.</summary>
    public class BoxDropOut : Component
    {
        public Box box;
        [System.NonSerialized] public Dragable charDrag;
        public float fixedDropPisitionY;

        bool m_FirstEnableDone;

        protected override void OnEnable()
        {
            if (m_FirstEnableDone) return;
            m_FirstEnableDone = true;
            if (box == null) box = GetComponent<Box>();
            if (box == null)
            {
                Debug.LogWarning("BoxDropOut: no Box beside it on " + name, this);
                return;
            }
            box.OnItemStartDroping += OnItemStartDroping;
            charDrag = GetComponentInParent<Dragable>(true);
            // Room for two lets the newcomer in while the old item is still listed; the handler
            // then brings the count back to one.
            box.maxItems = 2;
        }

        void OnItemStartDroping(Dragable item)
        {
            if (box.list.Count != 2) return;
            var otherT = box.list[0] == item.transform ? box.list[1] : box.list[0];
            var other = otherT != null ? otherT.sceneObject.GetComponent<Dragable>() : null;
            if (other == null) return;
            if (other.defParent != null) other.transform.SetParent(other.defParent, true);
            var p = other.transform.position;
            // Zero means no fixed height: the carrying Dragable's underside is used next, then the
            // item's own height. Drop subtracts the item's bottom from this value afterwards.
            float y = fixedDropPisitionY != 0f ? fixedDropPisitionY
                : charDrag != null ? charDrag.transform.position.y + charDrag.bottom : p.y;
            other.destinationPoint = new Vector3(p.x, y, p.z);
            other.destinationObject = null;
            other.destinationHolder = null;
            // it no longer belongs to the box, so a later pick-up must not take it out again
            other.holder = null;
            // DropIt drops nothing while this is false, and an earlier forced drop leaves it
            // false.
            other.enabledrop = true;
            other.DropIt(false);
            box.list.Remove(otherT);
        }
    }
}
