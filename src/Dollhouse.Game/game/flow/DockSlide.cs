using System;
using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>The slide every dock makes: two frames' wait, then an eased glide of time × 0.05 s to its place.</summary>
    public static class DockSlide
    {
        /// <param name="adaptive">false: the slide keeps its own path even when something else moves the dock meanwhile</param>
        public static void Start(Transform t, Vector3 to, float time, Action finish, float delay = 0f, bool adaptive = true)
        {
            var slide = TweenAdaptive.Begin(t).DelayUpdateFrames(2).Delay(delay)
                .New<LocalPositionTA>().Set(to, time * 0.05f).SmoothOut(0.03f).SmoothIn(6f);
            if (!adaptive) slide.DontUseAdaptivity();
            slide.Next().FinishMethod(finish).Go();
        }
    }
}
