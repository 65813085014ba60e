/*
 * Checks the small functional helpers: joining, filtering through options, lookups, disposables
 * and the serializable option types. Every test builds its own data, so they share no state and
 * can run in any order. Laziness and skipped calls are proved with counters or throwing lambdas
 * rather than by results alone.
 */
using System;
using System.Collections.Generic;
using Vantoro.Services.Collections;
using Vantoro.Services.Functional;
using Vantoro.Services.Functional.Serializable;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    public class FunctionalExtensionsTests
    {
        /// <summary>
        /// Null ends add nothing: 4 and 5 with an empty separator, null start and ")" give "45)".
        /// </summary>
        [Theory]
        [InlineData(new[] { 1, 2, 3 }, ", ", "[", "]", "[1, 2, 3]")]
        [InlineData(new int[0], ", ", "[", "]", "[]")]
        [InlineData(new[] { 4 }, "-", null, null, "4")]
        [InlineData(new[] { 4, 5 }, "", null, ")", "45)")]
        public void MkStr_joins_with_optional_ends(int[] items, string separator, string start, string end, string expected)
        {
            Assert.Equal(expected, items.MkStr(separator, start, end));
        }

        [Fact]
        public void Collect_and_flatten_keep_present_values_in_order()
        {
            int[] items = { 1, 2, 3, 4 };
            // Odd numbers become None and drop out, so only 2 and 4 reach the result.
            Assert.Equal(new[] { "2", "4" }, items.Collect(i => (i % 2 == 0).Opt(() => i.ToString())));
            Assert.Equal(new[] { 1, 3 }, new[] { Option.Some(1), Option.None<int>(), Option.Some(3) }.Flatten());
        }

        [Fact]
        public void Collect_is_lazy()
        {
            int calls = 0;
            IEnumerable<int> collected = new[] { 1, 2 }.Collect(i => { calls++; return Option.Some(i); });
            // This must come before the comparison below, which enumerates the sequence and so
            // runs the lambda.
            Assert.Equal(0, calls);
            Assert.Equal(new[] { 1, 2 }, collected);
        }

        [Fact]
        public void Opt_does_not_call_getter_when_false()
        {
            // The getter throws, so calling it for false would fail the test.
            Assert.True(false.Opt<int>(() => throw new InvalidOperationException()).isNone);
        }

        [Fact]
        public void Get_FirstOpt_and_AndThen()
        {
            Dictionary<string, int> map = new Dictionary<string, int> { ["a"] = 1 };
            Assert.Equal(Option.Some(1), map.Get("a"));
            Assert.True(map.Get("b").isNone);
            IReadOnlyDictionary<string, int> readOnly = map;
            Assert.Equal(Option.Some(1), readOnly.Get("a"));
            // 1 fails the test, 3 is the first item to pass, and 5 is not returned.
            Assert.Equal(Option.Some(3), new[] { 1, 3, 5 }.FirstOpt(i => i > 2));
            Assert.True(new[] { 1 }.FirstOpt(i => i > 2).isNone);
            Assert.Equal(6, 3.AndThen(v => v * 2));
        }

        [Fact]
        public void Disposables_run_as_documented()
        {
            int every = 0, once = 0;
            ActionDisposable a = new ActionDisposable(() => every++);
            DisposableAction d = new DisposableAction(() => once++);
            a.Dispose(); a.Dispose();
            d.Dispose(); d.Dispose();
            // ActionDisposable runs its action on both Dispose calls, while DisposableAction runs
            // it on the first only.
            Assert.Equal(2, every);
            Assert.Equal(1, once);
        }

        [Fact]
        public void Serialized_options_convert_and_missing_reads_as_none()
        {
            Option<int> filled = new SerializableOption<int>(4);
            Option<int> empty = new SerializableOption<int>();
            Option<string> text = new SerializedOptionString("hi");
            // A null cast to SerializedOptionString has to convert to None rather than throw.
            Option<string> missing = (SerializedOptionString)null;
            Assert.Equal(Option.Some(4), filled);
            Assert.True(empty.isNone);
            Assert.Equal(Option.Some("hi"), text);
            Assert.True(missing.isNone);
        }
    }
}
