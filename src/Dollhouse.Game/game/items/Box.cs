/*
 * Keeps its items in one list whose order is also their depth order, and places each by an offset
 * from the box. A dragged item asks CompareTag while it searches for a target; on release Add
 * lists it, finds a landing point and starts the glide, and the tween calls CompleteDropBox at the
 * end. From then on Move restores the items to their offsets whenever the box is carried. An item
 * may itself be a box, so moving, activating and setting the floor pass down through nested items.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>
    /// A container or shelf for several items accepted by tag: an entering item glides along a
    /// two-point path into the inner rectangle and is stacked in depth; the box carries its items.
    /// </summary>
    public class Box : Component, IHolder, IMoveable
    {
        /// <summary>
        /// Empty skips the id check in CompareTag, alsoAcceptIds included; the tags and the room
        /// left still decide.
        /// </summary>
        public string acceptId = "";
        /// <summary>More ids taken besides <see cref="acceptId"/>: the neck takes a bow tie and a stethoscope.</summary>
        public string[] alsoAcceptIds = new string[0];
        /// <summary>
        /// Index 0 lies furthest back and later entries nearer the front. Entries can be null, so
        /// loops over the list test for it.
        /// </summary>
        public List<Transform> list = new List<Transform>();
        /// <summary>
        /// When unset, Awake takes the box's first collider. GetPlacePosition measures the height
        /// of a drop against its world bounds.
        /// </summary>
        public Collider2D dropZone;
        /// <summary>Where the items' pivots go, relative to the box position.</summary>
        public Rect inwardBox;
        [SerializeField] bool _active = true;
        [NonSerialized] public Collider2D[] coll = new Collider2D[0];
        /// <summary>
        /// Height of the front lip above the landing point: an item starting lower is first lifted
        /// over it. At 0 the plain glide is used.
        /// </summary>
        public float depth;
        public int maxItems = 10;
        public ItemTag[] acceptTags = new ItemTag[0];
        public float step = 0.001f;
        /// <summary>
        /// Add stops once the item is listed, so the box starts no glide and raises no start event
        /// for it.
        /// </summary>
        public bool AllowOverrideDrop;
        public string boxid = "";
        public bool ornizeByX;
        public bool rotateItemsOnMove;
        public bool changeParent;
        public AudioClip dropInSound;
        public bool fixedPosition;
        [NonSerialized] public Vector3 itemDestinationRotation;
        [NonSerialized] public Vector3 destinationRotation;
        /// <summary>
        /// The box's own scale, multiplied with the item's startScale in Add: a box at 0.5 lands an
        /// item of 1.2 at 0.6.
        /// </summary>
        [NonSerialized] public Vector3 destinationScale;
        public Vector3 itemDestinationCorection;

        public event ItemMoved OnItemStartDroping;
        public event ItemMoved OnItemDroped;
        public event ItemMoved OnItemRemoved;

        bool m_FirstEnableDone;

        public bool isActive
        {
            get => _active;
            set => SetActive(value);
        }

        /// <summary>
        /// Adopts the items already in the list. Setting holder matters, because Dragable.OnEnable
        /// registers an item with the depth sorter only while holder is null; one registered
        /// earlier is taken out again.
        /// </summary>
        protected override void Awake()
        {
            destinationRotation = Vector3.zero;
            destinationScale = transform.localScale;
            coll = GetComponents<Collider2D>();
            if (dropZone == null && coll.Length > 0) dropZone = coll[0];
            if (list == null) list = new List<Transform>();
            list.RemoveAll(t => t == null);
            if (ornizeByX && list.Count >= 2) list.Sort((a, b) => a.localPosition.x.CompareTo(b.localPosition.x));
            var bp = transform.position;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                var p = t.position;
                p.z = bp.z - step * (i + 1);
                t.position = p;
                var d = t.sceneObject.GetComponent<Dragable>();
                if (d == null) continue;
                d.newPos = p;
                d.holder = this;
                // Stored as box minus item, so Move subtracts it: a box at x 5 with an item at 4
                // keeps 1, and 5 - 1 gives 4 again.
                d.possitionInTheBox = bp - p;
                d.movingManager?.sortUtil?.removeFromList(d);
            }
            var own = GetComponent<Dragable>();
            if (own != null) boxid = own.id;
        }

        protected override void OnEnable()
        {
            if (m_FirstEnableDone) return;
            m_FirstEnableDone = true;
            // PickUp returns an item to defParent. Pointing that at the box's grandparent keeps a
            // lifted item from staying under the box and moving with it.
            var grand = transform.parent != null ? transform.parent.parent : null;
            for (int i = 0; i < list.Count; i++)
            {
                var d = ItemAt(i);
                if (d == null) continue;
                if (grand != null) d.defParent = grand;
                d.defHolder = this;
            }
        }

        Dragable ItemAt(int i) => list[i] != null ? list[i].sceneObject.GetComponent<Dragable>() : null;

        // ---- IHolder ----

        public bool CompareTag(ItemTag[] tags, string id, Collider2D collider)
        {
            if (!_active) return false;
            if (!string.IsNullOrEmpty(acceptId) && acceptId != id && !AlsoAccepts(id)) return false;
            if (list.Count >= maxItems) return false;
            // With boxid "tray", another tray is refused as soon as this one carries something; an
            // empty tray goes on to the tag check.
            if (!string.IsNullOrEmpty(id) && !string.IsNullOrEmpty(boxid) && id == boxid && list.Count > 0) return false;
            return TagUtil.check(acceptTags, tags);
        }

        bool AlsoAccepts(string id)
        {
            if (alsoAcceptIds == null || string.IsNullOrEmpty(id)) return false;
            for (int i = 0; i < alsoAcceptIds.Length; i++)
                if (alsoAcceptIds[i] == id) return true;
            return false;
        }

        /// <summary>
        /// False makes the box a target for the ray below an item; the overlap search passes over
        /// such holders.
        /// </summary>
        public bool NeedOverlap() => false;
        public void Activate(Collider2D c, Dragable drg) { }
        public SceneObject GetSceneObject() => sceneObject;

        public bool Add(Dragable dragable, Vector3 destinationPoint)
        {
            // Tags and room are tested again because Dragable.Drop can reach a holder through the
            // object below, without CompareTag. False sends the item into a free fall.
            if (dragable == null || !TagUtil.check(acceptTags, dragable.tags) || list.Count >= maxItems) return false;
            var it = dragable.transform;
            // The item must be listed before GetPlacePosition, which finds its depth by sorting
            // and restacking the list.
            list.Add(it);
            if (AllowOverrideDrop) return true;
            if (changeParent) it.SetParent(transform, true);
            float a = it.position.y;

            itemDestinationRotation = destinationRotation;
            bool rotate = TagUtil.hasTag(ItemTag.shelf, acceptTags) && TagUtil.hasTag(ItemTag.rotateVerticalOnShelf, dragable.tags)
                || TagUtil.hasTag(ItemTag.rotateVertical, acceptTags) && TagUtil.hasTag(ItemTag.rotateVertical, dragable.tags);
            if (rotate) itemDestinationRotation = new Vector3(0f, 0f, -90f);

            var bp = transform.position;
            var P = GetPlacePosition(dragable, destinationPoint, rotate);
            if (fixedPosition) { P.x = bp.x + inwardBox.x; P.y = bp.y + inwardBox.y; }
            itemDestinationRotation.z += Mathf.Repeat(transform.eulerAngles.z, 360f);
            if (changeParent) P += dragable.holdpoint;
            // Time grows with the root of the height: 4 units take 2 / 6 = 0.33 s, and anything
            // under 3.24 units takes the minimum of 0.3 s.
            float t = Mathf.Max(Mathf.Sqrt(Mathf.Abs(destinationPoint.y - a)) / 6f, 0.3f);
            dragable.possitionInTheBox = bp - P;

            var ip = it.position;
            Vector3 M;
            if (depth > 0f && ip.y < P.y + depth)
            {
                // lifted over the front lip
                M = new Vector3((ip.x + P.x) / 2f, P.y + depth - dragable.bottom, P.z - 0.001f);
                // The detour over the lip is timed by both its legs: 2 + 2 units give 0.33 s. The
                // 0.3 s minimum does not apply here.
                t = Mathf.Sqrt(Vector3.Distance(P, M) + Vector3.Distance(M, ip)) / 6f;
            }
            else M = new Vector3(ip.x + 0.7f * (P.x - ip.x), (ip.y + P.y) / 2f, P.z - 0.001f);
            M += itemDestinationCorection;
            P += itemDestinationCorection;
            // Leaves the drag depth at once for the depth of M, so the first leg of the path keeps
            // one depth.
            ip.z = P.z - 0.001f;
            it.position = ip;
            dragable.newPos = ip;

            // The tween calls these methods by name: Droping on the item, CompleteDropBox on the
            // box with the item as argument. Their signatures have to stay in step with this call.
            Tween.MoveTo(dragable.sceneObject, Tween.Hash("path", new[] { M, P }, "time", t, "easetype", EaseType.easeInQuad,
                "onupdate", nameof(Dragable.Droping), "oncomplete", nameof(CompleteDropBox), "oncompletetarget", sceneObject,
                "oncompleteparams", dragable));
            Tween.RotateTo(dragable.sceneObject, Tween.Hash("rotation", itemDestinationRotation, "time", t));
            Tween.ScaleTo(dragable.sceneObject, Tween.Hash("scale", Vector3.Scale(destinationScale, dragable.startScale), "time", t));
            OnItemStartDroping?.Invoke(dragable);
            return true;
        }

        /// <summary>Landing pivot (x, y) and depth of an item entering at <paramref name="cDest"/>.</summary>
        public Vector3 GetPlacePosition(Dragable dragable, Vector3 cDest, bool rotate)
        {
            // The height of the item's bottom within the drop zone is scaled into the inner
            // rectangle. In a zone from 0 to 2 a bottom at 1 is halfway, so with an inner height
            // of 0.4 it lands 0.2 above the inner floor.
            var bp = transform.position;
            float b = dragable.bottom;
            float h;
            if (dropZone != null)
            {
                var zb = dropZone.bounds;
                float ext = zb.extents.y != 0f ? zb.extents.y : 1f;
                h = inwardBox.height * ((cDest.y + b - zb.min.y) / ext * 0.5f) + (bp.y + inwardBox.y) - b;
            }
            else h = bp.y + inwardBox.y - b;

            var it = dragable.transform;
            var was = it.position;
            // The item is put at its landing place only for the sort, which compares real
            // positions; its depth is read and its position restored.
            it.position = new Vector3(cDest.x, h, cDest.z);
            SortList();
            Restack(it);
            float z = it.position.z;
            it.position = was;

            var B = dragable.bounds;
            float x;
            if (B.width >= inwardBox.width) x = bp.x + inwardBox.center.x;
            else
            {
                float lo = rotate ? B.yMin : B.xMin, hi = rotate ? B.yMax : B.xMax;
                // L and R tell how far the item sticks out on each side. With the inner right edge
                // at 1, an item 0.4 wide centred at 0.9 reaches 1.1, so R is -0.1 and x becomes
                // 0.8.
                float L = bp.x + inwardBox.xMin - (was.x + lo);
                float R = bp.x + inwardBox.xMax - (was.x + hi);
                x = cDest.x;
                if (L > 0f) x += L;
                if (R < 0f) x += R;
            }
            // After the -90 degree turn the xMax edge faces down, so adding it rests that edge on
            // the inner rectangle's centre height.
            float y = rotate ? B.xMax + bp.y + inwardBox.center.y : h;
            return new Vector3(x, y, z);
        }

        void SortList()
        {
            // Orders left to right, or by the height of the bottoms with the highest first, so
            // lower items end up in front. Null entries keep their slots.
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                {
                    var a = list[i];
                    var c = list[j];
                    if (a == null || c == null) continue;
                    bool swap = ornizeByX
                        ? a.position.x > c.position.x
                        : a.position.y + BottomOf(a) < c.position.y + BottomOf(c);
                    if (swap) { list[i] = c; list[j] = a; }
                }
        }

        static float BottomOf(Transform t)
        {
            var d = t.sceneObject.GetComponent<Dragable>();
            return d != null ? d.bottom : 0f;
        }

        /// <param name="placing">The item only tried at its landing place for a moment: what it carries
        /// keeps following it as it glides in, not its trial place.</param>
        void Restack(Transform placing = null)
        {
            var bp = transform.position;
            for (int k = 0; k < list.Count; k++)
            {
                var t = list[k];
                if (t == null) continue;
                var p = t.position;
                // With a step of 0.001 the first three items lie 0.001, 0.002 and 0.003 in front
                // of the box.
                p.z = bp.z - step * (k + 1);
                t.position = p;
                var d = t.sceneObject.GetComponent<Dragable>();
                if (d == null) continue;
                d.newPos = p;
                d.possitionInTheBox = bp - p;
                // what it carries (a tray's cupcake, a figure's hat) comes forward with it in depth
                if (d.isBox) d.imoveable?.Move();
                else if (t != placing) d.CarryAlong();
            }
        }

        public void CompleteDropBox(Dragable dragable)
        {
            OnItemDroped?.Invoke(dragable);
            if (dragable != null) dragable.MakeDropSound(dropInSound);
            // The box may have moved during the glide, so the items are set again from their
            // offsets.
            Move();
        }

        /// <summary>
        /// Depths follow the present list order; nothing is sorted here.
        /// </summary>
        public void Organise() => Restack();

        public void Remove(Dragable drg)
        {
            if (drg == null) return;
            list.Remove(drg.transform);
            OnItemRemoved?.Invoke(drg);
        }

        // ---- IMoveable ----

        public void Move()
        {
            var bp = transform.position;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t == null) continue;
                var d = t.sceneObject.GetComponent<Dragable>();
                // newPos is set along with the position, so a later glide does not start toward an
                // old place.
                var p = d != null ? bp - d.possitionInTheBox : t.position;
                if (d != null) d.newPos = p;
                t.position = p;
                if (rotateItemsOnMove) t.rotation = transform.rotation;
                d?.CarryAlong();
            }
        }

        public void SetFloor(Rect moveArea)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var d = ItemAt(i);
                if (d != null) d.SetFloor(moveArea);
            }
        }

        public void SetActive(bool value)
        {
            // Switches the flag CompareTag reads, the box's colliders and the items' touch. An
            // item that is a holder passes it on to its own contents.
            _active = value;
            for (int i = 0; i < coll.Length; i++)
                if (coll[i] != null) coll[i].enabled = value;
            for (int i = 0; i < list.Count; i++)
            {
                var d = ItemAt(i);
                if (d != null) d.active = value;
            }
        }
    }
}
