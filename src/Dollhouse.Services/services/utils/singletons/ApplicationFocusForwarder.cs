/*
 * Turns the engine's focus callback into an observable: OnApplicationFocus pushes the flag into a
 * private subject, which subscribers reach through applicationFocusChanged.
 */
using Dollhouse.Engine;
using Vantoro.Services.Functional;

namespace Vantoro.Services.Utils
{
    /// <summary>Pushes each new focus state (true = has focus).</summary>
    public class ApplicationFocusForwarder : Component
    {
        private readonly Subject<bool> m_ApplicationFocusChanged = new Subject<bool>();

        public IRxObservable<bool> applicationFocusChanged => m_ApplicationFocusChanged;

        protected override void OnApplicationFocus(bool focus)
        {
            m_ApplicationFocusChanged.Push(focus);
        }
    }
}
