/*
 * Poses and animates a figure and makes its two hands a holder for items. Awake and Start find the
 * limbs and take items set in advance; Update then runs the arm-lift timers and MoveParts, which
 * turns sideways motion into a swing angle, currentVel, and places limbs, held items and hand drop
 * zones in that order. For an item brought to a hand, CompareTag decides, Activate lifts the arm,
 * Add and Take attach the item and Remove lets it go. Sit, LayDown and ResetPoss switch poses and
 * also set isTakingItems, so their order matters.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>
    /// A family member's body: limbs that swing with the figure's motion, straight and bent poses for
    /// standing, sitting and lying, and two hands that each hold one item.
    /// </summary>
    public class Character : Component, IHolder, IMoveable, IDragCharacter
    {
        const float SwingLimit = 50f;
        const float ArmTurnTime = 0.5f;
        /// <summary>
        /// Seconds an empty hand's arm stays up after the last Activate call; hovering renews it,
        /// so frames shorter than this keep the arm lifted.
        /// </summary>
        const float RaisedArmHold = 0.07f;

        public float standRLegRotation, standLLegRotation, standRHandRotation, standLHandRotation;
        public SceneObject leftHand, rightHand, leftLeg, rightLeg;
        /// <summary>
        /// Bent counterparts of the four limbs. ShowArm and the paired SetShown calls swap them
        /// with the straight ones: arms bend to hold an item, legs to sit or lie.
        /// </summary>
        public SceneObject leftHandSul, rightHandSul, leftLegSul, rightLegSul;
        public float currentVel;
        /// <summary>
        /// addAngle is the lift in degrees now applied to an arm, deactivate the seconds left
        /// before it is taken off again; zero in both means the arm is down.
        /// </summary>
        public float addAngleLeft, deactivateLeft;
        public float addAngleRight, deactivateRight;
        public Dragable rightHandObject, leftHandObject;
        public SceneObject left_arm, right_arm;
        public Vector3 lastPosition;
        /// <summary>
        /// The left arm adds this angle and the right arm subtracts it, so one value turns the two
        /// arms in mirrored directions.
        /// </summary>
        public float handAngleActive = -20f;
        public float handAngleActiveSul = -10f;
        public bool moveLegs = true;
        public List<Box> allBoxes = new List<Box>();
        public bool isTakingItems = true;
        public Collider2D leftHandCollider, rightHandCollider;
        public ItemTag[] acceptTags = new ItemTag[0];
        public List<string> ignoreIds = new List<string> { "stetoscope", "hat", "glasses", "bowtie" };
        public Dragable thisDragable;
        public bool animateMovement = true;
        public ParticleSystem sleepParticles;
        /// <summary>
        /// Zone offset of an empty hand, read from the left hand's collider in Start. The field
        /// below is applied at the moment an item is taken, until PlaceHandZone moves the zone onto
        /// the item.
        /// </summary>
        public Vector2 handActiveZoneOffset1;
        public Vector2 handActiveZoneOffset;
        public EyeCovers eyecovers;
        public Mouth mouth;
        public bool IsInCar;
        public bool geriaIsSlangos = true;
        public bool disableSounds;

        readonly List<SpriteRenderer> m_Renderers = new List<SpriteRenderer>(4);
        /// <summary>
        /// Set once the pick-up handler is attached, since FindDragable runs in both Awake and
        /// Start and a second subscription would call it twice.
        /// </summary>
        bool m_Subscribed;
        /// <summary>
        /// Tells Child whether to warn: quiet in Awake, when limbs may not be attached yet, loud in
        /// Start.
        /// </summary>
        bool m_Report;

        bool IDragCharacter.animateMovement { get => animateMovement; set => animateMovement = value; }
        bool IDragCharacter.isTakingItems { get => isTakingItems; set => isTakingItems = value; }
        bool IDragCharacter.disableSounds => disableSounds;

        // ---- life ----

        protected override void Awake()
        {
            FindParts(false);
            FindDragable();
            // Without this the first MoveParts would read the distance from the world origin as
            // motion and could swing to the limit.
            lastPosition = transform.position;
            DisableSoundsForTime(2f);
        }

        /// <summary>Finds the limbs by path; a figure assembled after this body woke gets a second look at start.</summary>
        void FindParts(bool report)
        {
            m_Report = report;
            if (leftHand == null) leftHand = Child("HandLeft");
            if (rightHand == null) rightHand = Child("HandRight");
            if (leftHandSul == null) leftHandSul = Child("HandLeft_sulenkta");
            if (rightHandSul == null) rightHandSul = Child("HandRight_sulenkta");
            if (left_arm == null) left_arm = Child("HandLeft_sulenkta/arm");
            if (right_arm == null) right_arm = Child("HandRight_sulenkta/arm");
            if (leftLeg == null) leftLeg = Child("LegLeft");
            if (rightLeg == null) rightLeg = Child("LegRight");
            if (leftLegSul == null) leftLegSul = Child("LegLeft_sulenkta");
            if (rightLegSul == null) rightLegSul = Child("LegRight_sulenkta");
            if (sleepParticles == null)
            {
                var sleep = Child("Char Particles/Particle System Sleeping");
                if (sleep != null) sleepParticles = sleep.GetComponent<ParticleSystem>();
            }
            if (mouth == null) mouth = GetComponentInChildren<Mouth>(true);
            if (mouth == null && report) Debug.LogWarning("Character: " + name + " has no Mouth in its children", this);
        }

        void FindDragable()
        {
            if (thisDragable == null) thisDragable = GetComponent<Dragable>();
            // a draggable that woke before this body was added has not met it yet
            if (thisDragable != null && thisDragable.charakter == null) thisDragable.charakter = this;
            if (thisDragable != null && !m_Subscribed)
            {
                thisDragable.OnThisPickedUp += OnPickedUp;
                m_Subscribed = true;
            }
        }

        // a pick-up is a jump, not a swing
        void OnPickedUp() => lastPosition = transform.position;

        SceneObject Child(string path)
        {
            var t = transform.Find(path);
            if (t == null)
            {
                if (m_Report) Debug.LogWarning("Character: " + name + " has no child \"" + path + "\"", this);
                return null;
            }
            return t.sceneObject;
        }

        protected override void Start()
        {
            FindParts(true);
            FindDragable();
            if (leftHand != null) leftHandCollider = leftHand.GetComponent<Collider2D>();
            if (rightHand != null) rightHandCollider = rightHand.GetComponent<Collider2D>();
            SetLocalAngle(leftHand, standLHandRotation);
            SetLocalAngle(rightHand, standRHandRotation);
            SetLocalAngle(leftLeg, standLLegRotation);
            SetLocalAngle(rightLeg, standRLegRotation);
            CopyRotation(leftHandSul, leftHand);
            CopyRotation(rightHandSul, rightHand);
            if (eyecovers == null) eyecovers = GetComponentInChildren<EyeCovers>(true);
            ShowArm(true, false);
            ShowArm(false, false);
            SetShown(leftLegSul, false);
            SetShown(rightLegSul, false);
            // Must run before the presets are taken, because Take overwrites the collider's
            // offset. The left hand's offset serves both hands.
            if (leftHandCollider != null) handActiveZoneOffset1 = leftHandCollider.offset;
            if (leftHandObject != null) TakePreset(leftHandObject, true);
            if (rightHandObject != null) TakePreset(rightHandObject, false);
        }

        void TakePreset(Dragable item, bool left)
        {
            if (left) leftHandObject = null; else rightHandObject = null;
            Take(item, left);
            item.holder = this;
            // both hands: a preset item authored under the figure must not stay its child once dropped
            item.defParent = transform.parent;
        }

        protected override void OnDestroy()
        {
            if (thisDragable != null && m_Subscribed) thisDragable.OnThisPickedUp -= OnPickedUp;
        }

        protected override void Update()
        {
            float dt = Time.deltaTime;
            // The timer runs only while the hand is empty, so an arm that took an item stays
            // lifted and comes down after the item leaves. With 0.02 s frames, 0.07 runs out on
            // the fourth: 0.05, 0.03, 0.01, then below zero.
            if (deactivateLeft > 0f && leftHandObject == null)
            {
                deactivateLeft -= dt;
                if (deactivateLeft < 0f)
                {
                    addAngleLeft = deactivateLeft = 0f;
                    TurnArm(leftHand, currentVel + standLHandRotation);
                }
            }
            if (deactivateRight > 0f && rightHandObject == null)
            {
                deactivateRight -= dt;
                if (deactivateRight < 0f)
                {
                    addAngleRight = deactivateRight = 0f;
                    TurnArm(rightHand, currentVel + standRHandRotation);
                }
            }
            // Ends the swing instead of letting it fade forever. It also swallows very slow
            // dragging: from rest, a step of 0.01 units gives 0.1 * 500 * 0.01 = 0.5, which is
            // zeroed on the next frame.
            if (Mathf.Abs(currentVel) <= 1f) currentVel = 0f;
            MoveParts();
        }

        void MoveParts()
        {
            var pos = transform.position;
            if (animateMovement)
            {
                // A dragged figure builds its swing slowly; otherwise it settles faster. At 0.3 a
                // leftover swing of 10 goes to 7, then 4.9, once dx is zero.
                float k = thisDragable != null && thisDragable.moving ? 0.1f : 0.3f;
                // Moving right gives a negative target: with dx 0.05 the swing heads for -25,
                // closing a tenth of the gap each frame while dragged, so -2.5 and then -4.75.
                float dx = pos.x - lastPosition.x;
                lastPosition = pos;
                // the gain is per frame of displacement, as the figures were tuned
                currentVel = Mathf.Clamp(currentVel + k * (-500f * dx - currentVel), -SwingLimit, SwingLimit);
                // With moveLegs off the body's tilt and the legs are left alone while the arms
                // still swing. The tilt is a tenth of the swing, so at most 5 degrees.
                if (moveLegs)
                {
                    // body first: the limbs' angles below are absolute
                    transform.rotation = Quaternion.Euler(0f, 0f, currentVel * 0.1f);
                    SetAngle(leftLeg, currentVel + standLLegRotation);
                    SetAngle(rightLeg, currentVel + standRLegRotation);
                }
                // Mirrored signs: with currentVel 10, stand angles -5 and 5 and both lifts -20,
                // the left arm gets -15 and the right 35; the bent arms, at -10, lie further out
                // at -25 and 45.
                float l = currentVel + standLHandRotation + addAngleLeft;
                float r = currentVel + standRHandRotation - addAngleRight;
                SetAngle(leftHand, l);
                SetAngle(leftHandSul, l + handAngleActiveSul);
                SetAngle(rightHand, r);
                SetAngle(rightHandSul, r - handAngleActiveSul);
            }
            // Grips hang from the bent arms, so items follow only after the arms are turned, and
            // the zones come last because they aim at the items' new positions.
            HoldAtGrip(leftHandObject, left_arm, pos.z);
            HoldAtGrip(rightHandObject, right_arm, pos.z);
            PlaceHandZone(true);
            PlaceHandZone(false);
        }

        /// <summary>
        /// Keeps a hand's drop zone where a child aims: on the held item while the hand holds one, else on
        /// the hand. The arm lifting for an item over it must not pull the zone out from under that item,
        /// so the zone stays where the hand was before the lift.
        /// </summary>
        void PlaceHandZone(bool left)
        {
            var arm = left ? leftHand : rightHand;
            var c = left ? leftHandCollider : rightHandCollider;
            if (arm == null || c == null) return;
            var held = left ? leftHandObject : rightHandObject;
            var t = arm.transform;
            if (held != null)
            {
                // Collider offsets are in the arm's own space, so the item's position is
                // converted, and again each frame as arm and item move.
                var local = t.InverseTransformPoint(held.transform.position);
                c.offset = new Vector2(local.x, local.y);
                return;
            }
            // the lift is the extra angle on top of the swing; undo only that part
            float lift = left ? addAngleLeft : -addAngleRight;
            float unlifted = currentVel + (left ? standLHandRotation : standRHandRotation);
            // Measures how much of the lift the arm has really reached, as it may be mid-turn; the
            // clamp limits it to between zero and the full lift. With lift -20 and the arm at -12,
            // undo is -12 and the offset is turned by +12; with no lift it stays as it was in
            // Start.
            float now = Mathf.DeltaAngle(unlifted, t.eulerAngles.z);
            float undo = lift < 0f ? Mathf.Clamp(now, lift, 0f) : Mathf.Clamp(now, 0f, lift);
            float rad = -undo * Mathf.Deg2Rad, cos = Mathf.Cos(rad), sin = Mathf.Sin(rad);
            var o = handActiveZoneOffset1;
            c.offset = new Vector2(o.x * cos - o.y * sin, o.x * sin + o.y * cos);
        }

        void HoldAtGrip(Dragable item, SceneObject grip, float z)
        {
            if (item == null || grip == null) return;
            var g = grip.transform.position;
            // holdpoint is the item's grip relative to its origin, so subtracting it puts that
            // point on the hand.
            item.newPos = new Vector3(g.x - item.holdpoint.x, g.y - item.holdpoint.y, z - 0.00005f);
            // a freshly taken item glides in by itself; after that it sits at the grip
            if (item.moveItself) return;
            item.transform.position = item.newPos;
            item.imoveable?.Move();
        }

        // ---- IHolder: the hands ----

        public virtual bool Add(Dragable drg, Vector3 dstinationPoint)
        {
            if (drg == null) return false;
            // The hand is chosen by the item's side of the figure, the same test Activate uses to
            // lift an arm.
            bool left = IsLeftSide(drg);
            var old = left ? leftHandObject : rightHandObject;
            // A full hand swaps: its old item is dropped before the new one is attached. Re-adding
            // the item already in this hand does not drop it.
            if (old != null && old != drg) DropFromHand(old, left);
            if (left) leftHandObject = null; else rightHandObject = null;
            Take(drg, left);
            return true;
        }

        void DropFromHand(Dragable old, bool left)
        {
            if (left) leftHandObject = null; else rightHandObject = null;
            // Slot and holder are cleared before DropIt, so the item is already free when it
            // falls.
            old.holder = null;
            old.transform.SetParent(old.defParent, true);
            old.SendMessage("InHand", false);
            var p = old.transform.position;
            float bottom = thisDragable != null ? thisDragable.bottom : 0f;
            // The item lands straight below, at the height of the figure's underside: origin 2 and
            // bottom -1.5 give 0.5.
            old.destinationPoint = new Vector3(p.x, transform.position.y + bottom, p.z);
            old.destinationObject = null;
            old.destinationHolder = null;
            old.DropIt(true);
        }

        /// <summary>Steps 2 to 8 of taking an item: pose the bent arm, attach, turn, show.</summary>
        void Take(Dragable drg, bool left)
        {
            if (left)
            {
                // The bent arm starts from the straight arm's current angle, so it does not appear
                // in a stale pose. A local angle of -30 becomes 330, and the extra -10 makes 320.
                if (leftHandSul != null && leftHand != null)
                    SetLocalAngle(leftHandSul, Mathf.Repeat(leftHand.transform.localEulerAngles.z, 360f) + handAngleActiveSul);
            }
            else CopyRotation(rightHandSul, rightHand);
            var grip = left ? left_arm : right_arm;
            var g = grip != null ? grip.transform.position : transform.position;
            drg.newPos = new Vector3(g.x - drg.holdpoint.x, g.y - drg.holdpoint.y, transform.position.z - 0.00003f);
            // While moveItself is set, HoldAtGrip only updates newPos and leaves the position to
            // the item's own glide.
            drg.moveItself = true;
            drg.transform.SetParent(transform, true);
            var c = left ? leftHandCollider : rightHandCollider;
            if (c != null) c.offset = handActiveZoneOffset;
            float angle = TagUtil.hasTag(ItemTag.rotateVertical, drg.tags) ? -90f : 0f;
            Tween.RotateTo(drg.sceneObject, Tween.Hash("z", angle, "time", 0.3f));
            if (left) leftHandObject = drg; else rightHandObject = drg;
            ShowArm(left, true);
            drg.SendMessage("InHand", true);
        }

        public virtual void Remove(Dragable drg)
        {
            if (drg == null) return;
            bool left;
            // An item in neither hand is ignored, so a late or repeated call changes nothing.
            if (drg == leftHandObject) left = true;
            else if (drg == rightHandObject) left = false;
            else return;
            Debug.Log("remove from ---" + drg.name);
            Debug.Log(left ? "remove from left" : "remove from right");
            if (left) leftHandObject = null; else rightHandObject = null;
            ShowArm(left, false);
            var c = left ? leftHandCollider : rightHandCollider;
            if (c != null) c.offset = handActiveZoneOffset1;
            drg.SendMessage("InHand", false);
        }

        public virtual void Activate(Collider2D c, Dragable drg)
        {
            if (drg == null) return;
            if (IsLeftSide(drg))
            {
                // Read before the timer is renewed below, or each call would look like a repeat
                // and the arm would never be turned.
                bool wasUp = deactivateLeft > 0f;
                addAngleLeft = handAngleActive;
                deactivateLeft = RaisedArmHold;
                // the hover repeats every frame; one turn is enough
                if (!wasUp) TurnArm(leftHand, currentVel + standLHandRotation + addAngleLeft);
            }
            else
            {
                bool wasUp = deactivateRight > 0f;
                addAngleRight = handAngleActive;
                deactivateRight = RaisedArmHold;
                if (!wasUp) TurnArm(rightHand, currentVel + standRHandRotation - addAngleRight);
            }
        }

        public virtual void SetActive(bool active)
        {
            if (leftHandCollider != null) leftHandCollider.enabled = active;
            if (rightHandCollider != null) rightHandCollider.enabled = active;
        }

        public virtual bool CompareTag(ItemTag[] tags, string id, Collider2D collider)
        {
            if (!isTakingItems) return false;
            if (id != null && ignoreIds != null && ignoreIds.Contains(id)) return false;
            if (collider == null || (collider != leftHandCollider && collider != rightHandCollider)) return false;
            return TagUtil.check(tags, acceptTags);
        }

        public virtual bool NeedOverlap() => true;

        public virtual SceneObject GetSceneObject() => sceneObject;

        // ---- IMoveable ----

        public virtual void Move()
        {
            if (allBoxes != null)
                for (int i = 0; i < allBoxes.Count; i++)
                    if (allBoxes[i] != null) allBoxes[i].Move();
            // the hands' items keep up with a carried figure in the same frame, not the next
            float z = transform.position.z;
            HoldAtGrip(leftHandObject, left_arm, z);
            HoldAtGrip(rightHandObject, right_arm, z);
        }

        public virtual void SetFloor(Rect newFloor)
        {
            if (leftHandObject != null) leftHandObject.SetFloor(newFloor);
            if (rightHandObject != null) rightHandObject.SetFloor(newFloor);
        }

        // ---- poses ----

        public void Sit(bool onChair)
        {
            // Sitting and standing both free the hands, so a caller that wants them still has to
            // clear isTakingItems afterwards, as LayDown and CarChair do.
            isTakingItems = true;
            SetSpriteScaleX(leftLegSul, 1f);
            SetSpriteScaleX(rightLegSul, 1f);
            SetShown(leftLegSul, onChair);
            SetShown(rightLegSul, onChair);
            SetShown(leftLeg, !onChair);
            SetShown(rightLeg, !onChair);
        }

        public void LayDown(bool Left)
        {
            Debug.Log("Laydown");
            // Has to come first, because ResetPoss shows the straight legs, lets the hands take
            // items, stops the sleep particles and opens the eyes, all of which the lines below
            // reverse or replace.
            ResetPoss();
            isTakingItems = false;
            // Keeps MoveParts from turning body and limbs upright while the figure lies. ResetPoss
            // does not turn it on again; IDragCharacter lets other code do so.
            animateMovement = false;
            SetShown(leftLegSul, true);
            SetShown(rightLegSul, true);
            SetShown(leftLeg, false);
            SetShown(rightLeg, false);
            SetSpriteScaleX(leftLegSul, Left ? -1f : 1f);
            SetSpriteScaleX(rightLegSul, Left ? 1f : -1f);
            SetEmission(sleepParticles, true);
            if (mouth != null) mouth.Sleep();
        }

        public void Stand(float time)
        {
            // MoveParts sets the same legs each frame while animateMovement and moveLegs are on,
            // so this turn holds only when one of them is off.
            if (leftLeg != null) Tween.RotateTo(leftLeg, Tween.Hash("z", 0f, "time", time, "islocal", true));
            if (rightLeg != null) Tween.RotateTo(rightLeg, Tween.Hash("z", 0f, "time", time, "islocal", true));
        }

        public void ResetPoss()
        {
            transform.rotation = Quaternion.identity;
            SetSpriteScale(leftLeg);
            SetSpriteScale(rightLeg);
            SetLocalAngle(leftLeg, standLLegRotation);
            SetLocalAngle(rightLeg, standRLegRotation);
            // A lift in progress is kept, so the timers in Update still have something to take
            // off.
            SetLocalAngle(leftHand, standLHandRotation + addAngleLeft);
            SetLocalAngle(rightHand, standRHandRotation - addAngleRight);
            CopyRotation(leftHandSul, leftHand);
            CopyRotation(rightHandSul, rightHand);
            Sit(false);
            SetEmission(sleepParticles, false);
            if (eyecovers != null)
            {
                eyecovers.isSleeping = false;
                eyecovers.Open();
            }
            if (mouth != null) mouth.GotoNeutral();
        }

        public void IsActiveItems(bool value)
        {
            if (leftHandObject != null) leftHandObject.SetActive(value, true);
            if (rightHandObject != null) rightHandObject.SetActive(value, true);
        }

        public void DisableSoundsForTime(float delay)
        {
            disableSounds = true;
            Invoke(nameof(EnableSounds), delay);
        }

        public void EnableSounds() => disableSounds = false;

        // ---- helpers ----

        bool IsLeftSide(Dragable drg) => drg.transform.position.x < transform.position.x;

        void ShowArm(bool left, bool bent)
        {
            ShowSprites(left ? leftHand : rightHand, !bent);
            ShowSprites(left ? leftHandSul : rightHandSul, bent);
        }

        // arms keep their objects (the straight arm's collider is the hand's drop zone); only sprites change
        void ShowSprites(SceneObject so, bool show)
        {
            if (so == null) return;
            if (show && !so.activeSelf) so.SetActive(true);
            // Refills the shared list, inactive children included, so a part that is switched on
            // later already has the right visibility.
            so.GetComponentsInChildren(m_Renderers, true);
            for (int i = 0; i < m_Renderers.Count; i++) m_Renderers[i].enabled = show;
        }

        void SetShown(SceneObject so, bool show)
        {
            if (so == null) return;
            so.SetActive(show);
            ShowSprites(so, show);
        }

        static void SetAngle(SceneObject so, float z)
        {
            if (so != null) so.transform.rotation = Quaternion.Euler(0f, 0f, z);
        }

        static void SetLocalAngle(SceneObject so, float z)
        {
            if (so != null) so.transform.localRotation = Quaternion.Euler(0f, 0f, z);
        }

        static void CopyRotation(SceneObject to, SceneObject from)
        {
            if (to != null && from != null) to.transform.localRotation = from.transform.localRotation;
        }

        /// <summary>
        /// A newer turn of the same arm ends the one still running, so an arm can be lowered
        /// halfway through its lift.
        /// </summary>
        static void TurnArm(SceneObject arm, float z)
        {
            if (arm != null) Tween.RotateTo(arm, Tween.Hash("z", z, "time", ArmTurnTime));
        }

        static void SetSpriteScaleX(SceneObject leg, float x)
        {
            var s = leg != null ? leg.transform.Find("Sprite") : null;
            if (s == null) return;
            var sc = s.localScale;
            s.localScale = new Vector3(x, sc.y, sc.z);
        }

        static void SetSpriteScale(SceneObject leg)
        {
            var s = leg != null ? leg.transform.Find("Sprite") : null;
            if (s != null) s.localScale = Vector3.one;
        }

        internal static void SetEmission(ParticleSystem ps, bool on)
        {
            if (ps == null) return;
            ps.emission.enabled = on;
            // Play and Stop run only on a change, so repeated calls do not restart the effect;
            // StopEmitting lets particles already out live to their end.
            if (on && !ps.isEmitting) ps.Play();
            else if (!on && ps.isEmitting) ps.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }
    }
}
