/*
 * Turns the engine's quit callback into an event whose subscribers are kept in one delegate field
 * through Logging.EventRegistry.
 */
using System;
using System.Threading;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Runs its callbacks when the application quits.</summary>
    public class ApplicationQuitForwarder : Component
    {
        private Action m_ApplicationQuit;

        public event Action applicationQuit
        {
            add => Logging.EventRegistry.Add(ref m_ApplicationQuit, value);
            remove => Logging.EventRegistry.Remove(ref m_ApplicationQuit, value);
        }

        protected override void OnApplicationQuit()
        {
            // Read once, so the null check and the call see the same delegate.
            Volatile.Read(ref m_ApplicationQuit)?.Invoke();
        }
    }
}
