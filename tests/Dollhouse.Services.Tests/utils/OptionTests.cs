/*
 * Fixes how Option treats present and absent values when combining, mapping, printing and
 * unwrapping. Absence is a state of its own, separate from null or a default value. Counters and
 * throwing lambdas show that the branch not taken is never run.
 */
using System;
using Vantoro.Services.Functional;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    public class OptionTests
    {
        [Theory]
        [InlineData(true, 5, true, 7, "Some(5)")]
        [InlineData(false, 5, true, 7, "Some(7)")]
        [InlineData(true, 5, false, 7, "Some(5)")]
        [InlineData(false, 5, false, 7, "None")]
        public void Or_takes_first_present(bool firstSome, int first, bool secondSome, int second, string expected)
        {
            // The flags choose Some or None for each operand; when both are present the left one
            // wins, so 5 and 7 give 5.
            Option<int> a = firstSome ? Option.Some(first) : Option.None<int>();
            Option<int> b = secondSome ? Option.Some(second) : Option.None<int>();
            Assert.Equal(expected, (a | b).ToString());
        }

        [Fact]
        public void Default_is_none_and_some_null_is_present()
        {
            Assert.True(default(Option<string>).isNone);
            // Presence is tracked apart from the value, so Some(null) still counts as present and
            // GetOrElse returns its null, not "other".
            Option<string> someNull = Option.Some<string>(null);
            Assert.True(someNull.isSome);
            Assert.Null(someNull.GetOrElse("other"));
        }

        [Fact]
        public void Text_forms()
        {
            Assert.Equal("Some(3)", Option.Some(3).ToString());
            Assert.Equal("None", Option.None<int>().ToString());
            Assert.Equal("Vantoro.Services.Functional.Unit", Unit._.ToString());
            // The argument type selects the constructor, so an int lands on the right and a string
            // on the left.
            Assert.Equal("Right(2)", new Either<string, int>(2).ToString());
            Assert.Equal("Left(x)", new Either<string, int>("x").ToString());
        }

        [Fact]
        public void GetOrThrow_carries_callers_message()
        {
            // Assert.Throws accepts only the exact type, so throwing a subclass of Exception would
            // fail here.
            Exception e = Assert.Throws<Exception>(() => Option.None<int>().GetOrThrow("no level"));
            Assert.Equal("no level", e.Message);
            Assert.Equal(4, Option.Some(4).GetOrThrow("unused"));
        }

        [Fact]
        public void Fold_map_and_flatmap_call_only_the_matching_side()
        {
            int calls = 0;
            Func<int, int> counting = v => { calls++; return v * 2; };
            Assert.Equal(Option.None<int>(), Option.None<int>().Map(counting));
            Assert.Equal(Option.None<int>(), Option.None<int>().FlatMap(v => Option.Some(counting(v))));
            // Checked before the Some cases, since the shared counter rises once a value is
            // present.
            Assert.Equal(0, calls);
            Assert.Equal(Option.Some(6), Option.Some(3).Map(counting));
            Assert.Equal(Option.None<int>(), Option.Some(3).FlatMap(_ => Option.None<int>()));
            Assert.Equal("none", Option.None<int>().Fold(() => "none", v => "some"));
            // The none branch throws, so reaching "some 1" proves it was not called.
            Assert.Equal("some 1", Option.Some(1).Fold(() => throw new InvalidOperationException(), v => "some " + v));
        }

        [Fact]
        public void ValueOut_writes_default_when_absent()
        {
            Assert.False(Option.None<int>().ValueOut(out int none));
            // The out value is 0 when absent, so only the returned bool separates None from
            // Some(0).
            Assert.Equal(0, none);
            Assert.True(Option.Some(9).ValueOut(out int nine));
            Assert.Equal(9, nine);
        }
    }
}
