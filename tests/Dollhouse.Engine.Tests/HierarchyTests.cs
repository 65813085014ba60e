/*
 * Checks scene objects as a tree: copying with Instantiate, resource templates, world against
 * local transforms, and lookup by path or name. Holder carries one field of each kind that copying
 * has to treat differently. The transform tests compare against values worked out by hand, with a
 * small tolerance for rounding. The lookup test runs a frame after Destroy, because the object
 * only goes away at the end of a frame.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class HierarchyTests : EngineFixture
    {
        /// <summary>
        /// Copying must handle a reference into the tree, a reference out of it, a list and a plain
        /// value. Secret and RuntimeOnly open up the two private fields, so a test can set and read
        /// them.
        /// </summary>
        class Holder : Component
        {
            public Transform target;
            public SceneObject outside;
            public List<Component> list = new List<Component>();
            public float speed;
            /// <summary>
            /// Private, but marked with SerializeField, so it is copied: 7 stays 7.
            /// </summary>
            [SerializeField] int secret;
            /// <summary>
            /// Private and unmarked, so a copy starts from the default: 9 on the source becomes 0.
            /// </summary>
            int runtimeOnly;
            public int Secret { get => secret; set => secret = value; }
            public int RuntimeOnly { get => runtimeOnly; set => runtimeOnly = value; }
        }

        [Fact]
        public void Instantiate_copies_fields_and_remaps_references_inside_the_copy()
        {
            var outside = new SceneObject("outside");
            var root = new SceneObject("Cup");
            var lid = new SceneObject("lid");
            lid.transform.SetParent(root.transform);
            lid.transform.localPosition = new Vector3(0, 1, 0);
            var h = root.AddComponent<Holder>();
            h.target = lid.transform;
            h.outside = outside;
            // The holder lists itself, so the copied list has to be a new list whose entry points
            // to the new holder, not the old one.
            h.list.Add(h);
            h.speed = 2.5f;
            h.Secret = 7;
            h.RuntimeOnly = 9;
            root.tag = "Item";
            root.layer = 8;

            var copy = EngineObject.Instantiate(root);
            var ch = copy.GetComponent<Holder>();
            Assert.NotSame(h, ch);
            Assert.Equal("Cup", copy.name);
            Assert.Equal("Item", copy.tag);
            // Tag and layer are set on the scene object itself, so they must come across along
            // with the components.
            Assert.Equal(8, copy.layer);
            Assert.Same(copy.transform.Find("lid"), ch.target);      // remapped into the copy
            Assert.Same(outside, ch.outside);                         // outside reference kept
            Assert.Same(ch, ch.list[0]);
            Assert.NotSame(h.list, ch.list);
            Assert.Equal(2.5f, ch.speed);
            Assert.Equal(7, ch.Secret);
            Assert.Equal(0, ch.RuntimeOnly);
            Assert.Equal(new Vector3(0, 1, 0), ch.target.localPosition);
        }

        [Fact]
        public void Templates_are_dormant_and_instances_wake()
        {
            Resources.Register("Items/Cup", () =>
            {
                var so = new SceneObject("Cup");
                so.AddComponent<Holder>().speed = 3f;
                return so;
            });
            var template = Resources.Load<SceneObject>("Items/Cup");
            Assert.NotNull(template);
            Assert.False(template.activeInHierarchy);
            // Even this wider search, which passes true, must not return the template's Holder.
            // Otherwise game code could pick up a template as if it were part of the scene.
            Assert.Null(SceneObject.FindObjectOfType<Holder>(true));
            var inst = EngineObject.Instantiate(template);
            Assert.True(inst.activeInHierarchy);
            Assert.Equal(3f, inst.GetComponent<Holder>().speed);
            // The template carries a Holder as well, so getting the instance's one shows that the
            // template stays hidden from searches.
            Assert.Same(inst.GetComponent<Holder>(), SceneObject.FindObjectOfType<Holder>());
            // An unregistered path gives null and does not throw.
            Assert.Null(Resources.Load<SceneObject>("Items/NoSuchThing"));
        }

        [Fact]
        public void World_and_local_values_agree_through_parents()
        {
            var p = new SceneObject("p").transform;
            p.position = new Vector3(10, 0, 0);
            p.localScale = new Vector3(-2, 2, 1);
            p.localEulerAngles = new Vector3(0, 0, 90);
            var c = new SceneObject("c").transform;
            // Passing false keeps the child's local values, and passing true further down keeps
            // its place in the world when it leaves the parent.
            c.SetParent(p, false);
            c.localPosition = new Vector3(1, 0, 0);
            // x scaled by -2 then turned 90 degrees about z: (−2, 0) -> (0, −2)
            Assert.True((c.position - new Vector3(10, -2, 0)).magnitude < 1e-4f, c.position.ToString());
            c.position = new Vector3(10, 4, 0);
            // The way back undoes each step in reverse: (10, 4) less the parent's position is (0,
            // 4), turned back 90 degrees it is (4, 0), and divided by the scale of -2 it is (-2,
            // 0).
            Assert.True((c.localPosition - new Vector3(-2, 0, 0)).magnitude < 1e-4f, c.localPosition.ToString());
            var world = c.position;
            c.SetParent(null, true);
            Assert.True((c.position - world).magnitude < 1e-4f);
        }

        [Theory]
        [InlineData(0, 0, 90)]
        [InlineData(30, 0, 0)]
        [InlineData(10, 20, 30)]
        [InlineData(0, 180, 45)]
        public void Euler_angles_round_trip(float x, float y, float z)
        {
            var q = Quaternion.Euler(x, y, z);
            var back = Quaternion.Euler(q.eulerAngles);
            // Compares the rotations and not the three angles, since different angles can describe
            // the same turn, such as 270 and -90 about one axis.
            Assert.True(Quaternion.Angle(q, back) < 0.01f, q.eulerAngles.ToString());
        }

        [Fact]
        public void Turning_60_degrees_about_x_halves_the_height()
        {
            var t = new SceneObject("record").transform;
            t.localEulerAngles = new Vector3(60, 0, 0);
            var top = t.TransformPoint(new Vector3(0, 1, 0));
            // The point (0, 1, 0) keeps cos 60° = 0.5 of its height, whichever way it tips.
            Assert.Equal(0.5f, top.y, 3);
        }

        [Fact]
        public void Find_by_path_and_name_skips_inactive_and_destroyed()
        {
            var root = new SceneObject("Root");
            var cam = new SceneObject("Hud Camera");
            cam.transform.SetParent(root.transform);
            Assert.Same(cam, SceneObject.Find("Root/Hud Camera"));
            Assert.Same(cam, SceneObject.Find("Hud Camera"));
            Assert.Same(cam.transform, root.transform.Find("Hud Camera"));
            cam.SetActive(false);
            Assert.Null(SceneObject.Find("Root/Hud Camera"));
            Assert.NotNull(root.transform.Find("Hud Camera")); // children are found inactive too
            // Made active again first, so that the later null comes from the destruction and not
            // from being inactive.
            cam.SetActive(true);
            EngineObject.Destroy(cam);
            Frames(1);
            Assert.Null(SceneObject.Find("Root/Hud Camera"));
            Assert.Equal(0, root.transform.childCount);
        }
    }
}
