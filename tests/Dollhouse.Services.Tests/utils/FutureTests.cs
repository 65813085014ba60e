/*
 * Sets out the contract between a future and its promise. Future.Create returns the reading side
 * and hands out the completing side; subscribers present at completion run inside Complete, and
 * later ones run inside Subscribe. Completion happens once and the value stays readable
 * afterwards. All of this is synchronous, so the tests assert straight after each call, without
 * frames or waiting.
 */
using System;
using System.Collections.Generic;
using Vantoro.Services.Functional;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    public class FutureTests
    {
        [Fact]
        public void Subscribers_are_called_in_order_once_and_the_value_stays()
        {
            IFuture<int> future = Future.Create(out IPromise<int> promise);
            List<string> calls = new List<string>();
            future.Subscribe(v => calls.Add("a" + v));
            future.Subscribe(v => calls.Add("b" + v));
            Assert.True(future.CurrentValue().isNone);
            promise.Complete(1);
            Assert.Equal(new[] { "a1", "b1" }, calls);
            Assert.Equal(Option.Some(1), future.CurrentValue());
            // The refusal is reported as false, and the count staying at 2 shows that nobody is
            // notified again.
            Assert.False(promise.TryComplete(5));
            Assert.Equal(2, calls.Count);
        }

        [Fact]
        public void Subscribing_to_completed_calls_back_before_returning()
        {
            // A future created complete and one completed through its promise must behave alike.
            // The callback runs before Subscribe returns, so there is nothing left to cancel and
            // the shared EmptyDisposable comes back.
            foreach (IFuture<int> future in new[] { Future.CreateCompleted(3), CompletedThroughPromise(3) })
            {
                int seen = 0;
                IDisposable subscription = future.Subscribe(v => seen = v);
                Assert.Equal(3, seen);
                Assert.Same(EmptyDisposable.instance, subscription);
                subscription.Dispose();
            }
        }

        [Fact]
        public void Disposed_subscription_is_not_called()
        {
            IFuture<int> future = Future.Create(out IPromise<int> promise);
            int calls = 0;
            IDisposable subscription = null;
            subscription = future.Subscribe(_ => calls++);
            // The subscribers add different amounts, so 10 proves that only this one ran; 11 would
            // mean the disposed one ran too.
            future.Subscribe(_ => calls += 10);
            subscription.Dispose();
            promise.Complete(1);
            Assert.Equal(10, calls);
        }

        [Fact]
        public void Subscribing_or_disposing_inside_a_notification_is_safe()
        {
            IFuture<int> future = Future.Create(out IPromise<int> promise);
            List<string> calls = new List<string>();
            IDisposable second = null;
            future.Subscribe(v =>
            {
                calls.Add("first");
                // The future already counts as complete while it notifies, so this nested
                // Subscribe calls back at once and "inner" lands ahead of "third".
                future.Subscribe(_ => calls.Add("inner"));
                second.Dispose();
            });
            second = future.Subscribe(_ => calls.Add("second"));
            future.Subscribe(_ => calls.Add("third"));
            promise.Complete(1);
            Assert.Equal("first", calls[0]);
            Assert.Equal("inner", calls[1]);
            // Only the first two entries and the last are fixed; whether "second" still runs after
            // being disposed mid-notification is left open.
            Assert.Equal("third", calls[calls.Count - 1]);
        }

        [Fact]
        public void Throwing_callback_stops_notification_but_future_stays_complete()
        {
            IFuture<int> future = Future.Create(out IPromise<int> promise);
            bool laterCalled = false;
            future.Subscribe(_ => throw new InvalidOperationException("boom"));
            future.Subscribe(_ => laterCalled = true);
            // The exception leaves through Complete and skips the later subscriber, yet the value
            // is already stored and stays readable.
            Assert.Throws<InvalidOperationException>(() => promise.Complete(1));
            Assert.False(laterCalled);
            Assert.Equal(Option.Some(1), future.CurrentValue());
        }

        [Fact]
        public void Incompletable_never_calls_back()
        {
            IFuture<int> future = Future.CreateIncompletable<int>();
            bool called = false;
            Assert.Same(EmptyDisposable.instance, future.Subscribe(_ => called = true));
            Assert.False(called);
            Assert.True(future.CurrentValue().isNone);
        }

        [Fact]
        public void FlatMap_over_completed_futures_is_complete_at_once()
        {
            IFuture<string> flat = Future.CreateCompleted(2).FlatMap(v => Future.CreateCompleted("v" + v));
            Assert.Equal(Option.Some("v2"), flat.CurrentValue());
        }

        [Fact]
        public void Map_and_flatmap_follow_a_pending_source()
        {
            IFuture<int> source = Future.Create(out IPromise<int> promise);
            IFuture<int> inner = Future.Create(out IPromise<int> innerPromise);
            IFuture<int> mapped = source.Map(v => v + 1);
            // The lambda returns a future that is still pending, so flat needs two completions:
            // source starts the wait on inner, and 9 from inner finishes it.
            IFuture<int> flat = source.FlatMap(v => inner);
            promise.Complete(1);
            Assert.Equal(Option.Some(2), mapped.CurrentValue());
            Assert.True(flat.CurrentValue().isNone);
            innerPromise.Complete(9);
            Assert.Equal(Option.Some(9), flat.CurrentValue());
        }

        /// <summary>
        /// Takes the pending route to completion, for comparison with CreateCompleted.
        /// </summary>
        private static IFuture<int> CompletedThroughPromise(int value)
        {
            IFuture<int> future = Future.Create(out IPromise<int> promise);
            promise.Complete(value);
            return future;
        }
    }
}
