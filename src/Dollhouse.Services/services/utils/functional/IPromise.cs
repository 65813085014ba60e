namespace Vantoro.Services.Functional
{
    /// <summary>The completing side of a future.</summary>
    public interface IPromise<A>
    {
        /// <summary>Completes the future; completing twice is an error that is logged and ignored.</summary>
        void Complete(A value);

        /// <summary>Completes the future unless it already is; returns whether this call completed it.</summary>
        bool TryComplete(A value);
    }
}
