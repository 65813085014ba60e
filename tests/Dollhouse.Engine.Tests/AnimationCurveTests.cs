/*
 * Checks AnimationCurve by its values. Each row of Cases names a curve that Make builds, a time,
 * and the value Evaluate must give there, including times outside the keys. A separate test covers
 * key order, rejected keys and curves with too few keys to interpolate.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class AnimationCurveTests
    {
        public static TheoryData<string, float, float> Cases => new TheoryData<string, float, float>
        {
            { "linear", 0.5f, 5f },
            { "linear", -1f, 0f },
            { "linear", 3f, 10f },
            { "ease", 0.5f, 0.5f },
            { "ease", 0.25f, 0.15625f },
            { "constant", 0.7f, 3f },
            { "outTangent", 0.5f, 0.5f },
            { "step", 0.9f, 0f },
            { "step", 1f, 1f },
            { "loop", 1.25f, 0.25f },
            { "loop", -0.25f, 0.75f },
            { "pingpong", 1.25f, 0.75f },
        };

        /// <summary>
        /// The names must match those in Cases; a name without its own case gets the ping-pong
        /// curve.
        /// </summary>
        static AnimationCurve Make(string kind)
        {
            switch (kind)
            {
                case "linear": return AnimationCurve.Linear(0f, 0f, 1f, 10f);
                // Flat tangents at both ends give 3t² - 2t³, so 0.25 yields 0.1875 - 0.03125 =
                // 0.15625.
                case "ease": return AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
                case "constant": return AnimationCurve.Constant(0f, 1f, 3f);
                // flat ends, but leaving the first key with slope 4: the Hermite bump of 4 * 0.125
                case "outTangent": return new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 0f));
                // An infinite tangent holds the first value right up to the next key: 0 at 0.9,
                // and 1 at exactly 1.
                case "step": return new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
                case "loop":
                {
                    var c = AnimationCurve.Linear(0f, 0f, 1f, 1f);
                    // Both sides are set because the rows look before and after the keys: -0.25
                    // folds to 0.75 and 1.25 to 0.25.
                    c.preWrapMode = WrapMode.Loop;
                    c.postWrapMode = WrapMode.Loop;
                    return c;
                }
                default:
                {
                    var c = AnimationCurve.Linear(0f, 0f, 1f, 1f);
                    // After the end, time runs backward, so 1.25 reads the curve at 0.75.
                    c.postWrapMode = WrapMode.PingPong;
                    return c;
                }
            }
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void Evaluates(string kind, float time, float expected)
        {
            Assert.Equal(expected, Make(kind).Evaluate(time), 4);
        }

        /// <summary>
        /// An empty curve gives 0 and a single key gives its value at every time. The later key is
        /// added first, to show that AddKey sorts.
        /// </summary>
        [Fact]
        public void Keys_stay_in_time_order_and_degenerate_curves_are_flat()
        {
            var c = new AnimationCurve();
            Assert.Equal(0f, c.Evaluate(1f));
            c.AddKey(2f, 4f);
            Assert.Equal(4f, c.Evaluate(-5f));
            c.AddKey(1f, 2f);
            // A NaN time has no place in the order, so the key is dropped and the length stays 2.
            c.AddKey(float.NaN, 1f);
            Assert.Equal(2, c.length);
            Assert.Equal(1f, c[0].time);
            Assert.Equal(3f, c.Evaluate(1.5f), 4);
        }
    }
}
