/*
 * Blends an object's local scale between two vectors, driven by UITweener's eased factor through
 * OnUpdate and value. Begin starts from the scale the object has now.
 */
namespace Dollhouse.Engine.UI
{
    /// <summary>Scales its object's transform from one local scale to another.</summary>
    public class TweenScale : UITweener
    {
        public Vector3 from = Vector3.one;
        public Vector3 to = Vector3.one;

        public virtual Vector3 value
        {
            get => transform.localScale;
            set => transform.localScale = value;
        }

        /// <summary>
        /// Each axis blends on its own: from 1 to 3 at factor 0.5 gives 0.5 + 1.5 = 2.
        /// </summary>
        protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenScale Begin(SceneObject go, float duration, Vector3 scale)
        {
            var t = Begin<TweenScale>(go, duration);
            if (t == null) return null;
            t.from = t.value;
            t.to = scale;
            if (duration <= 0f)
            {
                // With no duration the end scale is set at once, and disabling skips Update and
                // its finish callbacks.
                t.Sample(1f, true);
                t.enabled = false;
            }
            return t;
        }
    }
}
