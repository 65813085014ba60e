using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Checks a prop's authored references once at creation: whatever is missing is named in one
    /// log line and the prop stays still instead of failing in a frame step.</summary>
    public static class PropRefs
    {
        /// <summary>True when every reference is set; otherwise one line lists the missing ones.</summary>
        public static bool Ready(Component prop, params (string what, object reference)[] refs)
        {
            string missing = null;
            foreach (var (what, reference) in refs)
            {
                bool set = reference is EngineObject eo ? eo != null : reference != null;
                if (!set) missing = missing == null ? what : missing + ", " + what;
            }
            if (missing == null) return true;
            Debug.LogWarning(prop.GetType().Name + ": " + prop.name + " has no " + missing + "; it stays inert", prop);
            return false;
        }
    }
}
