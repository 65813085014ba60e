using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Starts a looping clip at a random phase and speed each time it is enabled, so a row of
    /// equal things never moves in step.</summary>
    public class RandomAnimationTimeAndSpeed : Component
    {
        public string m_AnimationName;
        public Animation m_Animation;
        public Vector2 m_RandomSpeed = new Vector2(1f, 1f);
        public Vector2 m_RandomOffset = new Vector2(0f, 1f);

        protected override void OnEnable()
        {
            if (m_Animation == null) m_Animation = GetComponent<Animation>();
            var s = m_Animation != null && !string.IsNullOrEmpty(m_AnimationName) ? m_Animation[m_AnimationName] : null;
            if (s == null) return;
            s.speed = Random.Range(m_RandomSpeed.x, m_RandomSpeed.y);
            s.normalizedTime = Random.Range(m_RandomOffset.x, m_RandomOffset.y);
        }
    }
}
