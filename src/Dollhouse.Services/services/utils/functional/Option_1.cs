/*
 * Pairs a value with a presence flag, so absence is told by isSome and not by null. Map and
 * FlatMap carry None through without calling their function, and Fold, GetOrElse and GetOrThrow
 * take the value out.
 */
using System;
using System.Collections.Generic;

namespace Vantoro.Services.Functional
{
    /// <summary>A value that may be absent; the default is None.</summary>
    public readonly struct Option<A> : IEquatable<Option<A>>
    {
        public static readonly Option<A> None = default;

        /// <summary>
        /// Holds the type's default when isSome is false, so test isSome first.
        /// </summary>
        public readonly A unsafeGet;
        public readonly bool isSome;

        public Option(A value)
        {
            unsafeGet = value;
            isSome = true;
        }

        public bool isNone => !isSome;

        public bool ValueOut(out A value)
        {
            value = unsafeGet;
            return isSome;
        }

        public A GetOrThrow(string message)
        {
            if (!isSome) throw new Exception(message);
            return unsafeGet;
        }

        /// <summary>
        /// The fallback is evaluated by the caller even when unused; Fold takes a function and
        /// avoids that cost.
        /// </summary>
        public A GetOrElse(A orElse) => isSome ? unsafeGet : orElse;

        public B Fold<B>(Func<B> ifNone, Func<A, B> ifSome) => isSome ? ifSome(unsafeGet) : ifNone();

        /// <summary>
        /// A mapper returning null gives Some(null), not None; use FlatMap when the step may yield
        /// nothing.
        /// </summary>
        public Option<B> Map<B>(Func<A, B> mapper) => isSome ? new Option<B>(mapper(unsafeGet)) : default;

        public Option<B> FlatMap<B>(Func<A, Option<B>> mapper) => isSome ? mapper(unsafeGet) : default;

        /// <summary>
        /// The first present option wins: None | Some(2) | Some(3) is Some(2). Both operands are
        /// evaluated.
        /// </summary>
        public static Option<A> operator |(Option<A> first, Option<A> second) => first.isSome ? first : second;

        public bool Equals(Option<A> other) =>
            isSome == other.isSome && (!isSome || EqualityComparer<A>.Default.Equals(unsafeGet, other.unsafeGet));

        public override bool Equals(object obj) => obj is Option<A> o && Equals(o);

        /// <summary>
        /// The XOR keeps Some(0) from sharing the hash 0 of None.
        /// </summary>
        public override int GetHashCode() =>
            isSome ? EqualityComparer<A>.Default.GetHashCode(unsafeGet) ^ 0x5bd1e995 : 0;

        public static bool operator ==(Option<A> a, Option<A> b) => a.Equals(b);
        public static bool operator !=(Option<A> a, Option<A> b) => !a.Equals(b);

        public override string ToString() => isSome ? string.Format("Some({0})", unsafeGet) : "None";
    }
}
