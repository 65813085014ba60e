/*
 * Pins down how Subject delivers values: Push calls the current subscribers in order before it
 * returns, and Subscribe hands back a handle that ends that one subscription. The tests cover late
 * subscribers, repeated disposal, changes made from inside a callback, and callbacks that throw.
 */
using System;
using System.Collections.Generic;
using Vantoro.Services.Functional;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    public class SubjectTests
    {
        [Fact]
        public void Subscriber_sees_only_later_pushes_until_disposed()
        {
            Subject<int> subject = new Subject<int>();
            List<int> seen = new List<int>();
            subject.Push(1);
            IDisposable subscription = subject.Subscribe(seen.Add);
            subject.Push(2);
            subscription.Dispose();
            subject.Push(3);
            Assert.Equal(new[] { 2 }, seen);
        }

        [Fact]
        public void Dispose_removes_only_once_even_for_a_twice_subscribed_callback()
        {
            Subject<int> subject = new Subject<int>();
            int calls = 0;
            Action<int> callback = _ => calls++;
            IDisposable first = subject.Subscribe(callback);
            subject.Subscribe(callback);
            first.Dispose();
            // The second call on the same handle must do nothing. If it removed the callback by
            // equality again, the other subscription would go too and calls would stay 0.
            first.Dispose();
            subject.Push(0);
            Assert.Equal(1, calls);
        }

        [Fact]
        public void Changes_during_a_push_keep_the_walk_intact()
        {
            Subject<int> subject = new Subject<int>();
            List<string> calls = new List<string>();
            // Declared ahead because the lambda below captures both handles; they are assigned by
            // the time Push runs it.
            IDisposable self = null;
            IDisposable third = null;
            self = subject.Subscribe(v =>
            {
                calls.Add("self" + v);
                self.Dispose();
                third.Dispose();
                subject.Subscribe(x => calls.Add("late" + x));
            });
            subject.Subscribe(v => calls.Add("second" + v));
            third = subject.Subscribe(v => calls.Add("third" + v));
            subject.Push(1);
            subject.Push(2);
            // During the first push, third is skipped because it was disposed before its turn, and
            // late waits for the next push. The second push reaches second, then late.
            Assert.Equal(new[] { "self1", "second1", "second2", "late2" }, calls);
        }

        [Fact]
        public void Throwing_callback_stops_the_push_and_subject_stays_usable()
        {
            Subject<int> subject = new Subject<int>();
            List<int> seen = new List<int>();
            IDisposable thrower = subject.Subscribe(_ => throw new InvalidOperationException());
            subject.Subscribe(seen.Add);
            // The exception leaves Push before seen.Add gets its turn, so 1 is never recorded.
            Assert.Throws<InvalidOperationException>(() => subject.Push(1));
            thrower.Dispose();
            subject.Push(2);
            Assert.Equal(new[] { 2 }, seen);
        }
    }
}
