/*
 * Runs a ten-slot strip that borrows figures and returns them. Start and Restar wire it to the
 * paper, button, elevator, car and house; the button, the idle timer and a floor change then drive
 * Show and Close. Show records each borrowed figure's position and holder in its Dragable, and
 * ClearPaper, run 0.4 s after Close, uses them to put the figure back. The slot arrays share one
 * index: a figure only in charactersNotInRoom is on loan, while one also in charactersAddedToTable
 * is parked and stays on the paper.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>
    /// The paper strip of family members: it slides up with everyone who is on another floor, lets
    /// the child park a figure on it, and sends the figures it showed back when it closes.
    /// </summary>
    public class CharacterSelect : Component, IHolder
    {
        public const int Slots = 10;
        static readonly string[] s_Names =
        {
            "Character mum", "Character dad", "Character boy", "Character sister", "Character grandma",
            "Character grandpa", "Character baby", "Character cat", "Character dog", "Character parrot",
        };

        public GameButton charsButton;
        /// <summary>
        /// Slot i here belongs to the same figure as s_Names[i], positions[i] and the other slot
        /// arrays, so reordering one means reordering them all.
        /// </summary>
        public SceneObject[] characters = new SceneObject[Slots];
        public SceneObject[] charactersInPlace = new SceneObject[Slots];
        /// <summary>
        /// Non-null marks a parked figure: ShouldShow and ClearPaper both pass over it, so it stays
        /// on the paper through closing and reopening.
        /// </summary>
        public SceneObject[] charactersAddedToTable = new SceneObject[Slots];
        /// <summary>
        /// Figures put on the strip since it last emptied. ClearPaper walks this list to send them
        /// home, and Remove takes out a figure the child picked up so that it is not pulled back.
        /// </summary>
        public SceneObject[] charactersNotInRoom = new SceneObject[Slots];
        public Dragable char1;
        /// <summary>
        /// Only y is kept as set here; Show recomputes x from the screen width.
        /// </summary>
        public Vector3 startPoint = new Vector3(-1f, -0.5f, 0f);
        /// <summary>
        /// Offsets from startPoint.x before posscale stretches them. The last one must be the
        /// largest, because Show fits the row to the screen by it.
        /// </summary>
        public float[] positions = { 0.8f, 1.6f, 2.3f, 2.8f, 4.0f, 4.8f, 5.6f, 6.4f, 7.2f, 8.0f };
        public float[] positionsY = { 0.1f, 0f, 0.05f, 0f, 0f, 0f, 0f, 0f, 0f, 0f };
        public float posscale = 1f;
        public int count;
        /// <summary>
        /// The state the strip is in or heading for: it flips as soon as a slide starts, while
        /// isMoving covers the slide itself.
        /// </summary>
        public bool On = true;
        public SceneObject Paper;
        public Vector3 onPos = new Vector3(0f, -2.56f, 0f);
        public Vector3 offPos = new Vector3(0f, -5.5f, 0f);
        public Collider2D openCollider;
        public float SmallScaleLevel = 0.7f;
        public bool isMoving;
        /// <summary>
        /// Seconds left before the strip closes by itself; zero means no countdown. Show, Add and
        /// Remove restart it, so it measures time without use.
        /// </summary>
        public float timer;
        public float timerTime = 10f;
        public Box elevator;
        /// <summary>The car (its "carIsOut" flag keeps riders off the strip).</summary>
        public CarMoving carmoving;

        Moving m_House;

        protected override void Awake()
        {
            // The lists are brought to ten entries before the loop and before other methods index
            // them up to Slots - 1. A figure already assigned is kept, and one not found stays
            // null, which ShouldShow skips.
            characters = Slotted(characters, nameof(characters));
            positions = Slotted(positions, nameof(positions));
            positionsY = Slotted(positionsY, nameof(positionsY));
            for (int i = 0; i < Slots; i++)
            {
                if (characters[i] != null) continue;
                characters[i] = SceneObject.Find(s_Names[i]);
                if (characters[i] == null) Debug.LogWarning("CharacterSelect: \"" + s_Names[i] + "\" not found", this);
            }
        }

        // a list of the wrong length is padded or cut to the ten slots, never a crash
        T[] Slotted<T>(T[] values, string what)
        {
            if (values != null && values.Length == Slots) return values;
            Debug.LogWarning("CharacterSelect: " + what + " should have " + Slots + " entries; padded or cut", this);
            var fixedUp = new T[Slots];
            // Eight offsets become those eight followed by two zeros; a last offset of zero makes
            // Show fall back to a posscale of 1.
            if (values != null) System.Array.Copy(values, fixedUp, System.Math.Min(values.Length, Slots));
            return fixedUp;
        }

        protected override void Start()
        {
            // Must come first: the lines below place and hide the Paper that Restar finds.
            Restar();
            charactersInPlace = new SceneObject[Slots];
            charactersAddedToTable = new SceneObject[Slots];
            charactersNotInRoom = new SceneObject[Slots];
            openCollider = GetComponent<Collider2D>();
            if (Paper != null) Paper.transform.position = transform.position + (On ? onPos : offPos);
            if (openCollider != null) openCollider.enabled = On;
            HidePaperWhenDown();
        }

        // Down, the strip waits just below the view; a zoomed-out camera would see it there.
        void HidePaperWhenDown()
        {
            // The isMoving test keeps the paper visible during the closing slide, when On is
            // already false.
            if (!On && !isMoving && Paper != null && Paper.activeSelf) Paper.SetActive(false);
        }

        /// <summary>Connects to the scene; the game state calls it each time play starts.</summary>
        public void Restar()
        {
            // The handler is attached together with finding the button, so a repeated call with
            // the button set adds no second one. Two handlers would open and close the strip on a
            // single release.
            if (charsButton == null)
            {
                var button = SceneObject.Find("chars_button");
                charsButton = button != null ? button.GetComponentInChildren<GameButton>(true) : null;
                if (charsButton != null) charsButton.OnRelease += CharsButton_OnRelease;
                else Debug.LogWarning("CharacterSelect: no \"chars_button\" with a GameButton", this);
            }
            var paper = SceneObject.Find("paperParent");
            if (paper != null) Paper = paper;
            var lift = SceneObject.Find("elevator_box");
            if (lift != null && lift.GetComponent<Box>() != null) elevator = lift.GetComponent<Box>();
            var car = SceneObject.Find("CarMoving");
            if (car != null) carmoving = car.GetComponent<CarMoving>();
            var houseSo = SceneObject.Find("House");
            var house = houseSo != null ? houseSo.GetComponent<Moving>() : null;
            if (house == null) house = Moving.instance;
            // Subscribes only when the house has changed, and leaves the old one first, so
            // repeated calls keep a single subscription.
            if (house != m_House)
            {
                // a floor change closes the strip: the figures on it belong to the floor that was on view
                if (m_House != null) m_House.OnFloorChangeStarted -= Close;
                if (house != null) house.OnFloorChangeStarted += Close;
                m_House = house;
            }
        }

        protected override void OnDestroy()
        {
            // Without this the house's event would keep calling Close on a destroyed component.
            if (m_House != null) m_House.OnFloorChangeStarted -= Close;
        }

        protected override void Update()
        {
            if (timer <= 0f) return;
            timer -= Time.deltaTime;
            if (timer > 0f) return;
            timer = 0f;
            Close();
        }

        public void CharsButton_OnRelease(TouchInfo touchInfo)
        {
            // A release during a floor change is ignored, since currentFloor decides who is shown.
            if (m_House != null && m_House.ChangingFloor != 0) return;
            if (On) Close();
            else Show();
        }

        // ---- opening and closing ----

        public void Show()
        {
            // Turns the screen width into world units; a missing house or a scale of zero counts
            // as 1, which avoids dividing by zero.
            float ppu = m_House != null && m_House.cameraScale > 0f ? m_House.cameraScale : 1f;
            float w = Screen.width / ppu;
            startPoint.x = -0.5f * w + 0.65f;
            // With w = 12, startPoint.x is -5.35 and posscale is 10 / 8 = 1.25, so the last slot
            // lands at -5.35 + 8 * 1.25 = 4.65, inside the right edge at 6.
            posscale = positions[Slots - 1] != 0f ? (w - 1.3f - 0.7f) / positions[Slots - 1] : 1f;
            onPos.x = offPos.x = 0f;
            // A call during a slide is dropped, not queued. The layout values above are refreshed
            // even then.
            if (On || isMoving) return;

            timer = timerTime;
            // A ClearPaper still pending from the last Close would empty the strip that is now
            // opening.
            CancelInvoke(nameof(ClearPaper));
            isMoving = true;
            if (m_House != null) m_House.addVertical.y = 0f;
            if (Paper != null && !Paper.activeSelf) Paper.SetActive(true);
            // Figures are placed before the slide starts, so they ride up with the paper.
            for (int i = 0; i < Slots; i++)
                if (ShouldShow(i)) ShowOnStrip(i);
            Slide(onPos, 0.5f, null);
            if (openCollider != null) openCollider.enabled = true;
            On = true;
            if (m_House != null) m_House.ableMoveVert = false;
        }

        /// <summary>
        /// Refuses parked figures, those on the current floor, riders while the car is out and
        /// whoever is in the elevator. The floor test reads the figure's position, so it has to run
        /// before ShowOnStrip moves it.
        /// </summary>
        bool ShouldShow(int i)
        {
            var fig = characters[i];
            if (fig == null || charactersAddedToTable[i] != null) return false;
            var drg = fig.GetComponent<Dragable>();
            if (drg == null) return false;
            if (m_House != null && m_House.getFloorUnderPoint(fig.transform.position) == m_House.currentFloor) return false;
            var ch = fig.GetComponent<Character>();
            if (ch != null && ch.IsInCar && carmoving != null && carmoving.carIsOut) return false;
            if (elevator != null && ReferenceEquals(drg.holder, elevator)) return false;
            return true;
        }

        void ShowOnStrip(int i)
        {
            var fig = characters[i];
            var drg = fig.GetComponent<Dragable>();
            var ch = fig.GetComponent<Character>();
            // Position and holder are saved before anything below changes them; ClearPaper has no
            // other record of where the figure came from.
            drg.defPosition = fig.transform.position;
            drg.defHolder = drg.holder;
            if (ch != null)
            {
                ch.ResetPoss();
                ch.IsActiveItems(false);
                ch.animateMovement = false;
            }
            if (drg.holder != null)
            {
                var h = drg.holder;
                // Cleared first, so the old holder's Remove runs on a figure that is already
                // unheld.
                drg.holder = null;
                h.Remove(drg);
            }
            // a glide still taking it to its seat or bed would pull it off the strip
            Tween.Stop(fig.sceneObject);
            if (Paper != null) fig.transform.SetParent(Paper.transform, false);
            fig.transform.localScale = new Vector3(SmallScaleLevel, SmallScaleLevel, SmallScaleLevel);
            fig.transform.localPosition = SlotPosition(i, -0.4f);
            // Only the holder is set and Add is not called, so the figure counts as shown rather
            // than parked and count stays as it is.
            drg.holder = this;
            charactersNotInRoom[i] = fig;
        }

        /// <summary>
        /// Local to Paper. Callers choose z: -0.4 for shown figures, lower values for parked ones.
        /// </summary>
        Vector3 SlotPosition(int i, float z) => new Vector3(startPoint.x + positions[i] * posscale, startPoint.y + positionsY[i], z);

        /// <summary>
        /// Also called when the strip is already down, by a floor change for instance; then there
        /// is no slide and no second ClearPaper. On is tested before it is cleared at the end.
        /// </summary>
        public void Close()
        {
            if (On)
            {
                timer = 0f;
                isMoving = true;
                if (m_House != null) m_House.addVertical.y = 0f;
                Slide(offPos, 0.4f, EaseType.easeInCubic);
                // The same 0.4 s as the slide, so the figures leave only once the paper is out of
                // view.
                Invoke(nameof(ClearPaper), 0.4f);
            }
            if (openCollider != null) openCollider.enabled = false;
            On = false;
            // the strip kept swiping between floors off only while it was up
            if (m_House != null) m_House.ableMoveVert = true;
        }

        void Slide(Vector3 to, float time, object ease)
        {
            if (Paper == null)
            {
                // With no paper there is no tween to call FinishMoving, and isMoving left true
                // would block each later Show.
                isMoving = false;
                return;
            }
            // relative to the panel, which rides with the camera
            var args = Tween.Hash("time", time, "oncomplete", nameof(FinishMoving), "oncompletetarget", sceneObject);
            // A child of this panel gets a local target and so follows the camera; any other paper
            // gets a world target fixed when the slide starts.
            if (Paper.transform.parent == transform) { args.Add("position", to); args.Add("islocal", true); }
            else args.Add("position", transform.position + to);
            if (ease != null) args.Add("easetype", ease);
            Tween.MoveTo(Paper, args);
        }

        /// <summary>
        /// Called by name when the slide's tween completes, so a rename has to go through nameof in
        /// Slide.
        /// </summary>
        public void FinishMoving()
        {
            isMoving = false;
            // The slide and ClearPaper end at about the same moment in either order. While
            // ClearPaper is pending the hiding is left to it; if it ran first, isMoving stopped it
            // from hiding and this call does so.
            if (!IsInvoking(nameof(ClearPaper))) HidePaperWhenDown();
        }

        public void ClearPaper()
        {
            for (int i = 0; i < Slots; i++)
            {
                var fig = charactersNotInRoom[i];
                if (fig == null || charactersAddedToTable[i] != null) continue;
                var drg = fig.GetComponent<Dragable>();
                if (drg == null) continue;
                var ch = fig.GetComponent<Character>();
                // Back under its usual parent at full size, then to the saved spot. The position
                // is set after the parent and in world space, so the parent's own offset does not
                // matter.
                fig.transform.SetParent(drg.defParent, true);
                fig.transform.localScale = Vector3.one;
                fig.transform.position = drg.defPosition;
                drg.newPos = drg.defPosition;
                drg.holder = null;
                if (ch != null)
                {
                    ch.DisableSoundsForTime(1f);
                    ch.IsActiveItems(true);
                }
                // A figure that came from a seat or other holder is handed back to it; one that
                // stood free just stays at defPosition with no holder.
                if (drg.defHolder != null)
                {
                    var h = drg.defHolder;
                    h.Add(drg, drg.newPos);
                    drg.holder = h;
                    drg.defHolder = null;
                }
            }
            // Parked figures are cleared here too, but charactersAddedToTable still marks them.
            for (int i = 0; i < Slots; i++) charactersNotInRoom[i] = null;
            HidePaperWhenDown();
        }

        // ---- IHolder: parking ----

        int SlotOf(Dragable drg)
        {
            for (int i = 0; i < Slots; i++)
                if (characters[i] != null && characters[i] == drg.sceneObject) return i;
            // -1 means the item is not one of the family; Add, Remove and IsOnlyShown all refuse
            // it on that value.
            return -1;
        }

        /// <summary>
        /// Parks a dropped figure in its own slot, wherever on the strip it was let go. Returns
        /// false, changing nothing, for null or an item that is no family member.
        /// </summary>
        public virtual bool Add(Dragable drg, Vector3 dstinationPoint)
        {
            int i = drg != null ? SlotOf(drg) : -1;
            if (i < 0) return false;
            char1 = drg;
            timer = timerTime;
            drg.holder = this;
            Debug.Log("ID " + i);
            var fig = drg.sceneObject;
            charactersInPlace[i] = charactersAddedToTable[i] = charactersNotInRoom[i] = fig;
            // World position is kept so the figure does not jump; the tween below then glides it
            // to its slot.
            if (Paper != null) fig.transform.SetParent(Paper.transform, true);
            Debug.Log("ID >>" + i + " - " + fig.name);
            var ch = fig.GetComponent<Character>();
            if (ch != null)
            {
                ch.animateMovement = false;
                ch.ResetPoss();
                ch.IsActiveItems(false);
            }
            Tween.ScaleTo(fig, Tween.Hash("scale", new Vector3(SmallScaleLevel, SmallScaleLevel, SmallScaleLevel), "time", 0.3f));
            // Each slot gets its own depth, from -0.5 for slot 0 to -1.4 for slot 9, so neighbours
            // that overlap do not share one.
            Tween.MoveTo(fig, Tween.Hash("position", SlotPosition(i, i * -0.1f - 0.5f), "islocal", true, "time", 0.3f,
                "easetype", EaseType.easeOutQuad));
            if (ch != null) HeldItems(ch, true);
            count++;
            return true;
        }

        /// <summary>
        /// Runs when a figure leaves the strip: it grows back to full size, gets the floor area
        /// under it and has its slot freed, so ClearPaper will not send it back.
        /// </summary>
        public virtual void Remove(Dragable drg)
        {
            int i = drg != null ? SlotOf(drg) : -1;
            if (i < 0) return;
            timer = timerTime;
            Tween.ScaleTo(drg.sceneObject, Tween.Hash("scale", Vector3.one, "time", 0.3f));
            if (m_House != null)
            {
                // A scale of zero is taken as 1 to avoid dividing by zero.
                float s = m_House.cameraScale != 0f ? m_House.cameraScale : 1f;
                var p = drg.transform.position + m_House.addVertical / s;
                drg.SetFloor(m_House.GetArea(p));
            }
            var ch = drg.GetComponent<Character>();
            if (ch != null)
            {
                ch.animateMovement = true;
                ch.IsActiveItems(true);
            }
            // only a parked figure counts; a figure merely shown leaves the count alone
            if (charactersAddedToTable[i] != null) count--;
            // Cleared only after the count check above, which reads it.
            charactersAddedToTable[i] = null;
            charactersNotInRoom[i] = null;
            if (ch != null) HeldItems(ch, false);
        }

        /// <summary>
        /// Tells the item in either hand that its carrier joined or left the strip; an empty hand
        /// is skipped.
        /// </summary>
        static void HeldItems(Character ch, bool added)
        {
            if (ch.leftHandObject != null) Raise(ch.leftHandObject, added);
            if (ch.rightHandObject != null) Raise(ch.rightHandObject, added);
        }

        static void Raise(Dragable item, bool added)
        {
            if (added) item.CharacterSelectAdd();
            else item.CharacterSelectRemove();
        }

        /// <summary>The figure is only shown here for a moment: closing the strip sends it back to its room.</summary>
        public bool IsOnlyShown(Dragable drg)
        {
            int i = drg != null ? SlotOf(drg) : -1;
            return i >= 0 && charactersNotInRoom[i] == drg.sceneObject && charactersAddedToTable[i] == null;
        }

        public virtual void Activate(Collider2D c, Dragable drg) { }

        public virtual void SetActive(bool active) { }

        /// <summary>
        /// Accepts whatever is offered; the real filter is Add, which returns false for anything
        /// but the ten figures.
        /// </summary>
        public virtual bool CompareTag(ItemTag[] tags, string id, Collider2D collider) => true;

        public virtual bool NeedOverlap() => true;

        public virtual SceneObject GetSceneObject() => sceneObject;
    }
}
