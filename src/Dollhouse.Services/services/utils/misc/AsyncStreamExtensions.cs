using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Vantoro.Services.Utils
{
    public static class AsyncStreamExtensions
    {
        /// <summary>
        /// Runs the callback on each item of the stream; the callback gets the subscription's own
        /// cancellation source so it can end the subscription itself.
        /// </summary>
        public static async Task Subscribe<T>(this IAsyncEnumerable<T> stream, Action<T, CancellationTokenSource> callback)
        {
            using CancellationTokenSource source = new CancellationTokenSource();
            try
            {
                await foreach (T item in stream.WithCancellation(source.Token))
                {
                    callback(item, source);
                    if (source.IsCancellationRequested) break;
                }
            }
            catch (OperationCanceledException) when (source.IsCancellationRequested)
            {
                // Ended by the callback: not a failure.
            }
        }
    }
}
