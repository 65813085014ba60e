/*
 * Tests the helpers that run a callback on components found below, above or across the scene
 * hierarchy. Each test describes its tree as a short string, which Build turns into scene objects
 * kept by name, and then compares the names or the number of the visited components. The visiting
 * order is asserted too, so these tests fix the walk itself and not just the set it reaches.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Services.Tests.Utils;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Singletons
{
    internal sealed class Tinted : Component { }

    internal sealed class Scope : Component { }

    internal sealed class Walker : AdvancedComponent { }

    public class TraversalTests : EngineFixture
    {
        /// <summary>
        /// Filled by Build. xUnit creates a new test class instance for each case, so names from
        /// one tree do not reach the next.
        /// </summary>
        private readonly Dictionary<string, SceneObject> objects = new Dictionary<string, SceneObject>();

        // Each entry is name:parent:flags, flags T (has Tinted), U (has Scope), I (inactive).
        [Theory]
        [InlineData("A::;B:A:U;C:B:T", "")]
        [InlineData("A::;C:A:T;D:C:T", "C,D")]
        [InlineData("A::TU;C:A:T", "A,C")]
        [InlineData("A::;B:A:UT;C:B:T", "")]
        [InlineData("A::;B:A:TI;C:B:T", "B,C")]
        [InlineData("A::;X:A:;B:X:U;C:B:T;D:X:T", "D")]
        public void Object_scope_stops_at_descendants_carrying_the_scope(string tree, string expected)
        {
            Build(tree);
            List<string> seen = new List<string>();
            // A scope on the starting object does not block the walk, which is why A with TU
            // yields A and C. A scope further down hides its own object as well as everything
            // below it. Inactive objects are still visited, as the row with TI shows.
            objects["A"].AddComponent<Walker>().RunChildsObjectScope<Tinted, Scope>(t => seen.Add(t.sceneObject.name));
            Assert.Equal(expected, string.Join(",", seen));
        }

        [Fact]
        public void RunChilds_visits_active_ones_depth_first_and_survives_nested_searches()
        {
            Build("A::T;B:A:T;C:B:T;D:A:T;E:A:TI");
            Walker walker = objects["A"].AddComponent<Walker>();
            List<string> seen = new List<string>();
            int nested = 0;
            walker.RunChilds<Tinted>(t =>
            {
                seen.Add(t.sceneObject.name);
                // Starting a search inside a callback must not disturb the outer one. Each of the
                // four visits runs a full search over four components, so nested ends at 4 · 4 =
                // 16.
                walker.RunChilds<Tinted>(_ => nested++);
            });
            Assert.Equal("A,B,C,D", string.Join(",", seen));
            Assert.Equal(16, nested);
            seen.Clear();
            // With these last two arguments the inactive E is visited as well.
            Misc.RunChilds<Tinted>(walker, t => seen.Add(t.sceneObject.name), false, true);
            Assert.Equal("A,B,C,D,E", string.Join(",", seen));
        }

        [Fact]
        public void RunParent_runs_own_then_own_again_and_ancestors()
        {
            Build("A::T;B:A:T;C:B:T");
            List<string> seen = new List<string>();
            objects["C"].AddComponent<Walker>().RunParent<Tinted>(t => seen.Add(t.sceneObject.name));
            // C appears twice because its own component is run first, and the upward walk then
            // begins at C again.
            Assert.Equal("C,C,B,A", string.Join(",", seen));
        }

        [Fact]
        public void Missing_callback_or_component_does_nothing()
        {
            Build("A::T");
            Walker walker = objects["A"].AddComponent<Walker>();
            // A null callback must be ignored even though a matching component exists; the calls
            // below cover the reverse case of a missing component.
            walker.Run<Tinted>(null);
            walker.RunChilds<Tinted>(null);
            Misc.RunChilds<Tinted>(null, _ => Assert.Fail("called"));
            Misc.RunParent<Tinted>(null, _ => Assert.Fail("called"));
        }

        [Fact]
        public void Untyped_run_logs_a_missing_component()
        {
            Build("A::T");
            using LogEventsRecorder log = new LogEventsRecorder();
            int calls = 0;
            Misc.Run(objects["A"].GetComponent<Tinted>(), c => calls++, typeof(Tinted));
            // A null component is logged as an error and the callback is skipped, so calls stays
            // at 1.
            Misc.Run(null, c => calls++, typeof(Tinted));
            Assert.Equal(1, calls);
            Assert.Equal(new[] { "error:component == null on static run" }, log.events);
        }

        [Fact]
        public void RunAll_reaches_every_root()
        {
            Build("A::T;B:A:T;R::T;S::");
            int calls = 0;
            Misc.RunAll<Tinted>(_ => calls++);
            // A, B and R carry the component under two separate roots; S has none and adds
            // nothing.
            Assert.Equal(3, calls);
        }

        /// <summary>
        /// Entries are separated by semicolons. A parent has to come before its children, since it
        /// is looked up among the objects already built, and an empty parent makes a root.
        /// </summary>
        private void Build(string tree)
        {
            foreach (string entry in tree.Split(';'))
            {
                // Split keeps empty pieces, so "A::" still gives three parts and the indexing
                // below holds.
                string[] parts = entry.Split(':');
                SceneObject so = new SceneObject(parts[0]);
                if (parts[1].Length > 0) so.transform.SetParent(objects[parts[1]].transform, false);
                if (parts[2].Contains('T')) so.AddComponent<Tinted>();
                if (parts[2].Contains('U')) so.AddComponent<Scope>();
                if (parts[2].Contains('I')) so.SetActive(false);
                objects[parts[0]] = so;
            }
        }
    }
}
