/*
 * Delivers a touch record to the receivers on an object, one method per kind of message. SendTouch
 * addresses ITouchReceiver, the other four IButtonReceiver. A null target is ignored, so callers
 * need not test for it.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Sends the by-name touch messages without closures, so routing a finger allocates nothing.</summary>
    public static class TouchMessages
    {
        public static void SendTouch(SceneObject target, TouchInfo ti)
        {
            if (target == null) return;
            // The record goes through Send's argument because a lambda capturing it would allocate
            // on each call; static makes such a capture a compile error.
            target.Send<ITouchReceiver, TouchInfo>(ti, static (r, t) => r.OnTouch(t));
        }

        public static void SendPress(SceneObject target, TouchInfo ti)
        {
            if (target == null) return;
            target.Send<IButtonReceiver, TouchInfo>(ti, static (r, t) => r.OnPress(t));
        }

        public static void SendMove(SceneObject target, TouchInfo ti)
        {
            if (target == null) return;
            target.Send<IButtonReceiver, TouchInfo>(ti, static (r, t) => r.OnMove(t));
        }

        public static void SendRelease(SceneObject target, TouchInfo ti)
        {
            if (target == null) return;
            target.Send<IButtonReceiver, TouchInfo>(ti, static (r, t) => r.OnRelease(t));
        }

        public static void SendReleaseOutside(SceneObject target, TouchInfo ti)
        {
            if (target == null) return;
            target.Send<IButtonReceiver, TouchInfo>(ti, static (r, t) => r.OnReleaseOutside(t));
        }
    }
}
