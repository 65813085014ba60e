using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Holds one clip at a chosen fraction of its length; the animation component wakes only
    /// for the frame in which the pose changes.</summary>
    public class OptiMomentFactorAnimation : OptiAnimationBase
    {
        public Animation m_Animation;
        /// <summary>The fraction of the clip shown, 0 to 1.</summary>
        public float m_F;
        public float m_LengthMul = 0.999f;

        protected override void Awake()
        {
            if (m_Animation == null) m_Animation = GetComponent<Animation>();
            var s = DefaultState(m_Animation);
            if (s != null) s.speed = 0f;
            if (m_Animation != null) m_Animation.enabled = false;
        }

        protected override void OnEnable() => SetF(m_F);

        public float GetF() => m_F;

        public void SetF(float f)
        {
            int ticket = StopRoutines();
            m_F = f;
            var s = DefaultState(m_Animation);
            if (s == null) return;
            m_Animation.enabled = true;
            s.speed = 0f;
            m_Animation.Play(s.name);
            s.time = m_LengthMul * s.length * f;
            Settle(ticket);
        }

        async void Settle(int ticket)
        {
            await Frame.EndOfFrame();
            if (Alive(ticket)) SampleAndRest(m_Animation);
        }
    }
}
