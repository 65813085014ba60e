using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Widens or narrows its trail: the start width is the value, the end width a tenth of it.</summary>
    public class TweenTrailWitdth : SmallTween<float>
    {
        TrailRenderer m_Trail;

        TrailRenderer Trail => m_Trail != null ? m_Trail : (m_Trail = GetComponent<TrailRenderer>());

        /// <summary>The start width, or 0.1 without a trail.</summary>
        public override float value
        {
            get => Trail != null ? m_Trail.startWidth : 0.1f;
            set
            {
                if (Trail == null) return;
                m_Trail.startWidth = value;
                m_Trail.endWidth = value / 10f;
            }
        }

        protected override float Mix(float f) => SmallTweens.Clamped(from, to, f);

        public static TweenTrailWitdth Begin(SceneObject go, float duration, float start, float target) =>
            BeginBetween<TweenTrailWitdth>(go, duration, start, target);
    }
}
