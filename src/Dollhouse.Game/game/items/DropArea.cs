/*
 * Holds at most one item, dragItem, and accepts another only while that field is null. Add claims
 * the slot and starts a glide, whose end calls CompleteDropAreaThis to play the sound, reparent
 * the item and raise OnThisDroped; Remove frees the slot and raises OnThisPickedUp. An item
 * assigned beforehand is put in place on the first enabling, without a glide or an event.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>A slot for exactly one item of one kind (a key hook, the place of a pot); the item glides onto it.</summary>
    public class DropArea : Component, IHolder
    {
        public string acceptId = "";
        public Dragable dragItem;
        public bool requireOverlaping = true;
        public bool fade;
        public AudioClip DropSound;
        public float rotateTo;
        public float zOffset;
        public bool changeParent;

        public event ItemDroped OnThisDroped;
        public event ItemDroped OnThisPickedUp;

        bool m_FirstEnableDone;

        protected override void OnEnable()
        {
            if (m_FirstEnableDone) return;
            m_FirstEnableDone = true;
            if (dragItem == null) return;
            var p = transform.position;
            dragItem.transform.position = new Vector3(p.x, p.y, p.z + zOffset);
            dragItem.newPos = dragItem.transform.position;
            dragItem.holder = this;
            // The slot sets this item's depth itself, so the item leaves its height band; a later
            // restack of that band would overwrite z.
            dragItem.movingManager?.sortUtil?.removeFromList(dragItem);
            if (TagUtil.hasTag(ItemTag.rotateVertical, dragItem.tags))
            {
                var e = dragItem.transform.eulerAngles;
                dragItem.transform.eulerAngles = new Vector3(e.x, e.y, -90f);
            }
        }

        /// <summary>
        /// Only the id and the free slot decide; the tags and the collider are not looked at.
        /// </summary>
        public bool CompareTag(ItemTag[] tags, string id, Collider2D collider) => dragItem == null && id == acceptId;
        public bool NeedOverlap() => requireOverlaping;
        public void Activate(Collider2D c, Dragable drg) { }
        public SceneObject GetSceneObject() => sceneObject;

        public bool Add(Dragable drg, Vector3 dstinationPoint)
        {
            if (drg == null || dragItem != null) return false;
            // Claimed before the glide starts, so a second item is refused during the 0.3 seconds
            // the first is still moving.
            dragItem = drg;
            drg.holder = this;
            var p = transform.position;
            Tween.MoveTo(drg.sceneObject, Tween.Hash("position", new Vector3(p.x, p.y, p.z - 0.000001f), "time", 0.3f,
                "easetype", EaseType.easeOutQuad, "oncomplete", nameof(CompleteDropAreaThis), "oncompletetarget", sceneObject));
            if (rotateTo != 0f) Tween.RotateTo(drg.sceneObject, Tween.Hash("z", rotateTo, "time", 0.5f));
            return true;
        }

        public void CompleteDropAreaThis()
        {
            // the item may have been taken again before it landed
            if (dragItem == null) return;
            if (DropSound != null) dragItem.MakeDropSound(DropSound);
            if (changeParent)
            {
                // The parent is noted before SetParent replaces it; passing true keeps the item's
                // world position.
                dragItem.defParent = dragItem.transform.parent;
                dragItem.transform.SetParent(transform, true);
            }
            dragItem.newPos = dragItem.transform.position;
            OnThisDroped?.Invoke();
        }

        public void Remove(Dragable drg)
        {
            // Another item cannot empty the slot, but a null argument frees it whoever is in it.
            if (drg != null && dragItem != null && drg != dragItem) return;
            dragItem = null;
            OnThisPickedUp?.Invoke();
        }

        public void SetActive(bool active)
        {
            if (dragItem == null) return;
            dragItem.active = active;
            if (fade) Tween.FadeTo(dragItem.sceneObject, Tween.Hash("alpha", active ? 1f : 0f, "time", 0.3f));
        }
    }
}
