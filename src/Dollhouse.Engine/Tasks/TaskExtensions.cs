using System;
using System.Threading.Tasks;

namespace Dollhouse.Engine
{
    public static class TaskExtensions
    {
        /// <summary>Starts and forgets: a failure goes to Frame.UnobservedException instead of vanishing.</summary>
        public static async void Forget(this Task task)
        {
            if (task == null) return;
            try { await task; }
            catch (Exception e) { Frame.ReportUnobserved(e); }
        }

        /// <summary>The task's result, or a TimeoutException when it takes longer than the given time.</summary>
        public static async Task<T> Timeout<T>(this Task<T> task, float seconds, TimeKind kind = TimeKind.Real)
        {
            var delay = Frame.Delay(seconds, kind);
            if (await Task.WhenAny(task, delay) != task) throw new TimeoutException("timed out after " + seconds + " s");
            return await task;
        }

        public static async Task Timeout(this Task task, float seconds, TimeKind kind = TimeKind.Real)
        {
            var delay = Frame.Delay(seconds, kind);
            if (await Task.WhenAny(task, delay) != task) throw new TimeoutException("timed out after " + seconds + " s");
            await task;
        }

        /// <summary>True when the task finished in time; its failure, if any, is rethrown.</summary>
        public static async Task<bool> TryTimeout(this Task task, float seconds, TimeKind kind = TimeKind.Real)
        {
            var delay = Frame.Delay(seconds, kind);
            if (await Task.WhenAny(task, delay) != task) return false;
            await task;
            return true;
        }
    }
}
