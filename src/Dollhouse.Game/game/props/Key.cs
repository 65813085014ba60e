/*
 * Ties a Blink's start and stop to the pick-up and drop events of a Dragable, so the blinking
 * follows the carry with no per-frame code. Start resolves both references, the Blink through a
 * scene lookup by name, and OnDestroy undoes the subscriptions.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The car key: while it is carried the ignition's place blinks to show where it goes.</summary>
    public class Key : Component
    {
        public const string PlaceName = "car_key_place";

        public Dragable drg;
        public Blink blink;

        protected override void Start()
        {
            if (drg == null) drg = GetComponent<Dragable>();
            if (blink == null)
            {
                var place = SceneObject.Find(PlaceName);
                blink = place != null ? place.GetComponent<Blink>() : null;
            }
            if (drg == null || blink == null)
            {
                Debug.LogWarning("Key: " + name + " has no draggable or no \"" + PlaceName + "\" to blink", this);
                return;
            }
            drg.OnThisPickedUp += blink.StartBlinking;
            drg.OnThisDroped += blink.StopBlinking;
        }

        protected override void OnDestroy()
        {
            // Detaching goes through the same two public fields that Start used, so replacing
            // either one afterwards would leave the old handler attached.
            if (drg == null || blink == null) return;
            drg.OnThisPickedUp -= blink.StartBlinking;
            drg.OnThisDroped -= blink.StopBlinking;
        }
    }
}
