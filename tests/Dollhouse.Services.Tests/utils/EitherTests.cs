/*
 * Pins down which side of an Either the map, flat-map, fold and value-out calls act on. Values
 * enter mostly through implicit conversion from string or int, and results are compared as text,
 * which shows side and content together. A call aimed at the side not held must pass the value
 * through unchanged.
 */
using Vantoro.Services.Functional;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    public class EitherTests
    {
        [Fact]
        public void Map_keeps_side_and_passes_other_through()
        {
            Either<string, int> left = "bad";
            Either<string, int> right = 2;
            Assert.Equal("Left(3)", left.MapLeft(s => s.Length).ToString());
            Assert.Equal("Right(2)", right.MapLeft(s => s.Length).ToString());
            Assert.Equal("Right(4)", right.MapRight(v => v * 2).ToString());
            Assert.Equal("Left(bad)", left.MapRight(v => v * 2).ToString());
        }

        [Fact]
        public void FlatMap_may_change_side()
        {
            Either<string, int> right = 2;
            Either<string, int> left = "bad";
            // 2 is below 5, so the lambda switches to Left; the explicit constructor gives the
            // conditional a type that v can convert to.
            Assert.Equal("Left(too small)", right.FlatMapRight(v => v < 5 ? new Either<string, int>("too small") : v).ToString());
            Assert.Equal("Right(7)", left.FlatMapLeft(s => new Either<string, int>(7)).ToString());
            Assert.Equal("Right(2)", right.FlatMapLeft(s => new Either<string, int>("unused")).ToString());
        }

        [Fact]
        public void ValueOut_and_fold_report_the_held_side()
        {
            Either<string, int> right = 2;
            Assert.True(right.isRight);
            Assert.False(right.LeftValueOut(out string l));
            Assert.Null(l);
            Assert.True(right.RightValueOut(out int r));
            Assert.Equal(2, r);
            Assert.Equal("r2", right.Fold(s => "l" + s, v => "r" + v));
            // When both sides are int, the type cannot choose a side, so the named factories do.
            Assert.True(Either<int, int>.Left(1).isLeft);
            Assert.True(Either<int, int>.Right(1).isRight);
        }
    }
}
