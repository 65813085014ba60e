using System;

namespace Vantoro.Services.Functional
{
    /// <summary>A value that arrives once, later.</summary>
    public interface IFuture<A>
    {
        /// <summary>Calls back with the value when it arrives, or at once when it is already there.</summary>
        IDisposable Subscribe(Action<A> callback);

        Option<A> CurrentValue();
    }
}
