using System.Collections.Generic;

namespace Vantoro.Services.Utils
{
    /// <summary>The callback of the component traversals, and the scratch lists their searches fill.</summary>
    public static class ComponentRunnerDelegate<T> where T : class
    {
        public delegate void Run(T component);

        // A stack of scratch lists rather than one, so a callback that starts another search of the
        // same type from inside a walk gets its own list and the walk in progress is left alone.
        private static readonly Stack<List<T>> s_Free = new Stack<List<T>>();

        internal static List<T> Rent() => s_Free.Count > 0 ? s_Free.Pop() : new List<T>();

        internal static void Return(List<T> list)
        {
            list.Clear();
            s_Free.Push(list);
        }
    }
}
