/*
 * Turns the engine's pause callback into an observable: OnApplicationPause pushes the flag into a
 * private subject, which subscribers reach through applicationPauseChanged.
 */
using Dollhouse.Engine;
using Vantoro.Services.Functional;

namespace Vantoro.Services.Utils
{
    /// <summary>Pushes each new pause state (true = paused).</summary>
    public class ApplicationPauseForwarder : Component
    {
        private readonly Subject<bool> m_ApplicationPauseChanged = new Subject<bool>();

        public IRxObservable<bool> applicationPauseChanged => m_ApplicationPauseChanged;

        protected override void OnApplicationPause(bool paused)
        {
            m_ApplicationPauseChanged.Push(paused);
        }
    }
}
