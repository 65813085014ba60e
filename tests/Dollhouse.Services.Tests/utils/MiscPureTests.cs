/*
 * Covers helpers that work on plain values: text cutting, date packing, ranges, change detection
 * by hash, and Base64 decoding. Theories list the edge cases as rows, and the remaining tests
 * group short checks. Only the failed decoding case looks beyond return values, using a
 * LogEventsRecorder to see the logged error.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Dollhouse.Engine;
using Exts;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    public class MiscPureTests
    {
        [Theory]
        [InlineData("abcdef", 3, "abc")]
        [InlineData("ab", 3, "ab")]
        [InlineData("abc", 3, "abc")]
        [InlineData("", 3, "")]
        [InlineData(null, 3, null)]
        public void Truncate_cuts_only_longer_texts(string text, int max, string expected)
        {
            Assert.Equal(expected, text.Truncate(max));
        }

        [Fact]
        public void GetTimeInt_packs_the_date()
        {
            // The parts become 20240307 and the time of day is dropped, so later dates give larger
            // numbers.
            Assert.Equal(2024 * 10000 + 3 * 100 + 7, Misc.GetTimeInt(new DateTime(2024, 3, 7, 23, 59, 0)));
        }

        /// <summary>
        /// t is held to 0..1 first. Half of 0..3 is 1.5 and rounds to 2, while half of 0..1 is 0.5
        /// and rounds to 0; 0.1667 of 3 is just over 0.5 and gives 1.
        /// </summary>
        [Theory]
        [InlineData(0, 3, 0.5f, 2)]
        [InlineData(0, 3, 0.1667f, 1)]
        [InlineData(0, 3, -1f, 0)]
        [InlineData(0, 3, 2f, 3)]
        [InlineData(0, 1, 0.5f, 0)]
        public void MinMaxInt_lerp_rounds_halves_to_even(int min, int max, float t, int expected)
        {
            Assert.Equal(expected, new MinMaxInt(min, max).Lerp(t));
        }

        /// <summary>
        /// Contains accepts the ends in either order, but Clamp compares with min first. For the
        /// range 3 to 1, 2 is below min and gives 3, while 5 passes min, exceeds max and gives 1.
        /// </summary>
        [Theory]
        [InlineData(1f, 3f, 2f, true, 2f)]
        [InlineData(1f, 3f, 0f, false, 1f)]
        [InlineData(1f, 3f, 4f, false, 3f)]
        [InlineData(1f, 3f, 3f, true, 3f)]
        [InlineData(3f, 1f, 2f, true, 3f)]
        [InlineData(3f, 1f, 5f, false, 1f)]
        public void MinMaxFloat_contains_and_clamp(float min, float max, float v, bool contains, float clamped)
        {
            MinMaxFloat range = new MinMaxFloat(min, max);
            Assert.Equal(contains, range.Contains(v));
            Assert.Equal(clamped, range.Clamp(v));
        }

        [Fact]
        public void MinMax_lerps_clamp_t()
        {
            Assert.Equal(2.5f, new MinMaxFloat(2, 3).Lerp(0.5f));
            Assert.Equal(3f, new MinMaxFloat(2, 3).Lerp(7f));
            Assert.Equal(new Vector3(2, 0, 0), new MinMaxVector3(Vector3.zero, new Vector3(4, 0, 0)).Lerp(0.5f));
            Assert.Equal(Color.white, new MinMaxColor(Color.black, Color.white).Lerp(3f));
        }

        [Fact]
        public void HashDifs_reports_change_only_when_sum_changes()
        {
            HashDifs difs = new HashDifs();
            // The first push counts as a change because its sum differs from the starting one.
            Assert.True(difs.Push(1, 2, "a"));
            Assert.False(difs.Push(1, 2, "a"));
            Assert.False(difs.Push("a", 2, 1)); // order is ignored
            Assert.False(difs.Push(1, null, 2, "a")); // empty items do not count
            Assert.True(difs.Push(1, 3, "a"));
            // Pushing only 0 leaves the starting sum as it was, so even a first push reports no
            // change.
            Assert.False(new HashDifs().Push(0));
            HashDifs typed = new HashDifs();
            List<Vector3> points = new List<Vector3> { Vector3.one };
            Assert.True(typed.Push(points));
            Assert.False(typed.Push(points));
            // The list instance stays the same, so the change is seen only because its elements
            // are hashed.
            points[0] = Vector3.up;
            Assert.True(typed.Push(points));
        }

        [Fact]
        public void HashCodeCombine_ignores_argument_order()
        {
            // The full name is needed because a bare Utils would bind to this test's own
            // namespace.
            Assert.Equal(Vantoro.Services.Utils.Utils.HashCodeCombineIgnoreOrder("a", 5),
                         Vantoro.Services.Utils.Utils.HashCodeCombineIgnoreOrder(5, "a"));
        }

        [Fact]
        public void Small_helpers()
        {
            // The number is how many leading items to drop; going past the end gives an empty
            // result.
            Assert.Equal(new[] { 3, 4 }, Misc.Splice(new[] { 1, 2, 3, 4 }, 2));
            Assert.Empty(Misc.Splice(new[] { 1 }, 5));
            int a = 1, b = 2;
            Misc.Swap(ref a, ref b);
            Assert.Equal((2, 1), (a, b));
            Assert.Equal("7", Exceptions.argumentOutOfRangeException(7).ParamName);
            // The corner is the centre minus half the size: 3 - 2 = 1 and 3 - 1 = 2.
            Assert.Equal(new Rect(1, 2, 4, 2), RectUtils.FromCenter(new Vector2(3, 3), new Vector2(4, 2)));
            Assert.Equal(TimeSpan.FromSeconds(90), 90.ToTimeSpanSeconds());
            Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).WithY(9));
            Assert.Equal(0.5f, Color.red.WithAlpha(0.5f).a);
            Assert.Equal("1-2-3", new[] { 1, 2, 3 }.mkString("-"));
            // The two clock reads can fall on either side of a second boundary, so a difference of
            // 1 is allowed.
            Assert.True(Math.Abs(EpochTime.GetTime() - DateTimeOffset.UtcNow.ToUnixTimeSeconds()) <= 1);
        }

        [Theory]
        [InlineData("héllo")]
        [InlineData("")]
        public void ConvertFromURL_reads_utf16_base64(string text)
        {
            // The input is built as UTF-16 bytes and then Base64, the form the method decodes;
            // UTF-8 bytes would not come back as the same text.
            Assert.Equal(text, Convert.ToBase64String(Encoding.Unicode.GetBytes(text)).ConvertFromURL());
        }

        [Fact]
        public void ConvertFromURL_bad_text_is_logged_and_empty()
        {
            using LogEventsRecorder log = new LogEventsRecorder();
            Assert.Equal("", "%%not base64".ConvertFromURL());
            // Joining the events lets a substring match, so any detail after the fixed wording
            // does not matter.
            Assert.Contains("error:StringExts: not a Base64 text", string.Join("|", log.events));
        }
    }
}
