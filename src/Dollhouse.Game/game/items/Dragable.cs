/*
 * Turns one finger's touches into picking up, following and dropping an item. OnTouch starts a
 * pick-up, each later touch moves the item and runs SearchDrop, and the release uses the target
 * that search left in destinationObject, destinationHolder and destinationPoint. Drop offers the
 * item to the holder, which then glides it in, or lets it fall and ends in CompleteDrop. Outside a
 * drag the item either rests or glides toward newPos. The Moving manager, when there is one,
 * supplies the allowed area, the depth sorter and the list of held items.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>
    /// Makes an object draggable: lifts it on pick-up, keeps it under the finger inside its floor,
    /// looks for a drop target below and around it on every move, and on release hands it to the
    /// target or lets it fall onto whatever is below.
    /// </summary>
    public class Dragable : Component, ITouchReceiver
    {
        public const string DefaultPickupSound = "sounds/Paemimas_01";
        public const string DefaultDropSound = "sounds/Padejimas_03_w";
        /// <summary>
        /// Depth of a held item; smaller z is nearer the front here, so it passes over the things
        /// it is dragged across.
        /// </summary>
        public const float DragDepth = -5f;
        const float LiftHeight = 0.3f;
        const float SearchLength = 5f;

        public string id = "";
        /// <summary>The colour of what the item is made of: crumbs when eaten, juice when pressed.</summary>
        public Color color = Color.white;
        public Vector3 holdpoint;
        public float scaleOnPress = 1f;
        public float rotationOnPress;
        public bool IsFixedDragPosition;
        public Vector2 fixedDragPosition;
        /// <summary>
        /// Height of the item's lower edge relative to its pivot, negative when the edge is below
        /// it. The searches start from this edge, and Drop uses it to turn a surface height into a
        /// pivot height.
        /// </summary>
        public float bottom;
        /// <summary>
        /// Relative to the pivot and in world units; KeepInArea holds this whole rectangle inside
        /// the move area.
        /// </summary>
        public Rect bounds;
        [NonSerialized] public bool isBox;
        public bool isCharacter;
        [SerializeField] bool _active = true;
        /// <summary>
        /// Width in screen pixels of the strip at each side of the window where a held item scrolls
        /// the house.
        /// </summary>
        public float sideSize = 200f;
        public ItemTag[] tags = new ItemTag[0];
        [NonSerialized] public IHolder holder;
        /// <summary>
        /// A box carried besides the item's own IMoveable; it follows in CarryAlong and gets the
        /// same floor.
        /// </summary>
        public Box imoveableChild;
        /// <summary>
        /// True while a release may still drop the item. DropIt and Destroy clear it, so the finger
        /// still down can neither drag nor drop it again; the next PickUp sets it.
        /// </summary>
        [NonSerialized] public bool enabledrop = true;
        public bool clickAble;
        [NonSerialized] public SceneObject image;
        [NonSerialized] public Rect moveArea;
        public SceneObject portal;
        [NonSerialized] public Vector3 newPos;
        /// <summary>
        /// The holder's position minus the item's, kept up to date by Box and read back in
        /// Box.Move.
        /// </summary>
        [NonSerialized] public Vector3 possitionInTheBox;
        /// <summary>
        /// Multiplies the fall time, so a larger value makes the fall slower.
        /// </summary>
        public float dropSpeed = 1f;
        /// <summary>Held by a finger and following it.</summary>
        public bool moving
        {
            get => m_Moving;
            // Update puts the steps to rest when the item has nothing to do, so setting either
            // flag has to wake them again.
            set { m_Moving = value; if (value) WakeSteps(); }
        }
        [NonSerialized] public IHolder destinationHolder;
        [NonSerialized] public IDragCharacter charakter;
        [NonSerialized] public BoxWithItems creatorBox;
        [NonSerialized] public Transform defParent;
        [NonSerialized] public IMoveable imoveable;
        [NonSerialized] public IFillable ifillable;
        [NonSerialized] public IHolder iholder;
        /// <summary>
        /// The scale at rest, taken on the first enable. Pick-up and landing scales are worked out
        /// from it, so repeated drags do not add up.
        /// </summary>
        [NonSerialized] public Vector3 startScale;
        /// <summary>Gliding toward <see cref="newPos"/> by itself (taken by a hand, say).</summary>
        public bool moveItself
        {
            get => m_MoveItself;
            set { m_MoveItself = value; if (value) WakeSteps(); }
        }
        [NonSerialized] public List<Dragable> currentList;
        [NonSerialized] public Camera cameraInstance;
        [NonSerialized] public Moving movingManager;
        [NonSerialized] public SceneObject destinationObject;
        [NonSerialized] public Vector3 destinationPoint;
        [NonSerialized] public IHolder defHolder;
        public Vector3 defPosition;
        public AudioClip pickupSound;
        public AudioClip dropSound;
        public bool noPickUpSound;
        public bool useActivePoint;
        public Vector3 ActivePoint;
        public CircleCollider2D activeZone;
        /// <summary>
        /// Silences one landing only: MakeDropSound sets it back to true after each call.
        /// </summary>
        [NonSerialized] public bool needSoundOnDrop = true;
        [NonSerialized] public bool clicked;
        [NonSerialized] public Vector3 raystart;
        [NonSerialized] public Vector3 rayend;
        /// <summary>
        /// Offset from the item's pivot to the finger, subtracted from each touch point so the item
        /// does not jump to the finger when grabbed.
        /// </summary>
        [NonSerialized] public Vector2 localposs;
        /// <summary>Depth band the sorter put the item in.</summary>
        [NonSerialized] public int sortBand = -1;

        public event ThisMoved OnThisDroped;
        public event ThisMoved OnThisDropEnded;
        public event ThisMoved OnThisPickedUp;
        public event ThisMoved OnThisCharacterSelectAdd;
        public event ThisMoved OnThisCharacterSelectRemove;

        bool m_Moving, m_MoveItself;
        bool m_FirstEnableDone;
        /// <summary>
        /// Tells a portal found under the item from one set in the portal field beforehand. Only
        /// the found one is forgotten on leaving or sending.
        /// </summary>
        bool m_PortalFromOverlap;
        readonly List<Collider2D> m_OwnColliders = new List<Collider2D>(2);

        public bool active
        {
            get => _active;
            set
            {
                // Reaches the item's own colliders first, then its holder part, which passes the
                // value on to the items it carries.
                SetActive(value, false);
                iholder?.SetActive(value);
            }
        }

        // ---- life ----

        protected override void Awake()
        {
            // A Box among these components serves as both iholder and imoveable, so a tray can be
            // picked up and still hold and carry things.
            defParent = transform.parent;
            isBox = GetComponent<Box>() != null;
            imoveable = GetComponent<IMoveable>();
            ifillable = GetComponent<IFillable>();
            iholder = GetComponent<IHolder>();
            charakter = GetComponent<IDragCharacter>();
        }

        protected override void OnEnable()
        {
            if (m_FirstEnableDone) return;
            m_FirstEnableDone = true;
            if (dropSound == null) dropSound = HouseSounds.Load(DefaultDropSound);
            if (pickupSound == null) pickupSound = HouseSounds.Load(DefaultPickupSound);
            image = sceneObject;
            cameraInstance = Camera.main;
            movingManager = GetComponentInParent<Moving>(true);
            if (movingManager != null) moveArea = movingManager.GetArea(transform.position);
            startScale = transform.localScale;
            newPos = transform.position;
            if (charakter != null) charakter.isTakingItems = true;
            // An item already adopted by a box takes its depth from that box, so only free items
            // go to the sorter.
            if (holder == null && Sorter != null) Sorter.setChild(this, transform.position);
            CarryAlong();
            if (GetComponent<ObjectType>() == null) AddComponent<ObjectType>();
        }

        protected override void Update()
        {
            if (moving)
            {
                moveItself = false;
                CarryAlong();
                return;
            }
            if (!moveItself)
            {
                // an item at rest has nothing to do each frame until a finger or a hand moves it
                RestSteps();
                return;
            }
            var p = transform.position;
            float before = Vector3.Distance(p, newPos);
            // Covers 40% of what is left each frame: 1 unit leaves 0.6, then 0.36. The distance
            // before the step falls under 0.01 at the eleventh frame, and the glide ends there.
            transform.position = p + (newPos - p) * 0.4f;
            CarryAlong();
            if (before < 0.01f) moveItself = false;
        }

        protected override void OnDestroy()
        {
            // a removed item must not keep a band slot or count as held
            Sorter?.removeFromList(this);
            ForgetHeld();
        }

        SortUtil Sorter => movingManager != null ? movingManager.sortUtil : null;

        /// <summary>Repositions what this item carries.</summary>
        public void CarryAlong()
        {
            // Needed after each change of position, because carried items are placed by offset and
            // do not follow by themselves.
            imoveable?.Move();
            if (imoveableChild != null) imoveableChild.Move();
        }

        // ---- touches ----

        public void OnTouch(TouchInfo touchInfo)
        {
            if (!_active || touchInfo == null) return;
            cameraInstance = Camera.main;
            switch (touchInfo.phase)
            {
                case TouchPhase.Began: PickUp(touchInfo); break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // after a forced drop the finger no longer owns the item
                    if (enabledrop) OnTouchPhaseMovedOrStationary(touchInfo);
                    break;
                default: Release(); break;
            }
        }

        /// <summary>
        /// Frees the item from whatever held it, then makes it follow the finger. The tweens are
        /// stopped first, since a landing still under way would go on moving it.
        /// </summary>
        void PickUp(TouchInfo touchInfo)
        {
            RemoveAllTweens();
            clicked = false;
            if (image != null)
            {
                var pos = transform.position;
                // Taken before Lift, which lowers it further. A fixed drag position replaces the
                // grabbed spot, so the item sits the same way under the finger wherever it was
                // touched.
                localposs = IsFixedDragPosition ? fixedDragPosition : touchInfo.position2D - new Vector2(pos.x, pos.y);
                if (clickAble) Invoke(nameof(Lift), 0.2f);
                else Lift();
                if (defParent != null && transform.parent != defParent) transform.SetParent(defParent, true);
                if (movingManager != null) moveArea = movingManager.GetArea(transform.position);
                Tween.ScaleTo(image, Tween.Hash("scale", startScale * scaleOnPress, "time", 0.3f));
                // The first matching tag decides: with rotationOnPress 0 the item turns to -90, to
                // 120 for the spill tag, or to 0 with neither.
                float z = TagUtil.hasTag(ItemTag.rotateVerticalOnPickup, tags) ? rotationOnPress - 90f
                    : TagUtil.hasTag(ItemTag.rotateCCForSpill, tags) ? rotationOnPress + 120f
                    : rotationOnPress;
                Tween.RotateTo(sceneObject, Tween.Hash("z", z, "time", 0.5f));
                newPos = new Vector3(touchInfo.position.x - localposs.x, touchInfo.position.y - localposs.y, DragDepth);
            }
            if (charakter != null)
            {
                charakter.ResetPoss();
                charakter.animateMovement = true;
                charakter.isTakingItems = true;
            }
            if (holder != null)
            {
                var h = holder;
                // Cleared before Remove, so listeners to the holder's removal event already find
                // the item free.
                holder = null;
                h.Remove(this);
            }
            OnThisPickedUp?.Invoke();
            // While carried, a box takes no items and its contents cannot be touched; Drop
            // switches it on again.
            iholder?.SetActive(false);
            enabledrop = true;
            Sorter?.removeFromList(this);
            // The Contains test keeps dragCount in step with the list even when a second Began
            // arrives before the release.
            if (movingManager != null && !movingManager.dragableMovingObjects.Contains(this))
            {
                movingManager.dragCount++;
                movingManager.dragableMovingObjects.Add(this);
            }
            if (!noPickUpSound) Moving.PlaySound(pickupSound, 1f);
            // Places the item and searches at once, so a release without any move still has a
            // target of its own.
            OnTouchPhaseMovedOrStationary(touchInfo);
        }

        /// <summary>The item rides above the finger from now on (delayed for clickable items).</summary>
        void Lift()
        {
            // localposs is subtracted from the touch, so lowering it raises the item: an offset of
            // 0.1 becomes -0.2, and a finger at y 2 holds the pivot at 2.2.
            if (clicked) return;
            moving = true;
            localposs.y -= LiftHeight;
        }

        void Release()
        {
            if (image != null) Tween.ScaleTo(image, Tween.Hash("scale", startScale, "time", 0.2f));
            moving = false;
            // A tap shorter than the delay would otherwise be lifted after its release.
            CancelInvoke(nameof(Lift));
            // DropIt has already dropped the item, and a second Drop would shift the destination
            // point once more.
            if (!enabledrop) return;
            if (portal != null) SendThroughPortal();
            else Drop(0f);
            ForgetHeld();
        }

        void ForgetHeld()
        {
            if (movingManager == null) return;
            // Counts down only if the item was in the list, so calling this twice does no harm.
            if (movingManager.dragableMovingObjects.Remove(this)) movingManager.dragCount--;
        }

        // ---- follow step ----

        public void OnTouchPhaseMovedOrStationary(TouchInfo touchInfo)
        {
            var mm = movingManager;
            if (mm != null)
            {
                // a finger beyond the window's edge scrolls as fast as one on the edge, no faster
                float w = Screen.width, x = Mathf.Clamp(touchInfo.touchPosition.x, 0f, w);
                // Scroll speed grows linearly toward the edge, up to 3. At width 1000 and sideSize
                // 200, x 900 gives -1.5 and x 50 gives 2.25. The touch needs touchPosition filled
                // in, because an x of 0 counts as the left edge.
                if (x > w - sideSize) mm.dragMove.x = -3f * (1f - (w - x) / sideSize);
                else if (x < sideSize) mm.dragMove.x = 3f * (1f - x / sideSize);
                else mm.dragMove.x = 0f;
            }
            newPos = new Vector3(touchInfo.position.x - localposs.x, touchInfo.position.y - localposs.y, DragDepth);
            KeepInArea();
            // The position is set before the search, which reads it from the transform and not
            // from newPos.
            transform.position = newPos;
            CarryAlong();
            SearchDrop();
        }

        void KeepInArea()
        {
            var H = movingManager != null ? movingManager.transform.position : Vector3.zero;
            // Characters may go below the area's lower edge by this much; a camera scale of 0
            // gives no allowance instead of a division by zero.
            float v = isCharacter && movingManager != null && movingManager.cameraScale != 0f ? movingManager.addVertical.y / movingManager.cameraScale : 0f;
            var A = moveArea;
            var B = bounds;
            // The area is relative to the manager, so its position H is added. In an area from 0
            // to 10, an item with bounds from -0.5 to 0.5 held at 9.8 is set back to 9.5. Right
            // and top are tested last, so they win when the item is larger than the area.
            if (newPos.x + B.x < A.x + H.x) newPos.x = A.x + H.x - B.x;
            if (newPos.y + B.y < A.y + H.y - v) newPos.y = A.y + H.y - B.y - v;
            if (newPos.x + B.x + B.width > A.x + A.width + H.x) newPos.x = A.x + A.width + H.x - B.width - B.x;
            if (newPos.y + B.y + B.height > A.y + A.height + H.y) newPos.y = A.y + A.height + H.y - B.height - B.y;
        }

        /// <summary>Looks down and around the item for the target it would be dropped on.</summary>
        public void SearchDrop()
        {
            // More than a query: it also fills glasses, sprays, trips trigger areas and shows or
            // hides portals, at each touch step. The ray's hits are weighed first, then the
            // overlaps, which may replace the ray's choice.
            var pos = transform.position;
            raystart = new Vector3(pos.x, pos.y + bottom, 0f);
            destinationObject = null;
            destinationHolder = null;
            // A held item starts its ray 0.05 below its lower edge. The result buffers are shared,
            // so a search started from within a candidate would overwrite this one's.
            int hits = HouseQueries.RayDown(new Vector2(pos.x, pos.y + bottom - (moving ? 0.05f : 0f)), SearchLength, HouseQueries.hits);
            int overlaps = CollectOverlaps(pos, HouseQueries.overlaps);
            float best = SearchLength;
            for (int i = 0; i < hits; i++) best = RayCandidate(HouseQueries.hits[i], pos, best);
            bool portalSeen = false;
            for (int i = 0; i < overlaps; i++) best = OverlapCandidate(HouseQueries.overlaps[i], best, ref portalSeen);
            if (m_PortalFromOverlap && !portalSeen) LeavePortal();
            // This is where the item's lower edge will land. With nothing found, best is still
            // SearchLength and the item falls 5 units.
            rayend = new Vector3(raystart.x, raystart.y - best, raystart.z);
            destinationPoint = rayend;
        }

        int CollectOverlaps(Vector3 pos, Collider2D[] buffer)
        {
            // One probe is used, in this order: the active point, the circle of the active zone,
            // the pivot.
            int n;
            if (useActivePoint) n = HouseQueries.OverlapPoint(new Vector2(pos.x + ActivePoint.x, pos.y + ActivePoint.y), buffer);
            else if (activeZone != null)
            {
                var zp = activeZone.transform.position;
                var off = activeZone.offset;
                n = HouseQueries.OverlapCircle(new Vector2(zp.x - off.x, zp.y - off.y), activeZone.radius, buffer);
            }
            else n = HouseQueries.OverlapPoint(new Vector2(pos.x, pos.y), buffer);
            SortByZ(buffer, n);
            return n;
        }

        static void SortByZ(Collider2D[] a, int n)
        {
            // Insertion sort of the first n slots only, smallest z first: depths 0, -2, -1 become
            // -2, -1, 0. What follows in the buffer is left over from other queries.
            for (int i = 1; i < n; i++)
            {
                var c = a[i];
                float z = c.transform.position.z;
                int j = i - 1;
                while (j >= 0 && a[j].transform.position.z > z) { a[j + 1] = a[j]; j--; }
                a[j + 1] = c;
            }
        }

        float RayCandidate(RaycastHit2D hit, Vector3 pos, float best)
        {
            var c = hit.collider;
            if (c == null || c.sceneObject == sceneObject) return best;
            // Distance from the item's lower edge, not its pivot, so it compares with best and
            // gives the landing height.
            float d = Mathf.Abs(hit.point.y - pos.y - bottom);
            var so = c.sceneObject;
            if (so.CompareTag("DropArea"))
            {
                if (d < best) { destinationObject = so; best = d; }
                return best;
            }
            var ot = so.GetComponent<ObjectType>();
            if (ot == null) return best;
            switch (ot.type)
            {
                case ColliderType.CharactersTable:
                    // Tables and seats count only within 0.5 units below, so a character high
                    // above them falls past.
                    if (isCharacter && d < best && d < 0.5f) { destinationObject = so; best = d; }
                    break;
                case ColliderType.SittingPlace:
                    if (isCharacter && d < best && d < 0.5f)
                    {
                        var seat = so.GetComponentInParent<IHolder>();
                        if (seat != null && seat.CompareTag(tags, id, c)) { destinationObject = so; destinationHolder = seat; best = d; }
                    }
                    break;
                case ColliderType.Holder:
                    if (d < best)
                    {
                        var h = so.GetComponentInParent<IHolder>();
                        // Holders that ask for overlap are left to OverlapCandidate; a box answers
                        // false and is chosen here.
                        if (h != null && h.CompareTag(tags, id, c) && !h.NeedOverlap())
                        {
                            destinationObject = so;
                            destinationHolder = h;
                            h.Activate(c, this);
                            best = d;
                        }
                    }
                    break;
            }
            return best;
        }

        float OverlapCandidate(Collider2D c, float best, ref bool portalSeen)
        {
            if (c == null) return best;
            var so = c.sceneObject;
            if (so == sceneObject) return best;
            var ot = so.GetComponent<ObjectType>();
            if (ot == null) return best;
            switch (ot.type)
            {
                case ColliderType.Water:
                    // Water fills this item, while in the glass case this item is handed to the
                    // glass. The identity test there keeps a glass from being filled from itself.
                    if (ifillable != null)
                    {
                        var source = so.GetComponentInParent<IFillable>();
                        if (source != null) ifillable.FillObject(source);
                    }
                    break;
                case ColliderType.Glass:
                    if (ifillable != null)
                    {
                        var glass = so.GetComponentInParent<IFillable>();
                        if (glass != null && !ReferenceEquals(glass, ifillable)) glass.FillObject(ifillable);
                    }
                    break;
                case ColliderType.Holder:
                {
                    var h = so.GetComponentInParent<IHolder>();
                    if (h == null || !h.CompareTag(tags, id, c) || !h.NeedOverlap()) break;
                    // The holder with the smaller z stays chosen, even if the ray found it; at
                    // equal depth the later one takes over.
                    if (destinationHolder != null && HolderZ(destinationHolder) < HolderZ(h)) break;
                    destinationObject = so;
                    destinationHolder = h;
                    h.Activate(c, this);
                    // Distance 0 means the item is already inside, so the destination is its
                    // present height.
                    best = 0f;
                    break;
                }
                case ColliderType.TriggerArea:
                    so.GetComponentInParent<TrigerArea>()?.Trig(this);
                    break;
                case ColliderType.Car:
                    // The amount follows the frame time, half a unit per second: a frame of 0.02 s
                    // sprays 0.01.
                    if (id == "colorspray") so.GetComponentInParent<ISprayTarget>()?.Spray(this, Mathf.Clamp(Time.deltaTime * 0.5f, 0f, 1f));
                    break;
                case ColliderType.Bed:
                    if (isCharacter)
                    {
                        var bed = so.GetComponent<IHolder>();
                        if (bed != null && bed.CompareTag(tags, id, c))
                        {
                            destinationObject = so;
                            destinationHolder = bed;
                            bed.Activate(c, this);
                            best = 0f;
                        }
                    }
                    break;
                case ColliderType.Portal:
                    portalSeen = true;
                    EnterPortal(so.GetComponentInParent<PortalManager>());
                    break;
            }
            return best;
        }

        static float HolderZ(IHolder h)
        {
            var so = h.GetSceneObject();
            return so != null ? so.transform.position.z : 0f;
        }

        // an item over a portal spot is sent through it on release; leaving the spot forgets it
        void EnterPortal(PortalManager pm)
        {
            // A portal assigned beforehand is not replaced by one the item passes over. Show is
            // called only on a change, not at each step inside the spot.
            if (pm == null || (portal != null && !m_PortalFromOverlap)) return;
            if (portal != pm.sceneObject) pm.Show(true);
            portal = pm.sceneObject;
            m_PortalFromOverlap = true;
        }

        void LeavePortal()
        {
            var pm = portal != null ? portal.GetComponent<PortalManager>() : null;
            pm?.Show(false);
            portal = null;
            m_PortalFromOverlap = false;
        }

        void SendThroughPortal()
        {
            var pm = portal.GetComponent<PortalManager>();
            // Cleared before sending, so the next release does not go through the same spot. An
            // assigned portal stays.
            if (m_PortalFromOverlap) { portal = null; m_PortalFromOverlap = false; }
            if (pm != null) pm.sendObject(sceneObject);
            else
            {
                Debug.LogWarning("Dragable: portal of " + name + " has no PortalManager; dropped instead", this);
                Drop(0f);
            }
        }

        // ---- drop ----

        /// <summary>Releases the item at the current candidate (the argument is not used).</summary>
        public void Drop(float delay)
        {
            // Turns the landing height of the lower edge into one for the pivot: a floor at 1 and
            // a bottom of -0.5 give 1.5. The point is changed in place, so each call needs a fresh
            // search before it.
            destinationPoint.y -= bottom;
            float a = Mathf.Abs(destinationPoint.y - transform.position.y);
            // The search can leave an object without a holder, such as a drop area or a table; the
            // object and then its parent are asked for one.
            if (destinationObject != null && destinationHolder == null)
            {
                destinationHolder = destinationObject.GetComponent<IHolder>();
                if (destinationHolder == null && destinationObject.transform.parent != null)
                    destinationHolder = destinationObject.transform.parent.sceneObject.GetComponent<IHolder>();
            }
            bool accepted = false;
            if (destinationHolder != null)
            {
                accepted = destinationHolder.Add(this, destinationPoint);
                imoveable?.Move();
            }
            // Set only after Add agreed. A refused item falls like one with no holder at all.
            if (accepted) holder = destinationHolder;
            else
            {
                Sorter?.setChild(this, destinationPoint);
                imoveable?.Move();
                // Time grows with the root of the height: at dropSpeed 1, 1 unit takes 0.17 s and
                // 4 units 0.33 s.
                float t = Mathf.Sqrt(a) / 6f * dropSpeed;
                Tween.MoveTo(sceneObject, Tween.Hash("x", destinationPoint.x, "y", destinationPoint.y, "time", t,
                    "easetype", EaseType.easeInQuad, "onupdate", nameof(Droping), "oncomplete", nameof(CompleteDrop)));
                Tween.RotateTo(sceneObject, Tween.Hash("z", 0f, "time", 0.5f));
            }
            OnThisDroped?.Invoke();
            iholder?.SetActive(true);
        }

        public void Droping() => CarryAlong();

        /// <summary>
        /// Ends a free fall only; an item taken by a box lands in Box.CompleteDropBox instead.
        /// </summary>
        public void CompleteDrop()
        {
            MakeDropSound(null);
            imoveable?.Move();
            newPos = transform.position;
            OnThisDropEnded?.Invoke();
        }

        public void MakeDropSound(AudioClip dropClip)
        {
            // The item's own dropSound must exist even when a holder passes its clip, which then
            // only replaces it.
            bool may = needSoundOnDrop && dropSound != null && (charakter == null || !charakter.disableSounds);
            if (may) Moving.PlaySound(dropClip != null ? dropClip : dropSound, 1f);
            needSoundOnDrop = true;
        }

        /// <summary>Forced release (leaving the house, a hand letting go, a box emptying).</summary>
        public void DropIt(bool needSoud)
        {
            if (image != null) Tween.ScaleTo(image, Tween.Hash("scale", startScale, "time", 0.2f));
            if (enabledrop)
            {
                moving = false;
                CancelInvoke(nameof(Lift));
                enabledrop = false;
                if (portal != null) SendThroughPortal();
                else Drop(0f);
                ForgetHeld();
            }
            // Set after the drop because the landing sound comes later, at the end of the tween.
            // If the item was already dropped, only this flag and the scale change.
            needSoundOnDrop = needSoud;
        }

        // ---- portals ----

        public void NewPosition(Vector3 destination)
        {
            // Shrinks for 0.5 s, jumps while small, grows for 0.5 s and then drops, so the item
            // falls about a second after the call.
            RemoveAllTweens();
            Tween.ScaleTo(sceneObject, Tween.Hash("scale", new Vector3(0.1f, 0.1f, 0.1f), "time", 0.5f, "easetype", EaseType.easeInBack,
                "oncomplete", nameof(NewPositionComplete), "oncompleteparams", destination));
        }

        public void NewPositionComplete(Vector3 destination)
        {
            // the destination is a world point: parents of items need not sit at the origin
            transform.position = destination;
            newPos = transform.position;
            // The destination may lie in another area, and the old limits would pull the item back
            // on the next drag.
            if (movingManager != null) moveArea = movingManager.GetArea(newPos);
            CarryAlong();
            Tween.ScaleTo(sceneObject, Tween.Hash("scale", startScale, "time", 0.5f, "easetype", EaseType.easeOutBack));
            Invoke(nameof(DropAfterTeleport), 0.5f);
        }

        void DropAfterTeleport()
        {
            // the target found at the portal is not the one under the destination
            SearchDrop();
            Drop(0f);
        }

        // ---- state ----

        public void SetFloor(Rect moveArea)
        {
            this.moveArea = moveArea;
            // The identity test keeps a subclass that is its own IMoveable from calling itself
            // without end.
            if (imoveable != null && !ReferenceEquals(imoveable, this)) imoveable.SetFloor(moveArea);
            if (imoveableChild != null) imoveableChild.SetFloor(moveArea);
        }

        public void SetupNewFool()
        {
            if (movingManager != null) SetFloor(movingManager.GetArea(transform.position));
        }

        public void SetActive(bool value, bool includeChilds)
        {
            _active = value;
            // Fills the same list each time, so switching needs no new array. Unlike the active
            // property, this leaves the holder part alone unless includeChilds is set.
            GetComponents(m_OwnColliders);
            for (int i = 0; i < m_OwnColliders.Count; i++) m_OwnColliders[i].enabled = value;
            if (includeChilds) iholder?.SetActive(value);
        }

        public void Destroy(float time)
        {
            // Everything that could still reach the item is undone first, because the object lives
            // on for the given time while it fades.
            if (holder != null)
            {
                var h = holder;
                holder = null;
                h.Remove(this);
            }
            Sorter?.removeFromList(this);
            active = false;
            enabledrop = false;
            ForgetHeld();
            Tween.ColorTo(sceneObject, Tween.Hash("color", new Color(1f, 1f, 1f, 0f), "time", time));
            if (creatorBox != null) creatorBox.Return(this);
            Destroy(sceneObject, time);
        }

        public void RemoveAllTweens()
        {
            Tween.Stop(sceneObject);
            // image can be set to another object, whose tweens the first call would not stop.
            if (image != null && image != sceneObject) Tween.Stop(image);
        }

        public void CharacterSelectAdd() => OnThisCharacterSelectAdd?.Invoke();
        public void CharacterSelectRemove() => OnThisCharacterSelectRemove?.Invoke();

        /// <summary>Authoring: derives bounds and bottom from the collider.</summary>
        public void AutoSetup()
        {
            var c = GetComponent<Collider2D>();
            if (c == null)
            {
                Debug.LogWarning("Dragable: " + name + " has no collider; bounds and bottom left as they are", this);
                return;
            }
            var b = c.bounds;
            var p = transform.position;
            // Adds a margin of 0.02 on each side. A collider of 1 by 1 centred on the pivot gives
            // bounds from -0.52 to 0.52 and a bottom of -0.48, so the item sinks 0.02 into what it
            // lands on.
            bounds = new Rect(b.min.x - p.x - 0.02f, b.min.y - p.y - 0.02f, 2f * b.extents.x + 0.04f, 2f * b.extents.y + 0.04f);
            bottom = b.center.y - p.y - b.extents.y + 0.02f;
            if (GetComponentInParent<Moving>(true) == null) Debug.LogError("Put Object in [AllObjects] " + name, this);
        }
    }
}
