/*
 * Pins the Hermite interpolation to hand-computed values, first for single numbers, then for
 * points on a closed loop, and finally for the random curve built over time. The first two are
 * exact checks of the formula and its indexing, while the last steps through a seeded curve and
 * checks only its range and smoothness.
 */
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Meshes
{
    public class HermiteTests : EngineFixture
    {
        [Theory]
        // ends land on the middle two values
        [InlineData(0f, 0f, 1f, 2f, 0f, 0f, 0f, 0f)]
        [InlineData(0f, 0f, 1f, 2f, 1f, 0f, 0f, 1f)]
        // m0 = 0.5, m1 = 1: 0.125·0.5 − 0.125·1 + 0.5·1
        [InlineData(0f, 0f, 1f, 2f, 0.5f, 0f, 0f, 0.4375f)]
        // full tension: no tangents, a smoothstep
        [InlineData(0f, 0f, 1f, 2f, 0.5f, 1f, 0f, 0.5f)]
        // bias 1 weighs only the incoming slopes: m0 = 0, m1 = 1
        [InlineData(0f, 0f, 1f, 2f, 0.5f, 0f, 1f, 0.375f)]
        public void Hermite0123_follows_the_tension_bias_formula(float y0, float y1, float y2, float y3, float mu, float tension, float bias, float expected)
        {
            Assert.Equal(expected, Hermite.Hermite0123(y0, y1, y2, y3, mu, tension, bias), 5);
        }

        [Fact]
        public void Loop_takes_indices_modulo_the_count()
        {
            var square = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) };
            // corners 3, 0, 1, 2: halfway from (0,0) to (1,0), pulled outward by the neighbours
            var p = Hermite.Hermite3DLoop(square, -1, 0.5f, 0f, 0f);
            // Index −1 on the loop must pick the same four corners as this written-out list does
            // from index 0. The curve runs between the second and third of them. For y the values
            // are 1, 0, 0, 1, so the slopes are −0.5 and 0.5 and the midpoint is 0.125 · (−0.5 −
            // 0.5) = −0.125.
            var q = Hermite.Hermite3D(new[] { square[3], square[0], square[1], square[2] }, 0, 0.5f, 0f, 0f);
            Assert.Equal(q, p);
            Assert.Equal(0.5f, p.x, 5);
            Assert.Equal(-0.125f, p.y, 5);
        }

        [Fact]
        public void Random_hermite_stays_smooth_and_bounded_over_many_spans()
        {
            // A fixed seed makes the same curve on each run, so a failure can be repeated.
            Random.InitState(7);
            var r = new RandomHermite(0.5f, 1.5f);
            float prev = r.GetPosition();
            for (int i = 0; i < 2000; i++)
            {
                r.AddTime(0.02f);
                float v = r.GetPosition();
                // The bounds reach past 0 and 1 because a Hermite curve can overshoot the values
                // it passes through.
                Assert.InRange(v, -0.3f, 1.3f);
                Assert.True(System.MathF.Abs(v - prev) < 0.1f, "jumped at step " + i);
                prev = v;
            }
        }
    }
}
