using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>
    /// One property of its object tweened between <see cref="from"/> and <see cref="to"/>: the
    /// subclass says what it drives (<see cref="value"/>) and how the two ends mix at a factor.
    /// </summary>
    public abstract class SmallTween<T> : UITweener
    {
        public T from;
        public T to;

        /// <summary>The driven property, read and written now.</summary>
        public abstract T value { get; set; }

        /// <summary>The value at an eased factor (0 gives from, 1 gives to).</summary>
        protected abstract T Mix(float factor);

        protected override void OnUpdate(float factor, bool isFinished) => value = Mix(factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        /// <summary>Restarts the tween of that kind from the present value to <paramref name="end"/>; with
        /// <paramref name="landAtOnce"/> a duration of 0 or less puts the end value in place now.</summary>
        protected static TT BeginTo<TT>(SceneObject go, float duration, T end, bool landAtOnce) where TT : SmallTween<T>
        {
            var t = Begin<TT>(go, duration);
            if (t == null) return null;
            t.from = t.value;
            t.to = end;
            if (landAtOnce && duration <= 0f) SmallTweens.FinishNow(t, false);
            return t;
        }

        /// <summary>Restarts it between two given values.</summary>
        protected static TT BeginBetween<TT>(SceneObject go, float duration, T start, T end) where TT : SmallTween<T>
        {
            var t = Begin<TT>(go, duration);
            if (t == null) return null;
            t.from = start;
            t.to = end;
            if (duration <= 0f) SmallTweens.FinishNow(t, false);
            return t;
        }
    }
}
