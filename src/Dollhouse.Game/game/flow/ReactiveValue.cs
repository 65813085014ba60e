/*
 * Holds one value and a listener list; each assignment stores the value, then calls the listeners
 * in subscription order, even when the value is unchanged.
 */
using System;
using System.Collections.Generic;
using Vantoro.Services.Functional;

namespace Dollhouse.Game
{
    /// <summary>An observable value cell: setting it tells every subscriber, on the caller's thread (the main one).</summary>
    public sealed class ReactiveValue<T> : IReadOnlyReactiveValue<T>
    {
        readonly List<Action<T>> m_Listeners = new List<Action<T>>();
        T m_Value;

        public ReactiveValue(T initial) { m_Value = initial; }

        public T Value
        {
            get => m_Value;
            set
            {
                m_Value = value;
                if (m_Listeners.Count == 0) return;
                // A listener may subscribe or unsubscribe during the calls; the copy keeps the
                // loop steady, so one removed midway still gets this value.
                var calls = m_Listeners.ToArray();
                for (int i = 0; i < calls.Length; i++) calls[i](value);
            }
        }

        /// <summary>
        /// The current value is not sent on subscribing, only later assignments.
        /// </summary>
        public IDisposable Subscribe(Action<T> onChange)
        {
            if (onChange == null) return new ActionDisposable(null);
            m_Listeners.Add(onChange);
            return new ActionDisposable(() => m_Listeners.Remove(onChange));
        }
    }
}
