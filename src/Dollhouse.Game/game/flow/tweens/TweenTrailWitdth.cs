using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Widens or narrows its trail: the start width is the value, the end width a tenth of it.</summary>
    public class TweenTrailWitdth : UITweener
    {
        public float from;
        public float to;

        TrailRenderer m_Trail;

        TrailRenderer Trail => m_Trail != null ? m_Trail : (m_Trail = GetComponent<TrailRenderer>());

        /// <summary>The start width, or 0.1 without a trail.</summary>
        public float value
        {
            get => Trail != null ? m_Trail.startWidth : 0.1f;
            set
            {
                if (Trail == null) return;
                m_Trail.startWidth = value;
                m_Trail.endWidth = value / 10f;
            }
        }

        protected override void OnUpdate(float factor, bool isFinished) => value = SmallTweens.Clamped(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenTrailWitdth Begin(SceneObject go, float duration, float start, float target)
        {
            var t = Begin<TweenTrailWitdth>(go, duration);
            if (t == null) return null;
            t.from = start;
            t.to = target;
            if (duration <= 0f) SmallTweens.FinishNow(t, false);
            return t;
        }
    }
}
