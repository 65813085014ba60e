using System;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>What the small tween components share: finishing at once and removing themselves.</summary>
    public static class SmallTweens
    {
        /// <summary>A tween of no duration lands on its end value now: sampled at 1 as finished and switched off.
        /// With <paramref name="callBack"/> its finish callbacks run too.</summary>
        public static void FinishNow(UITweener t, bool callBack)
        {
            t.Sample(1f, true);
            t.enabled = false;
            if (!callBack) return;
            // a callback may change the list; run the ones that were there
            var calls = t.onFinished.ToArray();
            foreach (var c in calls)
            {
                try { c?.Invoke(); }
                catch (Exception e) { Debug.LogException(e, t); }
            }
        }

        /// <summary>A finish callback that first calls <paramref name="finished"/>, then takes the tween off its object.</summary>
        public static void FinishAndRemove(UITweener t, Action finished)
        {
            t.SetOnFinished(() =>
            {
                finished?.Invoke();
                EngineObject.Destroy(t);
            });
        }

        /// <summary>(1 − f) × from + f × to, without clamping f.</summary>
        public static float Unclamped(float from, float to, float f) => (1f - f) * from + f * to;

        public static Vector2 Unclamped(Vector2 from, Vector2 to, float f) => from * (1f - f) + to * f;

        /// <summary>from + (to − from) × f, with f clamped to 0..1.</summary>
        public static float Clamped(float from, float to, float f) => from + (to - from) * Mathf.Clamp01(f);
    }
}
