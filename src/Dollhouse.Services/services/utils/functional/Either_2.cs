/*
 * Holds a left or a right value in an immutable struct, with isLeft deciding which field is
 * meaningful. Values enter through the constructors, the Left and Right factories or the implicit
 * conversions, and leave through Fold or the ValueOut methods. The map methods build a new Either
 * and call their function only on the matching side, so a chain of FlatMapRight calls stops
 * working on the value at the first Left.
 */
using System;
using System.Collections.Generic;

namespace Vantoro.Services.Functional
{
    /// <summary>One of two alternatives, typically an error on the left and a result on the right.</summary>
    public readonly struct Either<TLeft, TRight> : IEquatable<Either<TLeft, TRight>>
    {
        /// <summary>
        /// Meaningful only when isLeft is true; otherwise it is the type's default, so check the
        /// side before reading.
        /// </summary>
        public readonly TLeft unsafeGetLeft;
        public readonly TRight unsafeGetRight;
        /// <summary>
        /// False in default(Either), which therefore reads as a Right holding the default of
        /// TRight.
        /// </summary>
        public readonly bool isLeft;

        public Either(TLeft left)
        {
            unsafeGetLeft = left;
            unsafeGetRight = default;
            isLeft = true;
        }

        public Either(TRight right)
        {
            unsafeGetLeft = default;
            unsafeGetRight = right;
            isLeft = false;
        }

        // For the case where both sides have one type and the constructors cannot tell them apart.
        public static Either<TLeft, TRight> Left(TLeft left) => new Either<TLeft, TRight>(left);
        public static Either<TLeft, TRight> Right(TRight right) => new Either<TLeft, TRight>(right);

        /// <summary>
        /// Lets a method return a bare value of either type; when both types are the same the
        /// conversion is ambiguous, so use Left or Right.
        /// </summary>
        public static implicit operator Either<TLeft, TRight>(TLeft left) => new Either<TLeft, TRight>(left);
        public static implicit operator Either<TLeft, TRight>(TRight right) => new Either<TLeft, TRight>(right);

        public bool isRight => !isLeft;

        /// <summary>
        /// The out value is the default when this returns false.
        /// </summary>
        public bool LeftValueOut(out TLeft value)
        {
            value = unsafeGetLeft;
            return isLeft;
        }

        public bool RightValueOut(out TRight value)
        {
            value = unsafeGetRight;
            return !isLeft;
        }

        public B Fold<B>(Func<TLeft, B> ifLeft, Func<TRight, B> ifRight) =>
            isLeft ? ifLeft(unsafeGetLeft) : ifRight(unsafeGetRight);

        /// <summary>
        /// A Right keeps its value but is rebuilt, because the left type changes from TLeft to B.
        /// </summary>
        public Either<B, TRight> MapLeft<B>(Func<TLeft, B> mapper) =>
            isLeft ? Either<B, TRight>.Left(mapper(unsafeGetLeft)) : Either<B, TRight>.Right(unsafeGetRight);

        public Either<TLeft, B> MapRight<B>(Func<TRight, B> mapper) =>
            isLeft ? Either<TLeft, B>.Left(unsafeGetLeft) : Either<TLeft, B>.Right(mapper(unsafeGetRight));

        public Either<B, TRight> FlatMapLeft<B>(Func<TLeft, Either<B, TRight>> mapper) =>
            isLeft ? mapper(unsafeGetLeft) : Either<B, TRight>.Right(unsafeGetRight);

        /// <summary>
        /// The mapper picks the side of the result, so a successful step can still turn into a
        /// Left.
        /// </summary>
        public Either<TLeft, B> FlatMapRight<B>(Func<TRight, Either<TLeft, B>> mapper) =>
            isLeft ? Either<TLeft, B>.Left(unsafeGetLeft) : mapper(unsafeGetRight);

        /// <summary>
        /// Sides are compared first, so Left(1) and Right(1) differ even when both types are int;
        /// the unused field is ignored.
        /// </summary>
        public bool Equals(Either<TLeft, TRight> other) =>
            isLeft == other.isLeft && (isLeft
                ? EqualityComparer<TLeft>.Default.Equals(unsafeGetLeft, other.unsafeGetLeft)
                : EqualityComparer<TRight>.Default.Equals(unsafeGetRight, other.unsafeGetRight));

        public override bool Equals(object obj) => obj is Either<TLeft, TRight> e && Equals(e);

        /// <summary>
        /// The complement keeps equal values on opposite sides apart: for int, Left(5) hashes to 5
        /// and Right(5) to -6.
        /// </summary>
        public override int GetHashCode() => isLeft
            ? EqualityComparer<TLeft>.Default.GetHashCode(unsafeGetLeft)
            : ~EqualityComparer<TRight>.Default.GetHashCode(unsafeGetRight);

        public static bool operator ==(Either<TLeft, TRight> a, Either<TLeft, TRight> b) => a.Equals(b);
        public static bool operator !=(Either<TLeft, TRight> a, Either<TLeft, TRight> b) => !a.Equals(b);

        public override string ToString() =>
            isLeft ? string.Format("Left({0})", unsafeGetLeft) : string.Format("Right({0})", unsafeGetRight);
    }
}
