/*
 * Moves a transform along a straight line between two points, driven by UITweener's eased factor.
 * Reading and writing both go through value, which picks world or local space by worldSpace, so
 * from and to must be given in that same space.
 */
namespace Dollhouse.Engine.UI
{
    /// <summary>Moves its object from one position to another: local position unless worldSpace.</summary>
    public class TweenPosition : UITweener
    {
        public Vector3 from;
        public Vector3 to;
        public bool worldSpace;

        Transform m_Trans;

        /// <summary>
        /// Looked up on first use and then kept.
        /// </summary>
        public Transform cachedTransform => m_Trans != null ? m_Trans : (m_Trans = transform);

        public virtual Vector3 value
        {
            get => worldSpace ? cachedTransform.position : cachedTransform.localPosition;
            set
            {
                if (worldSpace) cachedTransform.position = value;
                else cachedTransform.localPosition = value;
            }
        }

        /// <summary>
        /// Weights sum to 1, so factors 0 and 1 give the two ends; from x 2 to 10 at 0.25 gives 1.5
        /// + 2.5 = 4.
        /// </summary>
        protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenPosition Begin(SceneObject go, float duration, Vector3 pos) => Begin(go, duration, pos, false);

        public static TweenPosition Begin(SceneObject go, float duration, Vector3 pos, bool worldSpace)
        {
            var t = Begin<TweenPosition>(go, duration);
            if (t == null) return null;
            // Must precede the read of value below, which would otherwise use the space left by an
            // earlier play.
            t.worldSpace = worldSpace;
            t.from = t.value;
            t.to = pos;
            if (duration <= 0f)
            {
                t.Sample(1f, true);
                t.enabled = false;
            }
            return t;
        }
    }
}
