/*
 * Checks particle emission, motion, ageing and playback control on a system built by Make. With
 * the default rate of 0, particles come only from bursts or direct Emit calls, so their number is
 * known exactly. Systems start playing by themselves unless playOnAwake is off, and tests advance
 * them with Frames at 0.02 s a frame. Expected counts therefore follow from rate, lifetime and
 * elapsed time.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class ParticleSystemTests : EngineFixture
    {
        /// <summary>
        /// The defaults give a quiet system: no steady emission, no starting speed, and a lifetime
        /// of 5 s that outlasts the tests which do not set their own.
        /// </summary>
        static ParticleSystem Make(float rate = 0f, float lifetime = 5f, float speed = 0f)
        {
            var so = new SceneObject("Sparks");
            var ps = so.AddComponent<ParticleSystem>();
            ps.emission.rateOverTime = rate;
            ps.main.startLifetime = lifetime;
            ps.main.startSpeed = speed;
            return ps;
        }

        [Theory]
        [InlineData(10f)]
        [InlineData(20f)]
        [InlineData(50f)]
        public void Rate_over_one_second_gives_about_rate_particles(float rate)
        {
            var ps = Make(rate);
            Frames(50);
            // 50 frames are one second. One particle fewer is accepted, because adding up
            // fractions of a particle may fall just short of the last whole one.
            Assert.InRange(ps.particleCount, (int)rate - 1, (int)rate);
            Assert.True(ps.isPlaying);
            Assert.True(ps.isEmitting);
        }

        [Fact]
        public void Bursts_come_at_their_times_and_repeat_their_cycles()
        {
            var ps = Make();
            // The second burst gives 5 particles in each of 2 cycles 0.1 s apart, so at 1.0 s and
            // 1.1 s. The checks fall at 0.48, 0.52, 1.04 and 1.24 s, on either side of those
            // times.
            ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0.5f, 10), new ParticleSystem.Burst(1f, 5, 2, 0.1f) });
            Frames(24);
            Assert.Equal(0, ps.particleCount);
            Frames(2);
            Assert.Equal(10, ps.particleCount);
            Frames(26);
            Assert.Equal(15, ps.particleCount);
            Frames(10);
            Assert.Equal(20, ps.particleCount);
        }

        [Fact]
        public void Particles_die_when_their_lifetime_is_over()
        {
            var ps = Make(lifetime: 0.5f);
            ps.Emit(10);
            // 0.48 s is just inside the 0.5 s lifetime, and two more frames reach 0.52 s.
            Frames(24);
            Assert.Equal(10, ps.particleCount);
            Frames(2);
            Assert.Equal(0, ps.particleCount);
        }

        [Fact]
        public void Gravity_pulls_particles_down()
        {
            var ps = Make();
            ps.main.gravityModifier = 1f;
            // Without a shape the particle starts at the emitter's origin with no random offset,
            // so x must stay 0.
            ps.shape.enabled = false;
            ps.Emit(1);
            Frames(25);
            var p = ps.particles[0];
            // After 0.5 s the speed is 9.81 * 0.5 = 4.905. The exact fall is 1.226, but stepping
            // frame by frame gives a slightly different sum, so the position gets a wider range.
            Assert.InRange(p.position.y, -1.4f, -1.1f);
            Assert.InRange(p.velocity.y, -4.92f, -4.89f);
            Assert.Equal(0f, p.position.x, 4);
        }

        [Fact]
        public void Start_values_fall_inside_their_ranges()
        {
            var ps = Make();
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(1f, 2f);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(3f, 4f);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(0.2f, 0.5f);
            ps.main.startColor = new ParticleSystem.MinMaxGradient(Color.red, Color.blue);
            ps.Emit(200);
            Assert.Equal(200, ps.particleCount);
            // Both start outside the 1..2 range, so the first particle replaces them.
            float minLife = 9f, maxLife = 0f;
            for (int i = 0; i < ps.particleCount; i++)
            {
                var p = ps.particles[i];
                Assert.InRange(p.startLifetime, 1f, 2f);
                // The direction is random, so only the length of the velocity is checked, with a
                // little room for rounding.
                Assert.InRange(p.velocity.magnitude, 2.999f, 4.001f);
                Assert.InRange(p.size, 0.2f, 0.5f);
                // A mix of red and blue by one fraction keeps r + b at 1 and g at 0. Channels
                // picked separately would break the sum.
                Assert.Equal(1f, p.color.r + p.color.b, 4);
                Assert.Equal(0f, p.color.g);
                minLife = Mathf.Min(minLife, p.startLifetime);
                maxLife = Mathf.Max(maxLife, p.startLifetime);
            }
            Assert.True(maxLife - minLife > 0.8f, "the range is used, not one end of it");
        }

        [Fact]
        public void Emission_off_stops_new_particles_but_keeps_the_live_ones()
        {
            var ps = Make(50f, lifetime: 1f);
            Frames(25);
            int live = ps.particleCount;
            Assert.InRange(live, 24, 25);
            ps.emission.enabled = false;
            Frames(10);
            Assert.Equal(live, ps.particleCount);
            // With the 10 frames before, this makes 1.2 s without emission, longer than the 1 s
            // lifetime, so the last particle is gone.
            Frames(50);
            Assert.Equal(0, ps.particleCount);
            ps.emission.enabled = true;
            Frames(10);
            Assert.True(ps.particleCount > 0);
        }

        [Fact]
        public void Stop_pause_clear_and_a_cycle_that_does_not_loop()
        {
            var ps = Make(50f, lifetime: 0.5f);
            ps.main.loop = false;
            ps.main.duration = 1f;
            Frames(60);
            // At 1.2 s the 1 s cycle is over, but particles born near its end live until about 1.5
            // s, so the system counts as playing without emitting. At 1.8 s it is empty and stops
            // by itself.
            Assert.False(ps.isEmitting);
            Assert.True(ps.isPlaying);
            Frames(30);
            Assert.Equal(0, ps.particleCount);
            Assert.False(ps.isPlaying);

            ps.Play();
            Frames(10);
            // Only 0.2 s have passed, and 0.3 s by the later check, so no particle reaches its 0.5
            // s lifetime and the count can only hold or grow.
            int n = ps.particleCount;
            ps.Pause();
            Frames(10);
            Assert.Equal(n, ps.particleCount);
            Assert.True(ps.isPaused);
            ps.Play();
            Frames(5);
            Assert.True(ps.particleCount > n);
            ps.Stop();
            // Stop ends playing at once but leaves the live particles in place, and it takes Clear
            // to remove them.
            Assert.False(ps.isPlaying);
            Assert.True(ps.particleCount > 0);
            ps.Clear();
            Assert.Equal(0, ps.particleCount);
        }

        [Fact]
        public void Max_particles_caps_the_buffer()
        {
            var ps = Make();
            ps.main.maxParticles = 5;
            ps.Emit(20);
            // Emit asks for 20 and drops what does not fit, without throwing.
            Assert.Equal(5, ps.particleCount);
        }

        [Fact]
        public void Same_seed_same_particles()
        {
            Vector3 Run()
            {
                // Reseeding at the start of each run makes the random shape positions and
                // directions repeat.
                Random.InitState(7);
                var ps = Make(speed: 2f);
                ps.shape.shapeType = ParticleSystemShapeType.Circle;
                ps.Emit(5);
                Frames(3);
                var sum = Vector3.zero;
                // Weighting by index makes the sum depend on the order of the particles as well as
                // on their positions.
                for (int i = 0; i < ps.particleCount; i++) sum += ps.particles[i].position * (i + 1);
                EngineObject.DestroyImmediate(ps.sceneObject);
                return sum;
            }
            Assert.Equal(Run(), Run());
        }

        [Theory]
        [InlineData(ParticleSystemSimulationSpace.Local, 3f)]
        [InlineData(ParticleSystemSimulationSpace.World, 0f)]
        public void Local_particles_follow_the_emitter_and_world_ones_stay(ParticleSystemSimulationSpace space, float x)
        {
            var ps = Make();
            ps.main.simulationSpace = space;
            ps.shape.enabled = false;
            ps.Emit(1);
            Frames(1);
            ps.transform.position = new Vector3(3f, 0f, 0f);
            Frames(1);
            // The particle has no speed, so only the emitter's move can change x. Positions read
            // here are in world space for both settings: a local particle is carried along to 3
            // and a world one stays at 0.
            Assert.Equal(x, ps.particles[0].position.x, 4);
        }

        [Fact]
        public void Simulate_fast_forwards_and_pauses()
        {
            var ps = Make(20f);
            // Set before the first frame, which is early enough to keep the system from starting
            // by itself.
            ps.main.playOnAwake = false;
            Frames(5);
            Assert.False(ps.isPlaying);
            Assert.Equal(0, ps.particleCount);
            ps.Simulate(1f);
            Assert.InRange(ps.particleCount, 19, 20);
            Assert.True(ps.isPaused);
            // Had it gone on playing, these 0.2 s at 20 a second would add 4 particles and leave
            // the range.
            Frames(10);
            Assert.InRange(ps.particleCount, 19, 20);
        }

        [Fact]
        public void Colour_and_size_change_over_life()
        {
            var ps = Make(lifetime: 1f);
            ps.main.startColor = Color.red;
            ps.colorOverLifetime.enabled = true;
            ps.sizeOverLifetime.enabled = true;
            ps.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            ps.main.startSize = 2f;
            ps.Emit(1);
            Frames(25);
            var p = ps.particles[0];
            // At half its life the particle's alpha is 0.5 though no gradient was set, so the
            // default one fades it out. The size is 2 * 0.5 = 1, while startSize keeps the value
            // from birth.
            Assert.Equal(0.5f, p.color.a, 2);
            Assert.Equal(1f, p.color.r);
            Assert.Equal(1f, p.size, 2);
            Assert.Equal(2f, p.startSize);
        }

        [Fact]
        public void Stop_with_children_reaches_the_systems_below()
        {
            var ps = Make(20f);
            var child = new SceneObject("Child").AddComponent<ParticleSystem>();
            child.transform.SetParent(ps.transform);
            Frames(5);
            Assert.True(child.isEmitting);
            ps.Stop();
            Assert.False(child.isEmitting);
            child.Play();
            // Stop includes child systems by default, and passing false limits it to this one.
            ps.Stop(false);
            Assert.True(child.isEmitting);
        }

        [Fact]
        public void Renderer_bounds_cover_the_live_particles()
        {
            var ps = Make();
            ps.shape.enabled = false;
            var r = ps.sceneObject.AddComponent<ParticleSystemRenderer>();
            Assert.Equal(Vector3.zero, r.bounds.size);
            ps.main.startSize = 0.5f;
            ps.Emit(1);
            ps.transform.position = new Vector3(2f, 0f, 0f);
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.Emit(1);
            Assert.Same(ps, r.system);
            // The first particle sits at x = 0 and the second at 2, each 0.5 wide, so the bounds
            // run from -0.25 to 2.25. The switch to world space keeps the first from being shifted
            // along with the emitter.
            Assert.Equal(-0.25f, r.bounds.min.x, 4);
            Assert.Equal(2.25f, r.bounds.max.x, 4);
        }
    }
}
