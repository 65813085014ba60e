using System;
using System.Collections.Generic;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Functional
{
    /// <summary>A future completed once through its promise side. Made only by <see cref="Future.Create{A}"/>.</summary>
    public sealed class Future<A> : IFuture<A>, IPromise<A>
    {
        private readonly List<Action<A>> actions = new List<Action<A>>(1);
        private A result;
        private bool isCompleted;

        private Future() { }

        internal static Future<A> New() => new Future<A>();

        public IDisposable Subscribe(Action<A> callback)
        {
            if (isCompleted)
            {
                callback(result);
                return EmptyDisposable.instance;
            }
            actions.Add(callback);
            // Once complete the list is being walked or already done with, so there is nothing to remove.
            return new ActionDisposable(() =>
            {
                if (!isCompleted) actions.Remove(callback);
            });
        }

        public Option<A> CurrentValue() => isCompleted ? Option.Some(result) : Option<A>.None;

        public void Complete(A value)
        {
            if (isCompleted)
            {
                Log.Error(string.Format(
                    "Trying to complete Future with {0}, when it is already completed with {1}.", value, result));
                return;
            }
            Completion(value);
        }

        public bool TryComplete(A value)
        {
            if (isCompleted) return false;
            Completion(value);
            return true;
        }

        private void Completion(A value)
        {
            result = value;
            // Set before notifying: a callback that subscribes from inside is called at once, not queued.
            isCompleted = true;
            for (int i = 0; i < actions.Count; i++) actions[i](value);
            actions.Clear();
        }
    }
}
