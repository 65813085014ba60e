using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>A far little cloud that drifts across the sky, rests a moment out of sight and comes round again.</summary>
    public class CloudDrift : Component
    {
        public float m_FromX = -8f;
        public float m_ToX = 8f;
        public float m_Seconds = 40f;
        public float m_Pause = 3f;

        protected override void OnEnable()
        {
            if (GetComponent<TweenPositionX>() == null) Drift();
        }

        protected override void OnDisable() => CancelInvoke(nameof(Drift));

        // the finished tween takes itself off at the end of its frame: the next one starts after the pause
        void Drift() => TweenPositionX.Begin(sceneObject, m_Seconds, m_FromX, m_ToX, true, UITweener.Method.Linear,
            () => Invoke(nameof(Drift), m_Pause));
    }
}
