/*
 * Hands out one shared agent, made on first use; the reset hook drops it, so the next access
 * starts with a new, uninitialised one.
 */
using Dollhouse.Engine;

namespace IronSourceSDK
{
    public static class IronSource
    {
        static IronSourceAgent s_Agent;

        static IronSource() => EngineLoop.ResetHooks.Add(() => s_Agent = null);

        public static IronSourceAgent Agent => s_Agent ??= new IronSourceAgent();
    }
}
