using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>
    /// The house controller on "House": moves the main camera over the floors (pans, floor moves,
    /// floor buttons, edge scrolling, zoom), routes the house's touches (see Moving.Touch.cs), owns the
    /// depth sorter and the shared item sound source.
    /// </summary>
    public partial class Moving : Component
    {
        public static Moving instance;
        public static AudioSource globalAudio;

        public Vector3 startPos;
        public Vector3 destPos;
        public int currentFloor;
        public bool movingVert;
        public bool ableMoveVert = true;
        public bool VerticalMovement = true;
        public float toStartVertical = 0.5f;
        public float toEndVertical = 1f;
        public float step = 6.8f;
        public float currentFloorY;
        public float minimumV = 0f;
        public float maximumV = 13.6f;
        public float minimumH = -10.4f;
        public float maximumH = 0f;
        public Vector3 dragMove;
        public Camera cameraInstance;
        public bool moving;
        public float cameraScale = 1f;
        public Rect[] floorDimensions = new Rect[0];
        public bool alignToFloor = true;
        public bool enableMovement = true;
        public AudioSource commonAudioSource;
        public GameButton upButton;
        public GameButton downButton;
        public SceneObject CharsTable;
        public int ChangingFloor;
        public Vector3 addVertical;
        public float MinXHouse = 0f;
        public float MaxXHouse = 10f;
        public Vector3 startHousePos;
        public float deltY;
        public float moveVerticalAdd;
        public Vector3 dp;
        public int startMoveFingerId;
        public float addY;
        public Vector3 yVelocity;
        public LiftasManager elevator;
        public bool m_CameraEnable = true;

        /// <summary>Depth order of the resting items.</summary>
        [NonSerialized] public SortUtil sortUtil;

        /// <summary>Raised when the view starts moving to another floor (a floor button, or a swipe, a zoom or the
        /// slide landing on another floor): the character panel closes then.</summary>
        public event Action OnFloorChangeStarted;

        bool m_ButtonsHooked;
        int m_PreviousFloor;
        Vector2 m_PendingPoint;

        // an engine reset wipes the world without destroying objects one by one
        static Moving() => EngineLoop.ResetHooks.Add(static () => { instance = null; globalAudio = null; });

        // ---- creation ----

        protected override void Awake()
        {
            if (instance != null && instance != this)
            {
                Destroy(sceneObject);
                return;
            }
            instance = this;
            DontDestroyOnLoad(sceneObject);
            sortUtil = new SortUtil();
            TakeMainCamera();
            if (commonAudioSource == null) commonAudioSource = GetComponent<AudioSource>();
            globalAudio = commonAudioSource;
            InitRouter();
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        void TakeMainCamera()
        {
            var so = SceneObject.Find("Root/Main Camera");
            var cam = so != null ? so.GetComponent<Camera>() : null;
            cameraInstance = cam != null ? cam : Camera.main;
        }

        /// <summary>Enters the house on floor <paramref name="id"/>; <paramref name="x"/> is the HUD x (-2.4..2.4) of the floor button.</summary>
        public void Starting(int id, float x)
        {
            layerMask = HouseLayerMask;
            var hud = SceneObject.Find("Root/Hud Camera");
            hudtouchManager = hud != null ? hud.GetComponent<TouchManager>() : null;
            transform.position = Vector3.zero;
            TakeMainCamera();
            dragObjects.Clear();
            clickObjects.Clear();
            dragMove = Vector3.zero;
            if (elevator == null) elevator = GetComponentInChildren<LiftasManager>(true);

            if (id < 0 || id > 3)
            {
                Debug.LogWarning("Moving: floor " + id + " does not exist; entering floor " + Mathf.Clamp(id, 0, 3));
                id = Mathf.Clamp(id, 0, 3);
            }
            cameraScale = ScaleOf(cameraInstance);
            currentFloor = id;
            currentFloorY = step * (3 - id);
            // the hint is a HUD x in -2.4..2.4; one from a button still sliding in must not put the camera outside the house
            x = Mathf.Clamp(x, -2.4f, 2.4f);
            destPos.x = (x + 2.4f) / -4.8f * 17f * cameraScale;
            destPos.y = cameraScale * currentFloorY;
            if (cameraInstance != null)
                cameraInstance.transform.position = new Vector3(-destPos.x / cameraScale, -destPos.y / cameraScale, -10f);

            if (!m_ButtonsHooked)
            {
                m_ButtonsHooked = true;
                if (upButton == null) upButton = FindButton("up_button");
                if (downButton == null) downButton = FindButton("down_button");
                if (upButton != null) upButton.OnRelease += UpButton_OnRelease;
                if (downButton != null) downButton.OnRelease += DownButton_OnRelease;
            }
            if (elevator != null) elevator.chageFloor(id);
            globalAudio = commonAudioSource;
            CancelInvoke(nameof(EnableUpButton));
            CancelInvoke(nameof(EnableDownButton));
            if (upButton != null) upButton.SetActive(id != 3);
            if (downButton != null) downButton.SetActive(id != 0);
        }

        static GameButton FindButton(string name)
        {
            var so = SceneObject.Find(name);
            return so != null ? so.GetComponent<GameButton>() : null;
        }

        static float ScaleOf(Camera cam)
        {
            if (cam == null || cam.orthographicSize <= 0f) return 1f;
            return cam.pixelHeight / (2f * cam.orthographicSize);
        }

        // ---- each frame, after every per-frame step ----

        protected override void LateUpdate()
        {
            CameraStep();
            RouteTouches();
        }

        void CameraStep()
        {
            if (cameraInstance == null) return;
            float s = cameraScale != 0f ? cameraScale : 1f;
            float dt = Time.deltaTime;
            Vector3 next;
            if (m_CameraEnable)
            {
                var cam = cameraInstance.transform.position;
                if (dragMove.x < 0f && cam.x <= maximumH) destPos += dragMove * dt * s;
                if (dragMove.x > 0f && cam.x >= minimumH) destPos += dragMove * dt * s;
                // edge scrolling stops at the house's sides instead of running one step past them each frame
                if (dragMove.x != 0f) ClampX();
                var target = new Vector3(-(destPos.x + addVertical.x) / s, -(destPos.y + addVertical.y) / s, -(destPos.z + addVertical.z) / s);
                if (moving) next = new Vector3(target.x, target.y, cam.z);
                else next = SmoothDamp(cam, target, ref yVelocity, dt * 10f, dt);
                if (ChangingFloor == 2 && Mathf.Abs(next.y + destPos.y / s) < 0.1f) ChangingFloor = 0;
                next.z = -10f;
                cameraInstance.transform.position = next;
            }
            else next = Vector3.zero;
            if (CharsTable != null) CharsTable.transform.position = new Vector3(next.x, next.y, next.z + 6f);
        }

        /// <summary>Critically damped follow, as a spring that never overshoots.</summary>
        static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
        {
            if (smoothTime <= 0f || dt <= 0f) return current;
            float omega = 2f / smoothTime;
            float x = omega * dt;
            float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            var change = current - target;
            var temp = (velocity + omega * change) * dt;
            velocity = (velocity - omega * temp) * exp;
            var output = target + (change + temp) * exp;
            // do not pass the target
            if (Vector3.Dot(target - current, output - target) > 0f)
            {
                output = target;
                velocity = Vector3.zero;
            }
            return output;
        }

        // ---- pan ----

        void PanStart(TouchInfo ti)
        {
            var cam = cameraInstance.transform.position;
            float s = cameraScale;
            moving = true;
            addY = cam.y + destPos.y / s;
            startPos = ti.touchPosition;
            startHousePos = -cam;
            startMoveFingerId = ti.fingerId;
            destPos = -cam * s;
            if (Mathf.Abs(addY) > 0.1f) movingVert = true;
        }

        void PanMove(TouchInfo ti)
        {
            float s = cameraScale;
            var f = ti.touchPosition;
            var camX = cameraInstance.transform.position.x;
            dp = startHousePos * s + (f - startPos);
            if (!VerticalMovement)
            {
                dp.y = s * currentFloorY;
                dp.x = Mathf.Clamp(dp.x, MinXHouse * s, MaxXHouse * s);
                destPos = dp;
                return;
            }
            if (dragCount != 0) return;
            deltY = (f.y - startPos.y) / s;
            if (alignToFloor)
            {
                if (!movingVert)
                {
                    if (!ableMoveVert || Mathf.Abs(deltY) <= toStartVertical)
                    {
                        dp.y = s * currentFloorY;
                        destPos = dp;
                        return;
                    }
                    StartVertical();
                }
                dp.y += s * moveVerticalAdd;
                dp.x = -camX * s;
                destPos = dp;
                return;
            }
            if (!movingVert && Mathf.Abs(deltY) > toStartVertical) StartVertical();
            if (movingVert) dp.y += s * moveVerticalAdd;
            else dp.y = startHousePos.y * s;
            dp.x = -camX * s;
            destPos = dp;
        }

        void StartVertical()
        {
            movingVert = true;
            moveVerticalAdd = deltY < -toStartVertical ? toStartVertical : -toStartVertical;
        }

        void PanEnd()
        {
            float s = cameraScale;
            if (alignToFloor)
            {
                if (movingVert)
                {
                    if (deltY > toEndVertical) currentFloorY = Mathf.Min(currentFloorY + step, maximumV);
                    else if (deltY < -toEndVertical) currentFloorY = Mathf.Max(currentFloorY - step, minimumV);
                    destPos.y = currentFloorY * s;
                    // the floor buttons and the lift follow the view, as they do after a zoom or the slide
                    SyncFloorFromY();
                }
                else destPos.y = currentFloorY * s;
                ClampX();
            }
            movingVert = false;
            moving = false;
            moveVerticalAdd = 0f;
        }

        void ClampX()
        {
            float s = cameraScale;
            if (maximumH * s < -destPos.x) destPos.x = -maximumH * s;
            if (-destPos.x < minimumH * s) destPos.x = -minimumH * s;
        }

        // ---- floors ----

        public void GoToFloor(int gotToFloorId)
        {
            ChangingFloor = 1;
            moving = false;
            m_PreviousFloor = currentFloor;
            currentFloor = gotToFloorId;
            currentFloorY = step * (3 - gotToFloorId);
            enableMovement = false;
            if (elevator != null) elevator.CloseCurrentCabin();
            CancelInvoke(nameof(FloorChangeArrive));
            Invoke(nameof(FloorChangeArrive), 0.5f);

            if (gotToFloorId == 0) { CancelInvoke(nameof(EnableDownButton)); downButton?.SetActive(false); }
            else if (m_PreviousFloor == 0) Invoke(nameof(EnableDownButton), 1f);
            if (gotToFloorId == 3) { CancelInvoke(nameof(EnableUpButton)); upButton?.SetActive(false); }
            else if (m_PreviousFloor == 3) Invoke(nameof(EnableUpButton), 1f);
            OnFloorChangeStarted?.Invoke();
        }

        void FloorChangeArrive()
        {
            ChangingFloor = 2;
            destPos.y = currentFloorY * cameraScale;
            if (elevator != null) elevator.chageFloor(currentFloor);
            enableMovement = true;
        }

        public void GoUp() => GoToFloor(currentFloor + 1);
        public void GoDown() => GoToFloor(currentFloor - 1);

        public void UpButton_OnRelease(TouchInfo touchInfo)
        {
            if (currentFloor + 1 <= 3) GoToFloor(currentFloor + 1);
        }

        public void DownButton_OnRelease(TouchInfo touchInfo)
        {
            if (currentFloor - 1 >= 0) GoToFloor(currentFloor - 1);
        }

        /// <summary>
        /// One floor up (+1) or down (-1) for the wheel and the page keys, only where the floor button would
        /// answer: not during a floor change, not while an item is held, not past the top or the bottom.
        /// </summary>
        public bool StepFloor(int direction)
        {
            if (ChangingFloor != 0 || dragCount > 0 || !enableMovement || direction == 0) return false;
            var button = direction > 0 ? upButton : downButton;
            if (button != null && (!button.isActive || !button.sceneObject.activeInHierarchy)) return false;
            int to = currentFloor + (direction > 0 ? 1 : -1);
            if (to < 0 || to > 3) return false;
            GoToFloor(to);
            return true;
        }

        public void EnableUpButton() => upButton?.SetActive(true);
        public void EnableDownButton() => downButton?.SetActive(true);

        /// <summary>Glides the camera to a world point after 0.5 s (portals).</summary>
        public void GotoPoint(Vector3 destination)
        {
            m_PendingPoint = new Vector2(destination.x, destination.y);
            CancelInvoke(nameof(GotoPendingPoint));
            Invoke(nameof(GotoPendingPoint), 0.5f);
        }

        void GotoPendingPoint()
        {
            float s = cameraScale;
            var d = m_PendingPoint;
            int k = Mathf.FloorToInt((d.y + step / 2f) / step);
            currentFloorY = step * -k;
            destPos = new Vector3(-d.x * s, s * currentFloorY, destPos.z);
            if (d.x * s > maximumH * s) destPos.x = -maximumH * s;
            if (minimumH * s > -destPos.x) destPos.x = -minimumH * s;
            // the view is on another floor now: the floor buttons and the lift must know it, or the
            // down button would take the child up from the garden
            SyncFloorFromY();
        }

        /// <summary>Re-derives the scale and target from the camera as it is now (the zoom tween calls it each step).</summary>
        public void Zoom()
        {
            if (cameraInstance == null) return;
            cameraScale = ScaleOf(cameraInstance);
            destPos = -cameraInstance.transform.position * cameraScale;
        }

        /// <summary>Floor index and buttons from currentFloorY, after a zoom picked a floor.</summary>
        public void SyncFloorFromY()
        {
            int before = currentFloor;
            currentFloor = Mathf.Clamp(Mathf.RoundToInt(3f - currentFloorY / step), 0, 3);
            if (elevator != null) elevator.chageFloor(currentFloor);
            // a re-enable still pending from a button floor change must not undo this
            CancelInvoke(nameof(EnableUpButton));
            CancelInvoke(nameof(EnableDownButton));
            upButton?.SetActive(currentFloor != 3);
            downButton?.SetActive(currentFloor != 0);
            if (currentFloor != before) OnFloorChangeStarted?.Invoke();
        }

        public Rect GetArea(Vector3 pos)
        {
            if (floorDimensions != null)
                for (int i = 0; i < floorDimensions.Length; i++)
                {
                    var r = floorDimensions[i];
                    if (pos.x >= r.xMin && pos.x <= r.xMax && pos.y >= r.yMin && pos.y <= r.yMax) return r;
                }
            return new Rect(0f, 0f, 0f, 0f);
        }

        public int getFloorUnderPoint(Vector3 pos) => Mathf.FloorToInt((pos.y + step / 2f) / step) + 3;

        public float getFloorUnderView()
        {
            float camY = cameraInstance != null ? cameraInstance.transform.position.y : 0f;
            int k = FloorIndexInHouse(Mathf.FloorToInt((camY + step / 2f) / step));
            currentFloorY = -step * k;
            return step * k;
        }

        /// <summary>A floor index of the camera-height kind (0 top, -3 lowest) kept within minimumV..maximumV:
        /// a zoomed-out view can stop above the roof or below the garden, where there is no floor.</summary>
        public int FloorIndexInHouse(int k)
        {
            if (step <= 0f) return k;
            int lowest = Mathf.CeilToInt(-maximumV / step - 0.001f), highest = Mathf.FloorToInt(-minimumV / step + 0.001f);
            return Mathf.Clamp(k, lowest, highest);
        }

        /// <summary>Plays an item sound once on the house's shared source.</summary>
        public static void PlaySound(AudioClip clip, float volume)
        {
            if (clip == null || globalAudio == null) return;
            globalAudio.volume = volume;
            globalAudio.PlayOneShot(clip);
        }
    }
}
