/*
 * Turns an item with a tween when its box raises the event for a starting drop; Start attaches the
 * handler and OnDestroy removes it.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The key board: a key put on it turns to hang from its ring.</summary>
    public class KeyHolder : Component
    {
        public Box box;

        protected override void Start()
        {
            if (box == null) box = GetComponent<Box>();
            if (box == null)
            {
                Debug.LogWarning("KeyHolder: " + name + " has no box", this);
                return;
            }
            box.OnItemStartDroping += Hang;
        }

        protected override void OnDestroy()
        {
            if (box != null) box.OnItemStartDroping -= Hang;
        }

        void Hang(Dragable item)
        {
            // Any Dragable is turned, not just a key, to a z angle of 90 within 0.5 s.
            if (item != null) Tween.RotateTo(item.sceneObject, Tween.Hash("z", 90f, "time", 0.5f));
        }
    }
}
