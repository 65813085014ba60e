/*
 * Relays the end of the agent's start to its subscribers; the reset hook drops them all, so they
 * must subscribe again after a reset.
 */
using System;
using Dollhouse.Engine;

namespace IronSourceSDK
{
    public static class IronSourceEvents
    {
        public static event Action onSdkInitializationCompletedEvent;

        static IronSourceEvents() => EngineLoop.ResetHooks.Add(() => onSdkInitializationCompletedEvent = null);

        internal static void RaiseInitialized() => onSdkInitializationCompletedEvent?.Invoke();
    }
}
