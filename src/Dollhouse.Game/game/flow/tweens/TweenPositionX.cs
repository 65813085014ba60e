using System;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Moves its object's world x; y and z stay. The factor is not clamped, so an easing that overshoots carries the object past its end.</summary>
    public class TweenPositionX : SmallTween<float>
    {
        Transform m_Trans;

        Transform cachedTransform => m_Trans != null ? m_Trans : (m_Trans = transform);

        public override float value
        {
            get => cachedTransform.position.x;
            set
            {
                var p = cachedTransform.position;
                cachedTransform.position = new Vector3(value, p.y, p.z);
            }
        }

        protected override float Mix(float f) => SmallTweens.Unclamped(from, to, f);

        /// <summary>Starts the move; at its end <paramref name="finished"/> is called and the component removes
        /// itself, whatever <paramref name="destroyafter"/> says.</summary>
        public static TweenPositionX Begin(SceneObject go, float duration, float from, float to, bool destroyafter = true,
            Method method = Method.Linear, Action finished = null)
        {
            var t = Begin<TweenPositionX>(go, duration);
            if (t == null) return null;
            t.from = from;
            t.to = to;
            t.method = method;
            SmallTweens.FinishAndRemove(t, finished);
            if (duration <= 0f) SmallTweens.FinishNow(t, true);
            return t;
        }
    }
}
