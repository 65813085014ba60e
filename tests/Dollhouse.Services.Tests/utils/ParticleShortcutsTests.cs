/*
 * Checks the particle helpers of Misc against a small scene tree: a root system with a renderer, a
 * child system, a grandchild system below that child, and a plain child object. xUnit builds the
 * class anew for each test, so switches and start values set in one test don't carry over to the
 * next. Results are read back through the systems' own modules or through the getters of Misc.
 */
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    public class ParticleShortcutsTests : EngineFixture
    {
        private readonly ParticleSystem system;
        private readonly ParticleSystem child;
        private readonly ParticleSystem grandchild;

        public ParticleShortcutsTests()
        {
            system = new SceneObject("Steam", typeof(ParticleSystem), typeof(ParticleSystemRenderer)).GetComponent<ParticleSystem>();
            child = AddChild("Puff", system.transform);
            grandchild = AddChild("Wisp", child.transform);
            // A direct child without a ParticleSystem, so the emission walk also has to get past
            // an object that has nothing to switch.
            new SceneObject("Plain").transform.SetParent(system.transform, false);
        }

        [Fact]
        public void Emission_switches_the_system_and_its_direct_children_only()
        {
            Misc.EnableEmission(system, false);
            Assert.False(system.emission.enabled);
            Assert.False(child.emission.enabled);
            // Still enabled because the walk stops one level below the given system.
            Assert.True(grandchild.emission.enabled);
            Misc.EnableEmission(system, true);
            Assert.True(child.emission.enabled);
        }

        [Fact]
        public void Renderer_start_values_and_rate()
        {
            Misc.EnableRenderer(system, false);
            Assert.False(Misc.IsEnabledRenderer(system));
            Misc.EnableRenderer(system, true);
            Assert.True(Misc.IsEnabledRenderer(system));
            // AddChild names no renderer type for the child, and the query answers false for it
            // instead of throwing.
            Assert.False(Misc.IsEnabledRenderer(child));

            Misc.EmitionRateOverTime(system, 3f);
            Assert.Equal(3f, system.emission.rateOverTime.constant);
            Misc.SetStartColor(system, Color.red);
            Misc.SetStartColorMin(system, Color.blue);
            Assert.Equal(Color.blue, system.main.startColor.colorMin);
            // Setting the minimum must not disturb the maximum: red from SetStartColor stays as
            // colorMax while colorMin turns blue.
            Assert.Equal(Color.red, system.main.startColor.colorMax);
            Misc.SetStartColorMax(system, Color.green);
            // GetStartColor reports the maximum, so it gives green here although the minimum was
            // set to blue.
            Assert.Equal(Color.green, Misc.GetStartColor(system));
            Misc.SetStartSize(system, 0.5f, 2f);
            Assert.Equal(0.5f, system.main.startSize.constantMin);
            Assert.Equal(2f, system.main.startSize.constantMax);
        }

        [Fact]
        public void Missing_system_is_logged_and_ignored()
        {
            using LogEventsRecorder log = new LogEventsRecorder();
            Misc.EnableEmission(null, true);
            Assert.False(Misc.IsEnabledRenderer(null));
            Assert.Equal(2, log.events.Count);
            Assert.StartsWith("warning:Misc: EnableEmission", log.events[0]);
        }

        private static ParticleSystem AddChild(string name, Transform parent)
        {
            SceneObject so = new SceneObject(name, typeof(ParticleSystem));
            so.transform.SetParent(parent, false);
            return so.GetComponent<ParticleSystem>();
        }
    }
}
