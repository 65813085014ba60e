/*
 * Turns touches, or the mouse when there are none, into drags, taps on props and camera pans.
 * LateUpdate calls RouteTouches after the camera step; each finger becomes a pooled record that
 * HandleTouch sends on by phase. The start of a touch decides its role, and dragObjects,
 * clickObjects or the pan finger id remember that role until the finger lifts. InitRouter must run
 * before anything else here, since it creates those collections.
 */
using System.Collections.Generic;
using System.Threading.Tasks;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    // The house router: runs after the camera step, once per frame, after every per-frame update,
    // so the HUD router has already claimed its fingers.
    public partial class Moving
    {
        /// <summary>Every layer except the HUD buttons (10) and layer 12.</summary>
        public const int HouseLayerMask = ~((1 << 10) | (1 << 12));
        /// <summary>
        /// Shares id 0 with a real finger; the two cannot meet in one frame, because the mouse is
        /// read only when there are no touches.
        /// </summary>
        public const int MouseFingerId = 0;

        /// <summary>
        /// Finger id to the collider it holds. The collider may be destroyed while held, so readers
        /// check it for null.
        /// </summary>
        [System.NonSerialized] public Dictionary<int, Collider2D> dragObjects;
        [System.NonSerialized] public Dictionary<int, Collider2D> clickObjects;
        [System.NonSerialized] public List<TouchInfo> touchesList;
        public int layerMask = HouseLayerMask;
        [System.NonSerialized] public bool draging;
        [System.NonSerialized] public int dragCount;
        [System.NonSerialized] public Collider2D coll;
        [System.NonSerialized] public TouchManager hudtouchManager;
        /// <summary>The items being dragged now, in pick-up order.</summary>
        [System.NonSerialized] public List<Dragable> dragableMovingObjects;

        /// <summary>
        /// Camera height when the latest touch began, whichever finger it was; ZoomInAt uses it to
        /// tell a tap from a pan.
        /// </summary>
        float m_TouchStartCameraY;
        readonly TouchInfoPool m_Records = new TouchInfoPool();
        ZoomManager m_Zoom;

        void InitRouter()
        {
            dragObjects = new Dictionary<int, Collider2D>();
            clickObjects = new Dictionary<int, Collider2D>();
            touchesList = new List<TouchInfo>(4);
            dragableMovingObjects = new List<Dragable>(4);
        }

        protected override void Start()
        {
            if (hudtouchManager == null)
            {
                var hud = SceneObject.Find("Root/Hud Camera");
                hudtouchManager = hud != null ? hud.GetComponent<TouchManager>() : null;
            }
            if (elevator == null) elevator = GetComponentInChildren<LiftasManager>(true);
        }

        void RouteTouches()
        {
            touchesList.Clear();
            m_Records.NewFrame();
            var cam = cameraInstance;
            int count = Input.touchCount;
            for (int i = 0; i < count; i++)
            {
                var t = Input.GetTouch(i);
                var ti = MakeRecord(t.fingerId, t.phase, new Vector3(t.position.x, t.position.y, 0f), cam);
                HandleTouch(ti);
                touchesList.Add(ti);
            }
            // Any touch silences the mouse for the frame. The order below matters: a quick click
            // can give Began, Moved and Ended in one frame, and a press must be routed before its
            // release.
            if (count > 0) return;
            var mp = Input.mousePosition;
            if (Input.GetMouseButtonDown(0)) RouteMouse(TouchPhase.Began, mp, cam);
            if (Input.GetMouseButton(0)) RouteMouse(TouchPhase.Moved, mp, cam);
            if (Input.GetMouseButtonUp(0)) RouteMouse(TouchPhase.Ended, mp, cam);
        }

        void RouteMouse(TouchPhase phase, Vector3 screen, Camera cam)
        {
            var ti = MakeRecord(MouseFingerId, phase, new Vector3(screen.x, screen.y, 0f), cam);
            HandleTouch(ti);
            touchesList.Add(ti);
        }

        TouchInfo MakeRecord(int finger, TouchPhase phase, Vector3 screen, Camera cam)
        {
            // The world point serves hit tests, while touchPosition keeps screen pixels for the
            // pan, whose start and target are in pixels. Without a camera the screen point stands
            // in for the world point.
            var world = cam != null ? cam.ScreenToWorldPoint(screen) : screen;
            var ti = m_Records.Next(finger, phase, world);
            ti.touchPosition = screen;
            return ti;
        }

        /// <summary>This frame's record of a finger, or null.</summary>
        public TouchInfo GetTouchInfoById(int touchFingerId)
        {
            // A record joins the list only after HandleTouch returns, so a receiver called from
            // there does not find its own finger yet. With several mouse records in a frame the
            // earliest is returned.
            for (int i = 0; i < touchesList.Count; i++)
                if (touchesList[i].fingerId == touchFingerId) return touchesList[i];
            return null;
        }

        /// <summary>
        /// ChangingFloor is 1 from GoToFloor until the delayed arrival, then 2 until the camera is
        /// within 0.1 of the floor's height.
        /// </summary>
        bool Blocked => !enableMovement || ChangingFloor > 0 || (hudtouchManager != null && hudtouchManager.isTouching);

        /// <summary>
        /// startMoveFingerId keeps its last value after a pan, so moving must be tested too, or a
        /// later drag by the same finger would count as a pan.
        /// </summary>
        bool IsPanFinger(int finger) => moving && finger == startMoveFingerId;

        public void HandleTouch(TouchInfo touchInfo)
        {
            if (Blocked)
            {
                // a lifted finger still lets go of its item, or it would stay held for ever
                if (!touchInfo.IsEnd) return;
                // dragMove.x is cleared with the drag so that edge scrolling stops, and a pressed
                // prop gets ReleaseOutside, so a lift while blocked never counts as a tap.
                EndDragOrPan(touchInfo);
                dragMove.x = 0f;
                if (clickObjects.TryGetValue(touchInfo.fingerId, out var pressed)) ReleaseOutside(pressed, touchInfo);
                clickObjects.Remove(touchInfo.fingerId);
                return;
            }
            switch (touchInfo.phase)
            {
                case TouchPhase.Moved:
                case TouchPhase.Stationary: HandleTouch_Update(touchInfo); break;
                case TouchPhase.Began: HandleTouch_Began(touchInfo); break;
                // Any phase other than the three above ends the touch, so a finger cannot keep its
                // item through an unlisted one.
                default: HandleTouch_Ended(touchInfo); break;
            }
        }

        void HandleTouch_Began(TouchInfo ti)
        {
            if (cameraInstance != null) m_TouchStartCameraY = cameraInstance.transform.position.y;
            var hit = HouseQueries.PointHit(ti.position, 20f, layerMask, out var point);
            coll = hit;
            // Draggable items come first, then clickable props; anything else, or empty space,
            // starts a pan.
            if (hit != null && hit.sceneObject.GetComponent<Dragable>() != null)
            {
                draging = true;
                // An item has one holder: a second finger on it is ignored, and neither drags nor
                // pans.
                if (IsHeldByOther(hit, ti.fingerId)) return;
                ti.position2D = point;
                TouchMessages.SendTouch(hit.sceneObject, ti);
                dragObjects[ti.fingerId] = hit;
                return;
            }
            // Drops a press left over from an earlier touch with this id, so that this finger's
            // lift cannot release the old prop.
            clickObjects.Remove(ti.fingerId);
            var clickable = hit != null ? hit.sceneObject.GetComponent<IClickable>() : null;
            if (clickable != null)
            {
                ti.position2D = point;
                clickable.Press(ti);
                clickObjects[ti.fingerId] = hit;
                return;
            }
            if (cameraInstance != null) PanStart(ti);
        }

        bool IsHeldByOther(Collider2D c, int finger)
        {
            foreach (var kv in dragObjects)
                if (kv.Key != finger && kv.Value == c) return true;
            return false;
        }

        void HandleTouch_Update(TouchInfo ti)
        {
            if (IsPanFinger(ti.fingerId))
            {
                if (cameraInstance != null) PanMove(ti);
                return;
            }
            // A finger that pressed a clickable prop has no entry here, so its moves are sent to
            // nothing.
            if (dragObjects.TryGetValue(ti.fingerId, out var c) && c != null) TouchMessages.SendTouch(c.sceneObject, ti);
        }

        void HandleTouch_Ended(TouchInfo ti)
        {
            EndDragOrPan(ti);
            dragMove.x = 0f;

            clickObjects.TryGetValue(ti.fingerId, out var pressed);
            // What lies under the finger now decides the outcome: the pressed prop itself gets
            // Release, while another object or nothing gives it ReleaseOutside. An "Over" object
            // is tested before either and asks for a zoom.
            var hit = HouseQueries.PointHit(ti.position, float.PositiveInfinity, HouseQueries.DefaultLayers, out var point);
            if (hit == null)
            {
                if (pressed != null) ReleaseOutside(pressed, ti);
            }
            else if (hit.CompareTag("Over")) ZoomInAt(ti);
            else if (pressed != null && hit == pressed)
            {
                ti.position2D = point;
                hit.sceneObject.GetComponent<IClickable>()?.Release(ti);
            }
            else if (pressed != null) ReleaseOutside(pressed, ti);
            clickObjects.Remove(ti.fingerId);
        }

        void EndDragOrPan(TouchInfo ti)
        {
            if (IsPanFinger(ti.fingerId))
            {
                PanEnd();
                return;
            }
            if (!dragObjects.TryGetValue(ti.fingerId, out var c)) return;
            // The entry goes before the message is sent, so code run by that message already sees
            // the finger as free.
            dragObjects.Remove(ti.fingerId);
            if (c != null) TouchMessages.SendTouch(c.sceneObject, ti);
            draging = false;
        }

        static void ReleaseOutside(Collider2D pressed, TouchInfo ti)
        {
            if (pressed == null) return;
            pressed.sceneObject.GetComponent<IClickable>()?.ReleaseOutside(ti);
        }

        void ZoomInAt(TouchInfo ti)
        {
            if (cameraInstance == null) return;
            // A camera that has moved 0.3 or more in height since the touch began means a pan, not
            // a tap.
            if (Mathf.Abs(cameraInstance.transform.position.y - m_TouchStartCameraY) >= 0.3f) return;
            if (m_Zoom == null) m_Zoom = SceneObject.FindObjectOfType<ZoomManager>();
            if (m_Zoom == null) return;
            // With step 6.8, a tap at y -7 gives floor(-3.6 / 6.8) = -1, so destY is -6.8 and
            // currentFloorY 6.8, which SyncFloorFromY turns into floor 2. It reads currentFloorY,
            // so that must be set first.
            float destY = step * FloorIndexInHouse(Mathf.FloorToInt((ti.position.y + step / 2f) / step));
            m_Zoom.Zoom(true, destY);
            currentFloorY = -destY;
            SyncFloorFromY();
        }

        /// <summary>Hands a finger to an item made under it (a bowl handing out fruit), at the end of this frame.</summary>
        public void startMoveItem(SceneObject gmo, Collider2D coll, TouchInfo ti)
        {
            if (gmo == null || coll == null || ti == null) return;
            // the router's record is refilled next frame; the finger's hand-over happens at this frame's end
            StartMoveItemRoutine(gmo, coll, ti.Copy()).Forget();
        }

        async Task StartMoveItemRoutine(SceneObject gmo, Collider2D target, TouchInfo ti)
        {
            await Frame.EndOfFrame();
            // The objects may have been destroyed during the wait, so they are checked again.
            if (this == null || gmo == null || target == null) return;
            // Ends any pan, so that the finger's next moves reach the item; the dragObjects entry
            // below is what sends them there.
            moving = false;
            draging = true;
            var p = gmo.transform.position;
            ti.position2D = new Vector2(p.x, p.y);
            TouchMessages.SendTouch(target.sceneObject, ti);
            dragObjects[ti.fingerId] = target;
        }

        /// <summary>Drops everything still held (leaving the house).</summary>
        public void ReleaseAllObjects()
        {
            dragObjects.Clear();
            draging = false;
            while (dragableMovingObjects.Count > 0)
            {
                var d = dragableMovingObjects[0];
                // If DropIt takes the item off the list, the head has changed and the block below
                // is skipped. Otherwise that block removes it, so each pass makes progress and the
                // loop ends.
                if (d != null) d.DropIt(true);
                // an item that could not let go is forgotten all the same
                if (dragableMovingObjects.Count > 0 && ReferenceEquals(dragableMovingObjects[0], d))
                {
                    dragableMovingObjects.RemoveAt(0);
                    dragCount--;
                }
            }
            // A leftover count would make PanMove ignore fingers while VerticalMovement is on, and
            // StepFloor refuse.
            dragCount = 0;
        }
    }
}
