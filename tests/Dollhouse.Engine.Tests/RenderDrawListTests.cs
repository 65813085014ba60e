/*
 * Builds small scenes and checks the vertices, colours and batches that FrameDrawer puts in its
 * draw list, along with the bounds of sprites and text. Draw makes a new drawer for each call, so
 * a test reads one frame with nothing kept from an earlier one; the repeated-mesh test instead
 * holds on to its own drawer across builds. Pixel figures rest on a view of 72 px per unit with
 * its centre at (640, 360). A quad is four consecutive vertices in the list, which Extent relies
 * on to measure it.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class RenderDrawListTests : RenderArtFixture
    {
        /// <summary>
        /// The scene must be complete before this is called, since Build runs at once and the
        /// returned drawer holds that one frame.
        /// </summary>
        FrameDrawer Draw()
        {
            var drawer = new FrameDrawer(new HeadlessRenderResources());
            drawer.Build(Screen.width, Screen.height);
            return drawer;
        }

        /// <summary>
        /// Measures the screen box around the four vertices from first on, in pixels. It takes the
        /// extremes of all four, so a turned or mirrored quad measures correctly whichever corner
        /// comes first; first must be the start of a quad.
        /// </summary>
        static void Extent(DrawList list, int first, out float w, out float h)
        {
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            for (int i = first; i < first + 4; i++)
            {
                var v = list.vertices[i];
                minX = System.Math.Min(minX, v.x); maxX = System.Math.Max(maxX, v.x);
                minY = System.Math.Min(minY, v.y); maxY = System.Math.Max(maxY, v.y);
            }
            w = maxX - minX;
            h = maxY - minY;
        }

        [Fact]
        public void Culling_bounds_follow_a_moved_parent_and_a_changed_sprite_or_size()
        {
            var parent = new SceneObject("parent");
            var r = SpriteAt("s", Square(), Vector3.zero);
            r.transform.SetParent(parent.transform, false);
            // Read once before any change, and again below, so that the later reads must notice
            // changes made after the bounds were already asked for.
            var before = r.bounds;
            Assert.Equal(before.center, r.bounds.center);
            // Only the parent moves; the child's own transform is untouched, yet its bounds must
            // follow.
            parent.transform.position = new Vector3(3f, 2f, 0f);
            Assert.Equal(new Vector3(3f, 2f, 0f), r.bounds.center);
            parent.transform.localScale = new Vector3(2f, 2f, 1f);
            Assert.Equal(before.size.x * 2f, r.bounds.size.x, 4);
            // The parent's scale of 2 still applies, so the new width is twice the sprite's own.
            r.sprite = new Sprite { name = "wide", pixelSize = new Vector2(200, 100) };
            Assert.Equal(r.sprite.size.x * 2f, r.bounds.size.x, 4);
            // Sliced mode takes its width from size, not from the sprite: 5 units times the
            // parent's scale of 2 gives 10.
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(5f, 1f);
            Assert.Equal(10f, r.bounds.size.x, 4);
        }

        /// <summary>
        /// The square is one unit, 72 px, wide. A turn of 60 degrees about x or y leaves cos 60 =
        /// 0.5 of the side across the axis, hence 36; a quarter turn about z lays the square onto
        /// itself.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f, 0f, 72f, 72f)]
        [InlineData(60f, 0f, 0f, 72f, 36f)]     // turned about x: half height
        [InlineData(0f, 60f, 0f, 36f, 72f)]     // about y: half width
        [InlineData(0f, 0f, 90f, 72f, 72f)]
        public void Quads_go_through_the_full_3d_matrix(float rx, float ry, float rz, float ew, float eh)
        {
            var r = SpriteAt("s", Square(), Vector3.zero);
            r.transform.rotation = Quaternion.Euler(rx, ry, rz);
            var d = Draw();
            Extent(d.list, 0, out float w, out float h);
            Assert.Equal(ew, w, 1);
            Assert.Equal(eh, h, 1);
        }

        [Fact]
        public void Sprite_lands_where_the_camera_sees_it()
        {
            SpriteAt("s", Square(), new Vector3(2f, 1f, 0f));
            var v = Draw().list.vertices;
            // top-left corner: x = 640 + (2 - 0.5) * 72, y = 360 - (1 + 0.5) * 72
            Assert.Equal(748f, v[0].x, 2);
            Assert.Equal(252f, v[0].y, 2);
        }

        [Theory]
        [InlineData(false, 1f, false)]
        [InlineData(true, 1f, true)]
        [InlineData(false, -1f, true)]   // negative scale mirrors like a flip
        [InlineData(true, -1f, false)]   // and the two cancel
        public void Flips_and_negative_scale_mirror(bool flipX, float scaleX, bool mirrored)
        {
            var r = SpriteAt("s", Square(), Vector3.zero);
            r.flipX = flipX;
            r.transform.localScale = new Vector3(scaleX, 1f, 1f);
            // Corners 0 and 3 are the two ends of one horizontal edge. A negative scale swaps
            // their places on screen while a flip swaps their u, so the left one is found by
            // position before its u is read.
            var v = Draw().list.vertices;
            // the texture's left edge (u = 0) is on the screen's left unless mirrored
            float leftU = v[0].x < v[3].x ? v[0].u : v[3].u;
            Assert.Equal(mirrored ? 1f : 0f, leftU);
        }

        [Fact]
        public void Colour_and_alpha_are_premultiplied()
        {
            var r = SpriteAt("s", Square(), Vector3.zero);
            r.color = new Color(1f, 0.5f, 0f, 0.5f);
            // Red is in the lowest byte, then green, blue and alpha. Each colour is multiplied by
            // alpha before packing: red 1 * 0.5 * 255 = 127.5 rounds to 128, green 0.5 * 0.5 * 255
            // = 63.75 to 64, and alpha itself is 128.
            uint c = Draw().list.vertices[0].color;
            Assert.Equal(128u, c & 0xff);
            Assert.Equal(64u, (c >> 8) & 0xff);
            Assert.Equal(0u, (c >> 16) & 0xff);
            Assert.Equal(128u, c >> 24);
        }

        [Fact]
        public void A_thousand_sprites_of_one_atlas_make_one_batch()
        {
            var a = Square("a");
            var b = Square("b");
            // Two different sprites share one texture id, which is what allows them into one
            // batch.
            a.textureId = b.textureId = 7;
            // The grid runs from -8 to 7.6 across and -4 to 4.4 up, so nothing is culled and all
            // 1000 quads give 4000 vertices. Depths and sorting orders vary to mix the two sprites
            // in drawing order.
            for (int i = 0; i < 1000; i++) SpriteAt("s" + i, i % 2 == 0 ? a : b, new Vector3(i % 40 * 0.4f - 8f, i / 40 * 0.35f - 4f, i % 7), i % 5);
            var d = Draw();
            Assert.Equal(4000, d.list.vertexCount);
            Assert.Equal(1, d.list.batchCount);
        }

        [Fact]
        public void Mesh_draws_its_valid_triangles_with_vertex_colours()
        {
            var o = new SceneObject("mesh", typeof(MeshFilter), typeof(MeshRenderer));
            var mesh = o.GetComponent<MeshFilter>().mesh;
            mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) };
            mesh.colors = new[] { Color.red, Color.green, Color.blue };
            mesh.triangles = new[] { 0, 1, 2, 0, 1, 9 }; // the second triangle points past the vertices
            var d = Draw();
            // A single triangle still takes up a quad's four vertices; the invalid one adds none.
            Assert.Equal(4, d.list.vertexCount);
            Assert.Equal(DrawVertex.Pack(Color.green), d.list.vertices[1].color);
        }

        // A mesh drawn again as it was is its last corners moved with the camera: after every kind of
        // change, what the kept drawer gives must be what a drawer that never drew it gives.
        [Theory]
        [InlineData("nothing")]
        [InlineData("camera moved sideways")]
        [InlineData("camera zoomed")]
        [InlineData("camera turned")]
        [InlineData("vertices")]
        [InlineData("colours")]
        [InlineData("triangles")]
        [InlineData("moved")]
        [InlineData("parent moved")]
        [InlineData("tint")]
        [InlineData("texture offset")]
        public void A_mesh_drawn_again_is_what_a_fresh_draw_gives(string change)
        {
            var parent = new SceneObject("parent");
            var o = new SceneObject("mesh", typeof(MeshFilter), typeof(MeshRenderer));
            o.transform.SetParent(parent.transform, false);
            var mesh = o.GetComponent<MeshFilter>().mesh;
            mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0) };
            mesh.colors = new[] { Color.red, Color.green, Color.blue, Color.white };
            mesh.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) };
            mesh.triangles = new[] { 0, 1, 2, 2, 1, 3 };
            var r = o.GetComponent<MeshRenderer>();
            // This drawer lives through the change, so whatever it remembers of the mesh is put to
            // the test.
            var kept = new FrameDrawer(new HeadlessRenderResources());
            kept.Build(Screen.width, Screen.height);
            // The second build draws an unchanged mesh, so the change below meets a drawer that
            // has already drawn it again once.
            kept.Build(Screen.width, Screen.height);
            // "nothing" matches no case, which leaves the third build with the same scene as the
            // second.
            switch (change)
            {
                case "camera moved sideways": Cam.transform.position += new Vector3(1.25f, -0.5f, 0f); break;
                case "camera zoomed": Cam.orthographicSize = 3f; break;
                case "camera turned": Cam.transform.rotation = Quaternion.Euler(0f, 0f, 20f); break;
                case "vertices": mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 1, 0), new Vector3(2, 1, 0) }; break;
                case "colours": mesh.colors = new[] { Color.blue, Color.green, Color.blue, Color.white }; break;
                case "triangles": mesh.triangles = new[] { 0, 1, 2 }; break;
                case "moved": o.transform.localPosition = new Vector3(0.5f, 0.5f, 0f); break;
                case "parent moved": parent.transform.position = new Vector3(-1f, 2f, 0f); break;
                case "tint": r.material.color = new Color(1f, 1f, 1f, 0.5f); break;
                case "texture offset": r.material.mainTextureOffset = new Vector2(0.25f, 0f); break;
            }
            kept.Build(Screen.width, Screen.height);
            // Only the first vertexCount entries belong to this frame.
            var again = kept.list.vertices[..kept.list.vertexCount];
            // the same mesh set again is drawn afresh
            mesh.vertices = mesh.vertices;
            var fresh = new FrameDrawer(new HeadlessRenderResources());
            fresh.Build(Screen.width, Screen.height);
            Assert.Equal(fresh.list.vertexCount, again.Length);
            // Without this, two empty lists would agree and the test would pass having compared
            // nothing. The "triangles" case leaves one triangle, so four vertices is the least to
            // expect.
            Assert.True(again.Length >= 4);
            for (int i = 0; i < again.Length; i++)
            {
                var a = again[i];
                var b = fresh.list.vertices[i];
                // Positions are compared to 3 decimals because corners moved with the camera can
                // round differently from corners computed anew; colours must match exactly.
                Assert.Equal(b.x, a.x, 3);
                Assert.Equal(b.y, a.y, 3);
                Assert.Equal(b.u, a.u, 5);
                Assert.Equal(b.v, a.v, 5);
                Assert.Equal(b.color, a.color);
            }
        }

        [Fact]
        public void Live_particles_draw_as_camera_facing_quads_of_their_size()
        {
            var o = new SceneObject("sparkles", typeof(ParticleSystem), typeof(ParticleSystemRenderer));
            var ps = o.GetComponent<ParticleSystem>();
            ps.main.startSize = new ParticleSystem.MinMaxCurve(1f);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0f);
            ps.main.gravityModifier = 0f;
            // With emission off, and no speed or gravity, the three particles emitted by hand are
            // the only ones and stay where they start.
            ps.emission.enabled = false;
            ps.Emit(3);
            Assert.Equal(3, ps.particleCount);
            var list = Draw().list;
            Assert.Equal(12, list.vertexCount);
            Extent(list, 0, out float w, out float h);
            Assert.Equal(72f, w, 1); // one unit at 72 px per unit
            Assert.Equal(72f, h, 1);
            ps.Clear();
            Assert.Equal(0, Draw().list.vertexCount);
        }

        [Fact]
        public void Trail_records_its_path_and_forgets_old_points()
        {
            var o = new SceneObject("trail", typeof(TrailRenderer));
            var t = o.GetComponent<TrailRenderer>();
            t.time = 0.5f;
            t.minVertexDistance = 0.1f;
            // Each step of 0.5 is beyond the minimum distance of 0.1, so every frame adds a point.
            // Ten frames of 0.02 s last 0.2 s, less than the trail's 0.5 s, so none has expired
            // when they are counted.
            for (int i = 0; i < 10; i++)
            {
                o.transform.position = new Vector3(i * 0.5f, 0f, 0f);
                Frames(1);
            }
            Assert.Equal(10, t.positionCount);
            Assert.True(Draw().list.vertexCount > 0);
            Frames(40); // standing still for 0.8 s
            // All ten points are now older than 0.5 s; the bound allows one to remain.
            Assert.True(t.positionCount <= 1);
        }

        [Theory]
        [InlineData(TextAnchor.UpperLeft, 0.5f, -0.5f)]
        [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
        [InlineData(TextAnchor.LowerRight, -0.5f, 0.5f)]
        public void Text_block_hangs_from_its_anchor(TextAnchor anchor, float cx, float cy)
        {
            var o = new SceneObject("t", typeof(TextMesh));
            var t = o.GetComponent<TextMesh>();
            t.text = "Hello";
            t.anchor = anchor;
            // The measurement is given by hand together with the text it belongs to, so the bounds
            // can be read without drawing.
            t.measuredText = t.text;
            t.measuredSize = new Vector2(2f, 1f);
            var b = t.localBounds;
            // cx and cy are fractions of the 2 by 1 block: UpperLeft puts the centre at (1, -0.5),
            // so the block extends right and down from the origin.
            Assert.Equal(cx * 2f, b.center.x, 4);
            Assert.Equal(cy * 1f, b.center.y, 4);
        }
    }
}
