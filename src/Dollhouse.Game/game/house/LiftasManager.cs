/*
 * Keeps one cabin box and four floor stops in step with the floor that Moving shows. Awake finds
 * the stops and the cabin among the children, and the first enable opens the starting stop. After
 * that Moving calls chageFloor, which closes the old stop and tweens the cabin to the new one. The
 * tween calls moveAll on its updates and openCurrent on completion, which opens the stop and makes
 * the box active again.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The elevator: one cabin box that rides to the floor the camera goes to, carrying its contents.</summary>
    public class LiftasManager : Component
    {
        public SceneObject[] kabins = new SceneObject[4];
        public int currentFloor = 3;
        public Box box;
        public AudioSource sourse;

        bool m_FirstEnableDone;

        protected override void Awake()
        {
            // An array of any other length is replaced, so that indices 0 to 3 match the floor
            // numbers; floor 0 is the child "Liftas 1".
            if (kabins == null || kabins.Length != 4) kabins = new SceneObject[4];
            for (int i = 0; i < 4; i++)
                if (kabins[i] == null) kabins[i] = FindChild("Liftas " + (i + 1));
            if (box == null)
            {
                var cabin = FindChild("elevator_box");
                if (cabin != null) box = cabin.GetComponent<Box>();
            }
            if (box == null) Debug.LogWarning("LiftasManager: no cabin \"elevator_box\" with a Box under " + name, this);
        }

        SceneObject FindChild(string childName)
        {
            var t = FindDeep(transform, childName);
            return t != null ? t.sceneObject : null;
        }

        static Transform FindDeep(Transform t, string childName)
        {
            // Depth first: a child's whole subtree is searched before its next sibling, which
            // decides the winner when two names are equal.
            for (int i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i);
                if (c.name == childName) return c;
                var d = FindDeep(c, childName);
                if (d != null) return d;
            }
            return null;
        }

        protected override void OnEnable()
        {
            if (m_FirstEnableDone) return;
            m_FirstEnableDone = true;
            Stop(currentFloor)?.Open();
        }

        ElevatorStop Stop(int floor)
        {
            // A floor out of range or without a stop gives null, which the callers pass over with
            // a null-conditional call.
            if (kabins == null || floor < 0 || floor >= kabins.Length || kabins[floor] == null) return null;
            return kabins[floor].GetComponent<ElevatorStop>();
        }

        public void chageFloor(int floor)
        {
            if (floor == currentFloor) return;
            // A refused floor leaves currentFloor and the open stop as they were.
            if (floor < 0 || floor >= kabins.Length || kabins[floor] == null)
            {
                Debug.LogWarning("LiftasManager: no stop for floor " + floor, this);
                return;
            }
            Stop(currentFloor)?.Close();
            // Set before the ride, because openCurrent reads it on arrival to choose the stop to
            // open.
            currentFloor = floor;
            if (box == null) return;
            Tween.Stop(box.sceneObject);
            if (sourse != null) sourse.Play();
            box.SetActive(false);
            Tween.MoveTo(box.sceneObject, Tween.Hash("position", kabins[floor].transform.position, "time", 2f,
                "easetype", EaseType.easeInOutQuad, "onupdate", nameof(moveAll), "onupdatetarget", sceneObject,
                "oncomplete", nameof(openCurrent), "oncompletetarget", sceneObject));
        }

        public void CloseCurrentCabin() => Stop(currentFloor)?.Close();

        public void moveAll()
        {
            if (box != null) box.Move();
        }

        public void openCurrent()
        {
            Stop(currentFloor)?.Open();
            if (box == null) return;
            var m = GetComponentInParent<Moving>(true) ?? Moving.instance;
            // The area is looked up at the resting position; GetArea gives an all-zero Rect when
            // no floor area contains the point.
            if (m != null) box.SetFloor(m.GetArea(box.transform.position));
            box.SetActive(true);
        }
    }
}
