/*
 * Ties an Action to a progress threshold: the inherited RunIfNeeded decides when to call Run,
 * which does nothing while m_Action is null.
 */
using System;

namespace Vantoro.Services.Utils
{
    /// <summary>A threshold event that calls a callback.</summary>
    public class OTADelegateTimeEvent : OTATimeEvent
    {
        [NonSerialized] public Action m_Action;

        public OTADelegateTimeEvent() { }

        public OTADelegateTimeEvent(Action action, bool direction, float ramp) : base(direction, ramp) => m_Action = action;

        public override void Run() => m_Action?.Invoke();
    }
}
