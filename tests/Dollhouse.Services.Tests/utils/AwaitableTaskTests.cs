/*
 * Steps futures through ToAwaitableTask and checks the state of the resulting Task, using the
 * inherited Frames call to advance the engine instead of waiting on a clock. Each test builds a
 * future, converts it, and then reads the task. BrokenFuture supplies the failing case, a source
 * that throws while it is being checked.
 */
using System;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Vantoro.Services.Functional;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    internal sealed class BrokenFuture : IFuture<int>
    {
        public int checks;

        public IDisposable Subscribe(Action<int> callback) => EmptyDisposable.instance;

        public Option<int> CurrentValue()
        {
            // The pre-increment lets checks 1 and 2 return None and makes the third throw.
            if (++checks == 3) throw new InvalidOperationException("broken");
            return Option<int>.None;
        }
    }

    public class AwaitableTaskTests : EngineFixture
    {
        [Fact]
        public async Task Completes_on_the_frame_after_the_future()
        {
            IFuture<string> future = Future.Create(out IPromise<string> promise);
            Task<string> task = future.ToAwaitableTask();
            Frames(3);
            Assert.False(task.IsCompleted);
            promise.Complete("in");
            Frames(1);
            // State is asserted before the await, since no more frames are stepped and a pending
            // task would hang there.
            Assert.True(task.IsCompletedSuccessfully);
            Assert.Equal("in", await task);
        }

        [Fact]
        public async Task Completed_future_gives_a_completed_task_at_once()
        {
            Task<int> task = Future.CreateCompleted(4).ToAwaitableTask();
            Assert.True(task.IsCompletedSuccessfully);
            Assert.Equal(4, await task);
        }

        [Fact]
        public void Incompletable_future_never_completes()
        {
            Task<int> task = Future.CreateIncompletable<int>().ToAwaitableTask();
            Frames(20);
            Assert.False(task.IsCompleted);
        }

        [Fact]
        public void Failure_while_checking_faults_the_task()
        {
            BrokenFuture future = new BrokenFuture();
            Task<int> task = future.ToAwaitableTask();
            Frames(3);
            Assert.True(task.IsFaulted);
            // Task wraps a failure in an AggregateException, so the thrown one is its
            // InnerException.
            Assert.IsType<InvalidOperationException>(task.Exception.InnerException);
        }
    }
}
