using System;

namespace Vantoro.Services.Functional
{
    /// <summary>A stream of pushed values.</summary>
    public interface IRxObservable<A>
    {
        IDisposable Subscribe(Action<A> callback);
    }
}
