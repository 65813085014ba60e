/*
 * Scales a disc to its full round shape on pick-up and squashes it vertically when it is dropped,
 * using the draggable's two events. The melody is only stored here; CdPlayer reads it when the
 * disc lands on the player.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>A disc with its own melody: round in the hand, lying flat wherever else it lands.</summary>
    public class Cd : Component
    {
        public AudioClip melody;
        public Dragable drg;

        protected override void Start()
        {
            if (drg == null) drg = GetComponent<Dragable>();
            if (drg == null)
            {
                Debug.LogWarning("Cd: " + name + " has no draggable", this);
                return;
            }
            drg.OnThisPickedUp += PickedUp;
            drg.OnThisDroped += Droped;
        }

        protected override void OnDestroy()
        {
            if (drg == null) return;
            drg.OnThisPickedUp -= PickedUp;
            drg.OnThisDroped -= Droped;
        }

        void PickedUp() => Tween.ScaleTo(sceneObject, Tween.Hash("scale", Vector3.one, "time", 0.5f));

        void Droped()
        {
            var holder = drg.holder;
            // On a player the disc must stay round to spin, and CdPlayer scales it to full size
            // itself, so a flattening tween here would compete with that one.
            if (holder != null && holder.GetSceneObject() != null && holder.GetSceneObject().GetComponent<CdPlayer>() != null) return;
            // The height shrinks to 0.6 in some other holder and to 0.5 with none.
            var flat = holder != null ? new Vector3(1f, 0.6f, 1f) : new Vector3(1f, 0.5f, 1f);
            Tween.ScaleTo(sceneObject, Tween.Hash("scale", flat, "time", 0.5f));
        }
    }
}
