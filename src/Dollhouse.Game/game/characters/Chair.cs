/*
 * Seats one Dragable, tracked by isEmpty and dragableObject. Add claims the seat, parents the item
 * to it and starts a half-second slide; the tween then calls InChair, which raises OnItemDroped,
 * and Remove frees the seat and raises OnItemRemoved. An occupant set in advance takes the same
 * path through Start and SitDown. While the seat is taken, parentbox is switched off, and parent
 * stays inactive under a figure.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>A seat: takes one figure (seated pose) or one item released above it.</summary>
    public class Chair : Component, IHolder
    {
        const float SlideTime = 0.5f;

        public bool isEmpty = true;
        public Dragable dragableObject;
        public Dragable parent;
        public Box parentbox;
        public bool sit_onSitObject;
        public event ChairItemMoved OnItemStartDroping;
        public event ChairItemMoved OnItemDroped;
        public event ChairItemMoved OnItemRemoved;
        public ItemTag[] acceptTags = new ItemTag[0];
        public float babyYoffset;

        protected override void Start()
        {
            if (dragableObject == null) return;
            // a figure that starts seated slides into place as if dropped there
            isEmpty = false;
            var figure = dragableObject.GetComponent<Character>();
            if (figure != null) figure.Sit(true);
            dragableObject.holder = this;
            dragableObject.defParent = transform.parent;
            // Until SitDown runs, isEmpty stays false so that no other item can claim the seat.
            Invoke(nameof(SitDown), 0.5f);
        }

        public void SitDown()
        {
            if (dragableObject == null) return;
            // Add refuses a taken seat, so the claim made in Start is lifted just before the call.
            isEmpty = true;
            var drg = dragableObject;
            if (Add(drg, transform.position)) return;
            // refused (the shelf of this seat holds something): the figure stands where it is instead of
            // staying half seated on a seat that thinks it is empty
            Debug.LogWarning("Chair: " + name + " cannot seat its preset " + drg.name + "; it stands instead", this);
            dragableObject = null;
            if (ReferenceEquals(drg.holder, this)) drg.holder = null;
            drg.GetComponent<Character>()?.ResetPoss();
        }

        public Vector3 GetSitPosition()
        {
            var sit = transform.Find("sit");
            if (sit != null) return sit.position;
            Debug.LogWarning("Chair: " + name + " has no \"sit\" child; its own position is used", this);
            return transform.position;
        }

        public virtual bool Add(Dragable drg, Vector3 dstinationPoint)
        {
            if (drg == null || !isEmpty) return false;
            if (parentbox != null)
            {
                // A box with anything in its list blocks the seat; an empty one is switched off
                // until Remove, so the two are not filled at once.
                if (parentbox.list.Count > 0) return false;
                parentbox.SetActive(false);
            }
            isEmpty = false;
            dragableObject = drg;
            // a preset occupant authored under the seat keeps its authored parent to return to
            if (drg.transform.parent != transform) drg.defParent = drg.transform.parent;
            drg.transform.SetParent(transform, true);

            var seat = transform.position;
            var figure = drg.GetComponent<Character>();
            // A figure's origin goes to the seat's height, but an item rests on its underside:
            // with seat.y 1 and bottom -0.4 the item's y becomes 1.4.
            var target = new Vector3(seat.x, figure != null ? seat.y : seat.y - drg.bottom, seat.z);
            if (figure != null) figure.Sit(true);
            // Replaces the whole target, the bottom correction included; the baby offset comes
            // after it and so applies in both cases.
            if (sit_onSitObject) target = GetSitPosition();
            if (drg.id == "baby") target.y += babyYoffset;

            var p = drg.transform.position;
            // Depth jumps at once, since the tween moves only x and y.
            drg.transform.position = new Vector3(p.x, p.y, target.z - 0.00001f);
            Tween.MoveTo(drg.sceneObject, Tween.Hash("x", target.x, "y", target.y, "time", SlideTime,
                "oncomplete", nameof(InChair), "oncompletetarget", sceneObject));
            OnItemStartDroping?.Invoke(drg);
            if (parent != null) parent.active = false;
            return true;
        }

        public void InChair()
        {
            // Empty when the occupant was removed during the slide; no drop is reported then.
            if (dragableObject == null) return;
            OnItemDroped?.Invoke(dragableObject);
            // only a seated figure keeps the seat in place
            if (dragableObject.GetComponent<Character>() == null && parent != null) parent.active = true;
        }

        public virtual void Remove(Dragable drg)
        {
            if (drg == null || drg != dragableObject) return;
            if (parent != null) parent.active = true;
            // State is cleared before OnItemRemoved, so listeners find the seat already free.
            dragableObject = null;
            isEmpty = true;
            if (parentbox != null) parentbox.SetActive(true);
            OnItemRemoved?.Invoke(drg);
        }

        public virtual void Activate(Collider2D c, Dragable drg) { }

        public virtual void SetActive(bool active) { }

        public virtual bool CompareTag(ItemTag[] tags, string id, Collider2D collider) => isEmpty && TagUtil.check(tags, acceptTags);

        public virtual bool NeedOverlap() => false;

        public virtual SceneObject GetSceneObject() => sceneObject;
    }
}
