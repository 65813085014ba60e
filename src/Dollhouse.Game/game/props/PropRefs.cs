using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Checks a prop's authored references once at creation: a missing one is named in one log
    /// line and the prop stays still instead of failing in a frame step.</summary>
    public static class PropRefs
    {
        /// <summary>True when <paramref name="reference"/> is set; otherwise logs what is missing.</summary>
        public static bool Has(Component prop, object reference, string what)
        {
            if (reference is EngineObject eo ? eo != null : reference != null) return true;
            Debug.LogWarning(prop.GetType().Name + ": " + prop.name + " has no " + what + "; it stays inert", prop);
            return false;
        }
    }
}
