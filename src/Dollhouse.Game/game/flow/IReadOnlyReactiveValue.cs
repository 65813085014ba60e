using System;

namespace Dollhouse.Game
{
    /// <summary>A value cell others may read and watch but not set.</summary>
    public interface IReadOnlyReactiveValue<T>
    {
        T Value { get; }

        /// <summary>Calls <paramref name="onChange"/> with every later value; dispose the answer to stop.</summary>
        IDisposable Subscribe(Action<T> onChange);
    }
}
