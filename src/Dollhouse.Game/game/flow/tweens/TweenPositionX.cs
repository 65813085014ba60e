using System;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Moves its object's world x; y and z stay. The factor is not clamped, so an easing that overshoots carries the object past its end.</summary>
    public class TweenPositionX : UITweener
    {
        public float from;
        public float to;

        Transform m_Trans;

        Transform cachedTransform => m_Trans != null ? m_Trans : (m_Trans = transform);

        public float value
        {
            get => cachedTransform.position.x;
            set
            {
                var p = cachedTransform.position;
                cachedTransform.position = new Vector3(value, p.y, p.z);
            }
        }

        protected override void OnUpdate(float factor, bool isFinished) => value = SmallTweens.Unclamped(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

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
