using System.Threading.Tasks;

namespace Google.Play.Review
{
    /// <summary>One request to the store: its result or an error code, once it is done.</summary>
    public sealed class ReviewOperation<T>
    {
        readonly TaskCompletionSource<bool> m_Done = new TaskCompletionSource<bool>();

        public bool IsDone { get; private set; }
        public T Result { get; private set; }
        /// <summary>Null on success.</summary>
        public string Error { get; private set; }

        public Task Completion => m_Done.Task;

        internal void Finish(T result, string error)
        {
            Result = result;
            Error = error;
            IsDone = true;
            m_Done.TrySetResult(true);
        }
    }
}
