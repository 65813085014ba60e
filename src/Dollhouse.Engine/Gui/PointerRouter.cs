/*
 * Process works through one frame: it rebuilds the draw list, then takes each touch, or the mouse
 * when there is none, through a raycast and on to Press, Drag, Release and EnterExit, which update
 * the pointer's data and send events through GuiDispatch. That data stays in m_Pointers between
 * frames, so the press position, drag target and hover list set in one frame steer the next.
 * Process does not update layouts itself; GuiFrame does so beforehand. m_Items and m_Hits are
 * scratch lists refilled in place.
 */
using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// The per-frame work of the event system: one kept PointerEventData per finger and for the
    /// mouse, hit-tested against the GUI in draw order, turned into enter/exit, down/up/click and
    /// drag events. Nothing is allocated once every pointer has been seen.
    /// </summary>
    internal sealed class PointerRouter
    {
        /// <summary>
        /// Measured from press to press in unscaled time, so a paused game still counts double
        /// clicks.
        /// </summary>
        const float DoubleClickSeconds = 0.3f;

        /// <summary>
        /// Entries stay after a finger lifts: lastPress and clickTime must outlive the touch for a
        /// second tap with the same id to count.
        /// </summary>
        readonly Dictionary<int, PointerEventData> m_Pointers = new Dictionary<int, PointerEventData>();
        readonly List<GuiDrawItem> m_Items = new List<GuiDrawItem>(128);
        readonly List<RaycastResult> m_Hits = new List<RaycastResult>(16);
        readonly List<SceneObject> m_Chain = new List<SceneObject>(8);
        /// <summary>
        /// In screen pixels, measured from the press position.
        /// </summary>
        public int dragThreshold = 10;
        bool m_MouseSeen;

        public PointerEventData Find(int id) => m_Pointers.TryGetValue(id, out var d) ? d : null;

        PointerEventData Get(int id)
        {
            if (!m_Pointers.TryGetValue(id, out var d)) m_Pointers[id] = d = new PointerEventData(id);
            return d;
        }

        public void Process()
        {
            // Built once for all pointers of the frame, so a handler that moves something does not
            // change what later pointers are tested against unless the list is rebuilt.
            GuiDrawList.BuildAll(m_Items);
            int frame = Time.frameCount;
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                ProcessTouch(t, frame);
            }
            // the mouse only when no finger is down: a window that also reports the mouse as a finger is not routed twice
            m_MouseSeen = Input.touchCount == 0 && Input.mousePresent;
            if (m_MouseSeen) ProcessMouse(frame);
        }

        // ---- queries ----

        public bool IsOver(int id)
        {
            var d = Find(id);
            if (d == null || !d.pointerCurrentRaycast.isValid) return false;
            // A finger's last raycast stays stored after it lifts, so the frame number tells
            // whether it is current. In the frame of the lift itself the finger still counts.
            return id == EventSystem.MousePointerId ? m_MouseSeen : d.m_SeenFrame == Time.frameCount;
        }

        public bool IsAnyOver()
        {
            foreach (var kv in m_Pointers)
                if (IsOver(kv.Key)) return true;
            return false;
        }

        /// <summary>
        /// Pass rebuild as true when layouts may have changed since the list was last built; false
        /// tests against the list as it stands.
        /// </summary>
        public void RaycastAll(Vector2 screen, List<RaycastResult> results, bool rebuild)
        {
            if (rebuild)
            {
                Canvas.UpdateAllLayouts();
                GuiDrawList.BuildAll(m_Items);
            }
            results.Clear();
            // topmost first: the draw list reversed
            for (int i = m_Items.Count - 1; i >= 0; i--)
            {
                var it = m_Items[i];
                var g = it.graphic;
                // The item's visible flag is not tested here, which is how a mask's hidden face
                // still takes hits.
                if (!it.blocksRaycasts || g == null || !g.raycastTarget || !g.isActiveAndEnabled) continue;
                var cam = it.canvas.eventCamera;
                var rt = g.rectTransform;
                if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, screen, cam, out var world)) continue;
                // Clip rectangles are in world space, so the projected point is tested, not the
                // screen point.
                if (it.clipped && !it.clipRect.Contains(new Vector2(world.x, world.y))) continue;
                if (!g.Raycast(screen, cam)) continue;
                // The index is read before the item is added, so the topmost hit gets 0.
                results.Add(new RaycastResult
                {
                    sceneObject = g.sceneObject,
                    graphic = g,
                    canvas = it.canvas,
                    depth = it.depth,
                    sortingOrder = it.canvas.sortingOrder,
                    index = results.Count,
                    screenPosition = screen,
                    worldPosition = world,
                });
            }
        }

        RaycastResult Raycast(Vector2 screen)
        {
            RaycastAll(screen, m_Hits, false);
            // On a miss the default result has a null sceneObject, which the callers pass on as
            // "no target".
            return m_Hits.Count > 0 ? m_Hits[0] : default;
        }

        // ---- touches and mouse ----

        void ProcessTouch(Touch t, int frame)
        {
            var d = Get(t.fingerId);
            d.Reset();
            d.button = PointerEventData.InputButton.Left;
            // The data kept under this id may hold the place where an earlier touch ended: after a
            // lift at (100, 50), a new touch at (400, 300) would otherwise report a move of (300,
            // 250).
            if (t.phase == TouchPhase.Began) d.delta = Vector2.zero;
            else d.delta = t.position - d.position;
            d.position = t.position;
            d.m_SeenFrame = frame;
            d.pointerCurrentRaycast = Raycast(d.position);
            var target = d.pointerCurrentRaycast.sceneObject;

            switch (t.phase)
            {
                case TouchPhase.Began:
                    EnterExit(d, target);
                    Press(d, target);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    EnterExit(d, target);
                    Drag(d);
                    break;
                default:
                    // Runs before Release so that the last movement counts: a finger that first
                    // passes the threshold in its final frame still gets BeginDrag and Drag ahead
                    // of EndDrag.
                    Drag(d);
                    Release(d, target, t.phase == TouchPhase.Canceled);
                    EnterExit(d, null); // a lifted finger hovers nothing
                    break;
            }
        }

        void ProcessMouse(int frame)
        {
            var d = Get(EventSystem.MousePointerId);
            d.Reset();
            d.button = PointerEventData.InputButton.Left;
            var mp = Input.mousePosition;
            var pos = new Vector2(mp.x, mp.y);
            // m_SeenFrame starts at -1, so the first sighting, which has no earlier position,
            // reports no movement.
            d.delta = d.m_SeenFrame < 0 ? Vector2.zero : pos - d.position;
            d.position = pos;
            d.scrollDelta = new Vector2(0f, Input.mouseScrollDelta);
            d.m_SeenFrame = frame;
            d.pointerCurrentRaycast = Raycast(pos);
            var target = d.pointerCurrentRaycast.sceneObject;

            // Press comes before Release, so a click that begins and ends within one frame is
            // still complete.
            if (Input.GetMouseButtonDown(0)) Press(d, target);
            if (Input.GetMouseButtonUp(0)) Release(d, target, false);
            EnterExit(d, target);
            if (Input.GetMouseButton(0)) Drag(d);
        }

        void Press(PointerEventData d, SceneObject hit)
        {
            // The press state is set before any event goes out, so a handler can override it, for
            // instance by turning useDragThreshold off.
            d.eligibleForClick = true;
            d.delta = Vector2.zero;
            d.dragging = false;
            d.useDragThreshold = true;
            d.pressPosition = d.position;
            d.pointerPressRaycast = d.pointerCurrentRaycast;

            var press = GuiDispatch.ExecuteHierarchy(hit, d, PointerEvent.Down);
            // Lets an object that handles only clicks become the press target, without which
            // Release would never click it.
            if (press == null) press = GuiDispatch.GetHandler(hit, PointerEvent.Click);
            float now = Time.unscaledTime;
            // Presses on one object at 1.0, 1.2 and 1.4 seconds count 1, 2, 3; another at 1.8
            // starts again at 1.
            if (press != null && press == d.lastPress && now - d.clickTime < DoubleClickSeconds) d.clickCount++;
            else d.clickCount = 1;
            d.clickTime = now;
            d.pointerPress = press;
            d.rawPointerPress = hit;
            d.lastPress = press;

            // The search is for a Drag handler, so an object with only IBeginDragHandler is passed
            // over. The result may be a parent of the pressed object, such as a scrolling panel
            // around a button.
            d.pointerDrag = GuiDispatch.GetHandler(hit, PointerEvent.Drag);
            if (d.pointerDrag != null) GuiDispatch.Execute(d.pointerDrag, d, PointerEvent.InitializePotentialDrag);
        }

        void Release(PointerEventData d, SceneObject hit, bool canceled)
        {
            // Skipped when Drag has already sent Up and cleared pointerPress. A cancelled touch
            // still gets Up and EndDrag, but neither Click nor Drop.
            if (d.pointerPress != null) GuiDispatch.Execute(d.pointerPress, d, PointerEvent.Up);
            var clickHandler = GuiDispatch.GetHandler(hit, PointerEvent.Click);
            // The nearest click handler under the release point must be the very object that took
            // the press. If a child took the down event and only its parent handles clicks, no
            // click is sent.
            if (!canceled && d.eligibleForClick && d.pointerPress != null && d.pointerPress == clickHandler)
                GuiDispatch.Execute(d.pointerPress, d, PointerEvent.Click);
            else if (!canceled && d.dragging && d.pointerDrag != null)
                GuiDispatch.ExecuteHierarchy(hit, d, PointerEvent.Drop);
            if (d.dragging && d.pointerDrag != null) GuiDispatch.Execute(d.pointerDrag, d, PointerEvent.EndDrag);

            // Cleared after the last event, so a Drop or EndDrag handler can still read
            // pointerDrag.
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
            d.dragging = false;
            d.pointerDrag = null;
        }

        void Drag(PointerEventData d)
        {
            if (d.pointerDrag == null) return;
            if (!d.dragging)
            {
                // Squares are compared to spare a root: with a threshold of 10, a move of (6, 8)
                // gives 100 and starts the drag, while (6, 7) gives 85 and waits.
                float travel = (d.position - d.pressPosition).sqrMagnitude;
                if (d.useDragThreshold && travel < (float)dragThreshold * dragThreshold) return;
                // BeginDrag handlers still see dragging as false.
                GuiDispatch.Execute(d.pointerDrag, d, PointerEvent.BeginDrag);
                d.dragging = true;
            }
            // a drag takes the pointer from whatever it pressed: no click at release
            if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
            {
                // Sent now because clearing pointerPress below keeps Release from sending it.
                GuiDispatch.Execute(d.pointerPress, d, PointerEvent.Up);
                d.eligibleForClick = false;
                d.pointerPress = null;
                d.rawPointerPress = null;
            }
            // A pointer held still gets no Drag event, unless the threshold was turned off, in
            // which case it gets one on each call.
            if (d.IsPointerMoving() || !d.useDragThreshold) GuiDispatch.Execute(d.pointerDrag, d, PointerEvent.Drag);
        }

        /// <summary>Exits the objects the pointer left and enters the ones it came over, below their common parent.</summary>
        void EnterExit(PointerEventData d, SceneObject target)
        {
            if (target == null || d.pointerEnter == null)
            {
                // The hovered list runs from outermost to innermost, so walking it backwards exits
                // children before their parents.
                for (int i = d.hovered.Count - 1; i >= 0; i--) GuiDispatch.Execute(d.hovered[i], d, PointerEvent.Exit);
                d.hovered.Clear();
                d.pointerEnter = null;
                if (target == null) return;
            }
            if (d.pointerEnter == target) return;

            // Moving from one button to another in the same panel, the panel is the common parent:
            // the first button exits, the second enters, and the panel and all above it get
            // nothing.
            var common = CommonParent(d.pointerEnter, target);
            // leave from the old target up to the shared parent
            for (var t = d.pointerEnter != null ? d.pointerEnter.transform : null; t != null; t = t.parent)
            {
                if (common != null && t == common) break;
                GuiDispatch.Execute(t.sceneObject, d, PointerEvent.Exit);
                d.hovered.Remove(t.sceneObject);
            }
            // Set between the two halves, so Exit handlers see the old target and Enter handlers
            // the new one.
            d.pointerEnter = target;
            m_Chain.Clear();
            for (var t = target.transform; t != null; t = t.parent)
            {
                if (common != null && t == common) break;
                m_Chain.Add(t.sceneObject);
            }
            // enter from the outermost down to the target
            for (int i = m_Chain.Count - 1; i >= 0; i--)
            {
                d.hovered.Add(m_Chain[i]);
                GuiDispatch.Execute(m_Chain[i], d, PointerEvent.Enter);
            }
        }

        /// <summary>
        /// Gives the nearest shared ancestor, which is the first object itself when the second lies
        /// inside it. Null means separate trees, and then the whole old chain exits and the whole
        /// new one enters.
        /// </summary>
        static Transform CommonParent(SceneObject a, SceneObject b)
        {
            if (a == null || b == null) return null;
            for (var t = a.transform; t != null; t = t.parent)
                if (b.transform.IsChildOf(t)) return t;
            return null;
        }
    }
}
