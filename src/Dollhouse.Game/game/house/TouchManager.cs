/*
 * Reads touches or the mouse once a frame and passes each as a pooled record to HandleTouch. A
 * Began picks the collider under the pointer and stores it in dragObjects by finger; later records
 * go to that stored collider, wherever the pointer has moved, until an end or cancel removes it. A
 * button therefore receives the whole gesture that began on it.
 */
using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// The HUD router on "Root/Hud Camera": turns finger 0 (or the mouse, as finger 10) into touch
    /// records for the HUD buttons on layer 10. Runs in the per-frame step, before the house router.
    /// </summary>
    public class TouchManager : Component
    {
        public const int HudLayerMask = 1 << 10;
        public const int MouseFingerId = 10;

        public Camera cameraInstance;
        [System.NonSerialized] public Dictionary<int, Collider2D> dragObjects;
        [System.NonSerialized] public bool isTouching;

        readonly TouchInfoPool m_Records = new TouchInfoPool();

        protected override void OnEnable()
        {
            if (dragObjects == null) dragObjects = new Dictionary<int, Collider2D>();
            if (cameraInstance == null) cameraInstance = GetComponent<Camera>();
        }

        protected override void Update()
        {
            if (cameraInstance == null) return;
            // Must precede the first Next of the frame, as it frees last frame's records for
            // refilling.
            m_Records.NewFrame();
            int count = Input.touchCount;
            for (int i = 0; i < count; i++)
            {
                var t = Input.GetTouch(i);
                if (t.fingerId != 0) continue; // the HUD serves one finger only
                HandleTouch(m_Records.Next(t.fingerId, t.phase, ToWorld(t.position)));
            }
            // A touch skipped above also rules out the mouse, so one press is not delivered as
            // both a finger and the mouse.
            if (count > 0) return;
            // Separate tests, not a chain: in the frame of the press the button is also held, so
            // Began is followed at once by Moved, which needs the collider that Began stored.
            if (Input.GetMouseButtonDown(0)) HandleTouch(m_Records.Next(MouseFingerId, TouchPhase.Began, ToWorld(Input.mousePosition)));
            if (Input.GetMouseButton(0)) HandleTouch(m_Records.Next(MouseFingerId, TouchPhase.Moved, ToWorld(Input.mousePosition)));
            if (Input.GetMouseButtonUp(0)) HandleTouch(m_Records.Next(MouseFingerId, TouchPhase.Ended, ToWorld(Input.mousePosition)));
        }

        Vector3 ToWorld(Vector3 screen) => cameraInstance.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));

        public void HandleTouch(TouchInfo touchInfo)
        {
            if (dragObjects == null) dragObjects = new Dictionary<int, Collider2D>();
            switch (touchInfo.phase)
            {
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // The collider may have been destroyed while held; the move is then dropped.
                    if (dragObjects.TryGetValue(touchInfo.fingerId, out var held) && held != null)
                        TouchMessages.SendTouch(held.sceneObject, touchInfo);
                    break;
                case TouchPhase.Began:
                    Began(touchInfo);
                    break;
                default:
                    if (!dragObjects.TryGetValue(touchInfo.fingerId, out var c)) return;
                    // The finger is freed before the message goes out, and also when the collider
                    // is gone, so it can press again.
                    dragObjects.Remove(touchInfo.fingerId);
                    if (dragObjects.Count == 0) isTouching = false;
                    if (c != null) TouchMessages.SendTouch(c.sceneObject, touchInfo);
                    break;
            }
        }

        void Began(TouchInfo touchInfo)
        {
            var hit = HouseQueries.PointHit(touchInfo.position, 20f, HudLayerMask, out var point);
            // A finger holds one collider and a collider belongs to one finger; a press that would
            // break this is ignored.
            if (hit == null || dragObjects.ContainsKey(touchInfo.fingerId) || IsHeld(hit)) return;
            touchInfo.position2D = point;
            TouchMessages.SendTouch(hit.sceneObject, touchInfo);
            dragObjects[touchInfo.fingerId] = hit;
            isTouching = true;
        }

        bool IsHeld(Collider2D c)
        {
            foreach (var kv in dragObjects)
                if (kv.Value == c) return true;
            return false;
        }
    }
}
