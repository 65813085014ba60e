using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>One elevator stop with its two doors. A touch on it neither drags nor pans.</summary>
    public class ElevatorStop : Component, IClickable
    {
        public SceneObject doorL;
        public SceneObject doorR;
        [System.NonSerialized] public Vector3 defPosition;
        public bool isOpen;
        [System.NonSerialized] public Vector3 defPositionDR;
        [System.NonSerialized] public Vector3 defPositionDL;

        bool m_Recorded;

        protected override void Awake() => RecordPositions();

        /// <summary>Takes the doors and their closed places once. The lift wakes before its stops and may
        /// open one of them first, so whichever comes first records them, before any door has moved.</summary>
        public void RecordPositions()
        {
            if (m_Recorded) return;
            m_Recorded = true;
            if (doorL == null) doorL = transform.Find("liftas_durys_L")?.sceneObject;
            if (doorR == null) doorR = transform.Find("liftas_durys_R")?.sceneObject;
            defPosition = transform.position;
            if (doorL != null) defPositionDL = doorL.transform.localPosition;
            if (doorR != null) defPositionDR = doorR.transform.localPosition;
        }

        public void Open()
        {
            RecordPositions();
            if (isOpen) return;
            isOpen = true;
            MoveDoor(doorL, new Vector3(defPosition.x - 1.97f, defPosition.y, defPosition.z - 0.5f), 1.5f);
            MoveDoor(doorR, new Vector3(defPosition.x + 1.97f, defPosition.y, defPosition.z - 0.5f), 1.5f);
        }

        public void Close()
        {
            RecordPositions();
            if (!isOpen) return;
            isOpen = false;
            MoveDoor(doorL, defPosition + defPositionDL, 0.5f);
            MoveDoor(doorR, defPosition + defPositionDR, 0.5f);
        }

        static void MoveDoor(SceneObject door, Vector3 to, float time)
        {
            if (door == null) return;
            Tween.Stop(door);
            Tween.MoveTo(door, Tween.Hash("position", to, "time", time));
        }

        public void Press(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }
        public void Release(TouchInfo ti) { }
    }
}
