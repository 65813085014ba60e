using System;

namespace Dollhouse.Engine.UI
{
    internal static class GuiEventRemap
    {
        /// <summary>The same method on the copy when the listener's target was copied; anything else stays.</summary>
        public static TDelegate Remap<TDelegate>(TDelegate call, CloneMap map) where TDelegate : Delegate
        {
            if (call == null || !(call.Target is EngineObject target) || call.GetInvocationList().Length != 1) return call;
            var copy = map.Remap(target);
            if (ReferenceEquals(copy, target)) return call;
            try { return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), copy, call.Method); }
            catch (ArgumentException) { return call; }
        }
    }
}
