using System;
using System.Threading.Tasks;

namespace Vantoro.Services.Bindings
{
    /// <summary>
    /// One value type's reads: the best value now, the shipped default only, or the remote value once
    /// it is there (a task that may never complete; callers bound it with their own time-out).
    /// </summary>
    public sealed class RemoteValue<A>
    {
        public readonly Func<string, A> getUnreliable;
        public readonly Func<string, A> getLocal;
        public readonly Func<string, Task<A>> getRemote;

        public RemoteValue(Func<string, A> getUnreliable, Func<string, A> getLocal, Func<string, Task<A>> getRemote)
        {
            this.getUnreliable = getUnreliable;
            this.getLocal = getLocal;
            this.getRemote = getRemote;
        }

        public A GetUnreliable(string key) => getUnreliable(key);

        public A GetLocal(string key) => getLocal(key);

        public Task<A> GetRemote(string key) => getRemote(key);
    }
}
