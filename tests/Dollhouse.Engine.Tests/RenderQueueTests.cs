/*
 * Checks which renderers RenderQueue.Build picks for a camera and in what order, by comparing
 * their object names with an expected string. Most tests build the same queue again after changing
 * the scene, so that anything kept from the earlier build must be brought up to date. The changes
 * cover sprites, meshes and particle systems, each of which has its own ways of altering its
 * bounds. The view reaches about 8.9 units to either side of the origin and 5 up and down, which
 * decides the positions used to place things in or out of sight.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class RenderQueueTests : RenderArtFixture
    {
        /// <summary>
        /// Joins the names in queue order with single spaces; an empty queue gives an empty string,
        /// which the culling tests use to mean that nothing was seen.
        /// </summary>
        static string Order(RenderQueue q)
        {
            var s = "";
            for (int i = 0; i < q.Count; i++) s += (i > 0 ? " " : "") + q[i].sceneObject.name;
            return s;
        }

        [Theory]
        // name:z:order, in creation order -> drawing order
        [InlineData("a:0:0 b:5:0 c:-2:0", "b a c")]           // farther z first
        [InlineData("a:0:3 b:0:1 c:0:2", "b c a")]            // same z: sorting order
        [InlineData("a:1:9 b:0:-5", "a b")]                   // z beats sorting order
        [InlineData("a:0:1 b:0:1 c:0:1", "a b c")]            // ties keep creation order
        public void Orders_by_depth_then_sorting_order_stably(string setup, string expected)
        {
            var sprite = Square();
            // Objects are created in the order they are written, and that order is what settles
            // ties.
            foreach (var item in setup.Split(' '))
            {
                var p = item.Split(':');
                SpriteAt(p[0], sprite, new Vector3(0f, 0f, float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)), int.Parse(p[2]));
            }
            var q = new RenderQueue();
            q.Build(Cam);
            Assert.Equal(expected, Order(q));
            // Building again with nothing changed must neither add the renderers twice nor disturb
            // the ties.
            q.Build(Cam);
            Assert.Equal(expected, Order(q));
        }

        [Fact]
        public void Culls_by_layer_view_enabled_and_active()
        {
            var sprite = Square();
            SpriteAt("seen", sprite, Vector3.zero);
            SpriteAt("far away", sprite, new Vector3(20f, 0f, 0f));
            // The lower left corner is at (8.8, 4.8), just inside the view's own corner at about
            // (8.9, 5), although the centre is outside.
            SpriteAt("edge", sprite, new Vector3(9.3f, 5.3f, 0f)); // a corner pokes into the view
            var other = SpriteAt("other layer", sprite, Vector3.zero);
            other.sceneObject.layer = 5;
            SpriteAt("disabled", sprite, Vector3.zero).enabled = false;
            SpriteAt("inactive", sprite, Vector3.zero).sceneObject.SetActive(false);
            SpriteAt("no sprite", null, new Vector3(30f, 0f, 0f));
            // All layers except 5, so only the sprite moved to that layer is masked out.
            Cam.cullingMask = ~(1 << 5);

            // Comes before the build whose isVisible results are read below.
            RenderQueue.BeginFrame();
            var q = new RenderQueue();
            q.Build(Cam);

            Assert.Equal("seen edge", Order(q));
            Assert.True(q[0].isVisible);
            Assert.False(other.isVisible);

            // a layer, a depth or a parent's activity changed after the renderers were placed
            other.sceneObject.layer = 0;
            // Back on a layer the camera draws, it ties with the others on depth and order, and
            // goes last because it was created after them.
            q.Build(Cam);
            Assert.Equal("seen edge other layer", Order(q));
            // At z = 1 it is farther than the two at 0, so it is now drawn first.
            other.transform.position = new Vector3(0f, 0f, 1f);
            q.Build(Cam);
            Assert.Equal("other layer seen edge", Order(q));
            var parent = new SceneObject("parent");
            // The world position is kept, so only the parent's activity can take the sprite out of
            // the queue.
            other.transform.SetParent(parent.transform, true);
            parent.SetActive(false);
            q.Build(Cam);
            Assert.Equal("seen edge", Order(q));
        }

        [Fact]
        public void A_destroyed_renderer_leaves_the_queue()
        {
            var sprite = Square();
            var a = SpriteAt("a", sprite, Vector3.zero);
            SpriteAt("b", sprite, Vector3.zero);
            EngineObject.Destroy(a.sceneObject);
            // A frame runs between Destroy and the build, so the test asks only that the renderer
            // is gone by then.
            Frames(1);
            var q = new RenderQueue();
            q.Build(Cam);
            Assert.Equal("b", Order(q));
        }

        // The culling grid files sprites by place; each way a sprite's bounds can change must reach it.
        [Theory]
        [InlineData("moved in")]
        [InlineData("parent moved in")]
        [InlineData("sliced size grown in")]
        [InlineData("bigger sprite reaches in")]
        [InlineData("moved while disabled")]
        [InlineData("huge sprite moved in")]
        [InlineData("moved out")]
        public void A_sprite_whose_bounds_change_is_culled_where_it_now_is(string change)
        {
            var sprite = Square();
            var parent = new SceneObject("parent");
            parent.transform.position = new Vector3(14f, 0f, 0f);
            // At x = 14 the one-unit square begins at 13.5, well beyond the right edge of the
            // view.
            var r = SpriteAt("s", sprite, change == "moved out" ? Vector3.zero : new Vector3(14f, 0f, 0f));
            // Keeping the world position leaves the sprite at 14 with no offset from its parent,
            // so moving the parent to the origin brings it into view.
            if (change == "parent moved in") r.transform.SetParent(parent.transform, true);
            // 60 units wide at x = 400, it begins at 370 and is out of sight despite its size.
            if (change == "huge sprite moved in") { r.drawMode = SpriteDrawMode.Sliced; r.size = new Vector2(60f, 60f); r.transform.position = new Vector3(400f, 0f, 0f); }
            var q = new RenderQueue();
            q.Build(Cam);
            // This first build matters: it has the queue deal with the sprite at its old place
            // before the change is made.
            Assert.Equal(change == "moved out" ? "s" : "", Order(q));

            switch (change)
            {
                case "moved in": r.transform.position = Vector3.zero; break;
                case "parent moved in": parent.transform.position = Vector3.zero; break;
                // The centre stays at 14, but a width of 20 makes the sprite span 4 to 24, which
                // reaches into the view.
                case "sliced size grown in": r.drawMode = SpriteDrawMode.Sliced; r.size = new Vector2(20f, 1f); break;
                case "bigger sprite reaches in":
                    // The art has to be written before Sprite.Create asks for it by name. The
                    // transform is left alone, so only the new sprite's extent can bring it in.
                    WriteArt("long", "<svg xmlns='http://www.w3.org/2000/svg' width='2000' height='100'><rect width='2000' height='100'/></svg>");
                    r.sprite = Sprite.Create("long");
                    break;
                // The move happens while the renderer is off, so it must be picked up when it is
                // enabled again.
                case "moved while disabled": r.enabled = false; r.transform.position = Vector3.zero; r.enabled = true; break;
                // The centre is still outside, but the sprite now spans -10 to 50 and covers the
                // view.
                case "huge sprite moved in": r.transform.position = new Vector3(20f, 0f, 0f); break;
                case "moved out": r.transform.position = new Vector3(40f, 3f, 0f); break;
            }
            q.Build(Cam);
            Assert.Equal(change == "moved out" ? "" : "s", Order(q));
        }
    
        static MeshRenderer MeshAt(string name, Vector3 position, float halfSize)
        {
            var o = new SceneObject(name, typeof(MeshFilter), typeof(MeshRenderer));
            o.transform.position = position;
            o.GetComponent<MeshFilter>().sharedMesh = Quad(halfSize, 0f);
            return o.GetComponent<MeshRenderer>();
        }

        /// <summary>
        /// A square of side 2 * half, centred at x in the mesh's own space. A non-zero x shifts the
        /// geometry without moving the object: with x = -14 on an object standing at 14, the square
        /// lands at the world origin.
        /// </summary>
        static Mesh Quad(float half, float x)
        {
            var m = new Mesh();
            m.vertices = new[] { new Vector3(x - half, -half, 0f), new Vector3(x + half, -half, 0f), new Vector3(x + half, half, 0f), new Vector3(x - half, half, 0f) };
            m.triangles = new[] { 0, 1, 2, 0, 2, 3 };
            return m;
        }

        // Meshes and particle systems are filed by place too: their own ways of changing bounds must reach the grid.
        // (An idle particle system is filed nowhere until its first particle comes.)
        [Theory]
        [InlineData("mesh moved in")]
        [InlineData("mesh vertices moved in")]
        [InlineData("mesh bounds set in")]
        [InlineData("another mesh reaches in")]
        [InlineData("mesh cleared")]
        [InlineData("particles fly in")]
        [InlineData("last particle dies")]
        public void A_mesh_or_particle_system_is_culled_where_it_now_is(string change)
        {
            // Only one of these two is set, chosen by how the case's name begins; the switch below
            // uses the one that fits.
            MeshRenderer mr = null;
            ParticleSystem ps = null;
            if (change.StartsWith("mesh") || change.StartsWith("another")) mr = MeshAt("m", new Vector3(change == "mesh cleared" ? 0f : 14f, 0f, 0f), 0.5f);
            else
            {
                var o = new SceneObject("m", typeof(ParticleSystem), typeof(ParticleSystemRenderer));
                o.transform.position = new Vector3(change == "last particle dies" ? 0f : 14f, 0f, 0f);
                ps = o.GetComponent<ParticleSystem>();
                // The system must not start by itself: the particles emitted by hand are the only
                // ones the test counts on.
                ps.main.playOnAwake = false;
                ps.main.startLifetime = 0.5f;
                ps.main.startSpeed = 0f;
                ps.main.startSize = 1f;
                ps.main.gravityModifier = 0f;
                if (change == "last particle dies") ps.Emit(1);
            }
            var q = new RenderQueue();
            // One frame runs before the first build. It is short against the 0.5 s lifetime, so
            // the particle emitted above is still alive.
            Frames(1);
            q.Build(Cam);
            // These two cases start in view and end out of it; the others go the opposite way, so
            // one flag gives the expected result both before and after.
            bool seenBefore = change == "mesh cleared" || change == "last particle dies";
            Assert.Equal(seenBefore ? "m" : "", Order(q));

            switch (change)
            {
                case "mesh moved in": mr.transform.position = Vector3.zero; break;
                // The mesh object stays the same and only its vertices change, whereas "another
                // mesh reaches in" replaces the mesh itself.
                case "mesh vertices moved in": mr.GetComponent<MeshFilter>().sharedMesh.vertices = Quad(0.5f, -14f).vertices; break;
                // The vertices stay out of view; the bounds assigned by hand are what culling must
                // follow.
                case "mesh bounds set in": mr.GetComponent<MeshFilter>().sharedMesh.bounds = new Bounds(new Vector3(-14f, 0f, 0f), Vector3.one); break;
                case "another mesh reaches in": mr.GetComponent<MeshFilter>().sharedMesh = Quad(0.5f, -14f); break;
                // The object also goes to y = 9, above the view's top edge at 5.
                case "mesh cleared": mr.GetComponent<MeshFilter>().sharedMesh.Clear(); mr.transform.position = new Vector3(0f, 9f, 0f); break;
                case "particles fly in":
                    // In world space the position written below is where the particle is, although
                    // its emitter remains at x = 14.
                    ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
                    ps.shape.enabled = false;
                    ps.Emit(1);
                    ps.particles[0].position = Vector3.zero; // where it is drawn this frame
                    break;
                // Forty frames of 0.02 s make 0.8 s, longer than the particle's 0.5 s.
                case "last particle dies": Frames(40); break;
            }
            q.Build(Cam);
            // an emitter with no particle left draws nothing, so no camera visits it, however near it stands
            Assert.Equal(seenBefore ? "" : "m", Order(q));
        }

        [Fact]
        public void Last_frames_order_is_mended_into_this_frames()
        {
            var sprite = Square();
            var all = new System.Collections.Generic.List<SpriteRenderer>();
            // The fixed seed repeats the same run each time. Next leaves out its upper bound, so x
            // is -4 to 4, y -3 to 3, depth 0 to 3 and order 0 to 2: every sprite starts in view,
            // with many ties.
            var rng = new System.Random(3);
            for (int i = 0; i < 60; i++) all.Add(SpriteAt("s" + i, sprite, new Vector3(rng.Next(-4, 5), rng.Next(-3, 4), rng.Next(0, 4)), rng.Next(0, 3)));
            // One queue serves all 30 frames, so each build starts from the order the previous one
            // left.
            var q = new RenderQueue();
            for (int frame = 0; frame < 30; frame++)
            {
                // a few move in depth, change order, leave or come into the view; sometimes many at once
                int changes = frame % 10 == 9 ? 40 : 3;
                for (int k = 0; k < changes; k++)
                {
                    var r = all[rng.Next(all.Count)];
                    var p = r.transform.position;
                    switch (rng.Next(3))
                    {
                        case 0: r.transform.position = new Vector3(p.x, p.y, rng.Next(0, 4)); break;
                        case 1: r.sortingOrder = rng.Next(0, 3); break;
                        // Switches a sprite between in and out of view: one parked at x = 30
                        // returns to -4 to 4, any other is sent to 30.
                        default: r.transform.position = new Vector3(p.x > 20f ? rng.Next(-4, 5) : 30f, p.y, p.z); break;
                    }
                }
                q.Build(Cam);
                // Every x is either at most 4 or exactly 30, so 20 separates seen from unseen.
                // FindAll returns a new list, which leaves all in creation order for the tie-break
                // below.
                var expected = all.FindAll(r => r.transform.position.x < 20f);
                expected.Sort((a, b) =>
                {
                    // b is compared with a, not a with b, to put larger z first; sorting order
                    // then rises. The index in all decides the rest, because List.Sort does not
                    // keep equal items in order.
                    int c = b.transform.position.z.CompareTo(a.transform.position.z);
                    if (c == 0) c = a.sortingOrder.CompareTo(b.sortingOrder);
                    return c != 0 ? c : all.IndexOf(a).CompareTo(all.IndexOf(b));
                });
                Assert.Equal(string.Join(" ", expected.ConvertAll(r => r.sceneObject.name)), Order(q));
            }
        }
}
}
