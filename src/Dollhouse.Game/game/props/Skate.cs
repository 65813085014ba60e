/*
 * Turns a figure's leg movement off when it lands on the box and on again when it leaves. chc
 * holds the Character that landed last, or null if the last item was not one.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The skateboard: a figure standing on it rides with straight legs.</summary>
    public class Skate : Component
    {
        public Box box;
        public Character chc;

        protected override void Start()
        {
            if (box == null) box = GetComponent<Box>();
            if (box == null)
            {
                Debug.LogWarning("Skate: " + name + " has no box", this);
                return;
            }
            box.OnItemDroped += On;
            box.OnItemRemoved += Off;
        }

        protected override void OnDestroy()
        {
            if (box == null) return;
            box.OnItemDroped -= On;
            box.OnItemRemoved -= Off;
        }

        void On(Dragable item)
        {
            chc = item != null ? item.GetComponent<Character>() : null;
            if (chc == null) return;
            chc.moveLegs = false;
            chc.Stand(0.3f);
        }

        void Off(Dragable item)
        {
            // Taken from the item that leaves rather than from chc, so the right figure gets its
            // legs back even if another has landed since.
            var c = item != null ? item.GetComponent<Character>() : null;
            if (c == null) return;
            c.moveLegs = true;
            if (c == chc) chc = null;
        }
    }
}
