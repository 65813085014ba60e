using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Dollhouse.Engine;

namespace Vantoro.Services.Functional
{
    public static class Extensions
    {
        /// <summary>A future of fn applied to the source's value.</summary>
        public static IFuture<B> Map<A, B>(this IFuture<A> future, Func<A, B> fn)
        {
            IFuture<B> mapped = Future.Create(out IPromise<B> promise);
            future.Subscribe(a => promise.Complete(fn(a)));
            return mapped;
        }

        /// <summary>A future of the value of the future that fn makes from the source's value.</summary>
        public static IFuture<B> FlatMap<A, B>(this IFuture<A> future, Func<A, IFuture<B>> fn)
        {
            IFuture<B> flat = Future.Create(out IPromise<B> promise);
            future.Subscribe(a => fn(a).Subscribe(promise.Complete));
            return flat;
        }

        /// <summary>
        /// A main-thread task that completes with the future's value: checked at once, then once a frame.
        /// A future that never completes gives a task that never completes.
        /// </summary>
        public static async Task<A> ToAwaitableTask<A>(this IFuture<A> future)
        {
            while (true)
            {
                Option<A> value = future.CurrentValue();
                if (value.isSome) return value.unsafeGet;
                await Frame.Next();
            }
        }

        /// <summary>The present results of the collector, in order, produced lazily.</summary>
        public static IEnumerable<B> Collect<A, B>(this IEnumerable<A> items, Func<A, Option<B>> collector)
        {
            foreach (A item in items)
            {
                Option<B> result = collector(item);
                if (result.isSome) yield return result.unsafeGet;
            }
        }

        /// <summary>The present values, in order, produced lazily.</summary>
        public static IEnumerable<A> Flatten<A>(this IEnumerable<Option<A>> items)
        {
            foreach (Option<A> item in items)
            {
                if (item.isSome) yield return item.unsafeGet;
            }
        }

        public static Option<V> Get<K, V>(this IReadOnlyDictionary<K, V> dictionary, K key) =>
            dictionary.TryGetValue(key, out V value) ? Option.Some(value) : Option<V>.None;

        // Dictionary is both an IDictionary and an IReadOnlyDictionary; this overload keeps calls unambiguous.
        public static Option<V> Get<K, V>(this Dictionary<K, V> dictionary, K key) =>
            dictionary.TryGetValue(key, out V value) ? Option.Some(value) : Option<V>.None;

        /// <summary>Pipes a value into a function, for chains.</summary>
        public static B AndThen<A, B>(this A a, Func<A, B> fn) => fn(a);

        /// <summary>Some of the getter's value when the condition holds; the getter is not called otherwise.</summary>
        public static Option<A> Opt<A>(this bool condition, Func<A> valueGetter) =>
            condition ? Option.Some(valueGetter()) : Option<A>.None;
    }
}
