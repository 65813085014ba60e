/*
 * Pins down the behaviour of the static Physics2D queries on small hand-made scenes whose
 * distances can be worked out on paper. Most tests place a few squares with Box, change something
 * such as a layer, a setting, a transform or the lifetime of an object, and query at once. Several
 * ask the same question through ray, point and circle queries, because these must agree on which
 * colliders are in the world. The settings and the world are static state, so a test that changes
 * them affects later queries until EngineLoop.Reset.
 */
using System;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class PhysicsQueryTests : EngineFixture
    {
        /// <summary>
        /// Makes a square centred on (x, y), so its sides lie half of size away: the default
        /// reaches 0.5 each way. Depth z decides which collider wins a point query and plays no
        /// part in the outline.
        /// </summary>
        static BoxCollider2D Box(string name, float x, float y, float z = 0f, float size = 1f, int layer = 0)
        {
            var so = new SceneObject(name) { layer = layer };
            so.transform.position = new Vector3(x, y, z);
            var b = so.AddComponent<BoxCollider2D>();
            b.size = new Vector2(size, size);
            return b;
        }

        /// <summary>
        /// The near sides are at 1.5, 4.5 and 7.5, so a limit of 6 keeps two hits and a limit of 1
        /// keeps none. The row with direction length 3 must give the same distances as length 1,
        /// not a third of them.
        /// </summary>
        [Theory]
        [InlineData(10f, 3, 1f)]
        [InlineData(6f, 2, 1f)]
        [InlineData(1f, 0, 1f)]
        [InlineData(float.PositiveInfinity, 3, 1f)]
        [InlineData(10f, 3, 3f)] // the direction's length does not matter
        public void RaycastAll_returns_hits_nearest_first_with_distances(float distance, int expected, float dirLength)
        {
            // made out of order so creation order cannot pass for distance order
            Box("far", 8, 0);
            Box("near", 2, 0);
            Box("mid", 5, 0);
            var hits = Physics2D.RaycastAll(Vector2.zero, new Vector2(dirLength, 0), distance);
            Assert.Equal(expected, hits.Length);
            string[] names = { "near", "mid", "far" };
            float[] dist = { 1.5f, 4.5f, 7.5f };
            // Visits only the hits returned; the count was asserted above, so a short result
            // cannot pass by skipping the loop. The expected arrays start with the nearest, so any
            // shorter result must be a prefix of them.
            for (int i = 0; i < hits.Length; i++)
            {
                Assert.Equal(names[i], hits[i].collider.name);
                Assert.Equal(dist[i], hits[i].distance, 4);
                Assert.Equal(new Vector2(dist[i], 0), hits[i].point);
                Assert.Equal(new Vector2(-1, 0), hits[i].normal);
                // The fraction is distance over limit, for example 1.5 / 10 = 0.15. An unlimited
                // ray reports 0.
                Assert.Equal(float.IsInfinity(distance) ? 0f : dist[i] / distance, hits[i].fraction, 4);
                Assert.Same(hits[i].collider.transform, hits[i].transform);
            }
        }

        [Fact]
        public void Ray_meets_circle_and_turned_box_on_their_surface()
        {
            var so = new SceneObject("ball");
            so.transform.position = new Vector3(5, 0.5f, 0);
            so.AddComponent<CircleCollider2D>().radius = 1f;
            var hit = Physics2D.Raycast(Vector2.zero, Vector2.right);
            // The ray passes 0.5 below the centre of a circle of radius 1, so it enters √(1 -
            // 0.25) = 0.8660 before x = 5, at about 4.134. The normal runs from the centre to that
            // point, (-0.8660, -0.5).
            Assert.Equal(5f - MathF.Sqrt(0.75f), hit.distance, 4);
            Assert.Equal(-0.8660f, hit.normal.x, 3);
            Assert.Equal(-0.5f, hit.normal.y, 3);

            var diamond = Box("diamond", 0, 5);
            diamond.transform.eulerAngles = new Vector3(0, 0, 45);
            var down = Physics2D.Raycast(new Vector2(0.2f, 10), Vector2.down);
            Assert.Same(diamond, down.collider);
            // Turned by 45 degrees, the unit square has its top corner at 5 + 0.7071. At x = 0.2
            // the slope is 0.2 lower, at 5.5071, so the ray from 10 travels 4.4929 and meets the
            // upper right side.
            Assert.Equal(10f - (5f + 0.7071f - 0.2f), down.distance, 3);
            Assert.Equal(0.7071f, down.normal.x, 3);
            Assert.Equal(0.7071f, down.normal.y, 3);
        }

        /// <summary>
        /// A negative scale reverses the order of the corners, and normals taken from that order
        /// would point inwards. The near side is still at 3 - 0.5 = 2.5 and must face the ray.
        /// </summary>
        [Fact]
        public void Mirrored_collider_keeps_outward_normals()
        {
            var b = Box("mirrored", 3, 0);
            b.transform.localScale = new Vector3(-1, 1, 1);
            var hit = Physics2D.Raycast(Vector2.zero, Vector2.right);
            Assert.Equal(2.5f, hit.distance, 4);
            Assert.Equal(new Vector2(-1, 0), hit.normal);
        }

        /// <summary>
        /// The first box spans -1 to 1 and holds the ray's start. When such colliders count, it
        /// comes first with distance 0; otherwise only the second box is left, at 3 - 0.5 = 2.5.
        /// </summary>
        [Theory]
        [InlineData(true, 2, 0f)]
        [InlineData(false, 1, 2.5f)]
        public void Ray_starting_inside_a_collider_follows_queriesStartInColliders(bool startIn, int count, float firstDistance)
        {
            Box("around", 0, 0, 0, 2);
            Box("ahead", 3, 0);
            Physics2D.queriesStartInColliders = startIn;
            var hits = Physics2D.RaycastAll(Vector2.zero, Vector2.right, 5);
            Assert.Equal(count, hits.Length);
            Assert.Equal(firstDistance, hits[0].distance, 4);
            if (startIn)
            {
                Assert.Equal(Vector2.zero, hits[0].point);
                // With no surface crossed, the reported normal is the reverse of the ray's
                // direction.
                Assert.Equal(new Vector2(-1, 0), hits[0].normal);
            }
        }

        /// <summary>
        /// Smaller z counts as nearer the camera, and equal depths go to the collider made first.
        /// The box at z = -9 would beat the others but does not cover the point, so depth must only
        /// rank colliders that contain it.
        /// </summary>
        [Fact]
        public void Point_ray_picks_the_collider_nearest_the_camera_then_the_first_made()
        {
            var back = Box("back", 0, 0, 0, 4);
            var frontFirst = Box("frontFirst", 0.2f, 0, -1, 2);
            var frontSecond = Box("frontSecond", -0.2f, 0, -1, 2);
            var elsewhere = Box("elsewhere", 10, 0, -9);

            var hit = Physics2D.Raycast(new Vector2(0.1f, 0.1f), Vector2.zero, 20);
            Assert.Same(frontFirst, hit.collider);
            Assert.Equal(new Vector2(0.1f, 0.1f), hit.point);
            Assert.Equal(0f, hit.distance);
            var all = Physics2D.RaycastAll(new Vector2(0.1f, 0.1f), Vector2.zero);
            Assert.Equal(new Collider2D[] { frontFirst, frontSecond, back }, Array.ConvertAll(all, h => h.collider));
            // The point query has to give the same order as the ray without direction.
            Assert.Equal(new Collider2D[] { frontFirst, frontSecond, back }, Physics2D.OverlapPointAll(new Vector2(0.1f, 0.1f)));

            frontFirst.transform.position = new Vector3(0.2f, 0, -0.5f); // moves behind its twin
            // With its twin now at -0.5, frontSecond has the smallest z at -1 and wins although it
            // was made later.
            Assert.Same(frontSecond, Physics2D.Raycast(new Vector2(0.1f, 0.1f), Vector2.zero).collider);
            Assert.NotSame(elsewhere, Physics2D.OverlapPoint(new Vector2(0.1f, 0.1f)));
        }

        /// <summary>
        /// Bit n of the mask admits layer n: 1024 is bit 10, and -5121 is every bit except 10 and
        /// 12, as 1024 + 4096 = 5120. Layer 31 is the sign bit, so -1 includes it while
        /// int.MaxValue does not. A mask of 0 admits nothing.
        /// </summary>
        [Theory]
        [InlineData(10, 1024, true)]
        [InlineData(10, -5121, false)]
        [InlineData(12, -5121, false)]
        [InlineData(0, -5121, true)]
        [InlineData(31, -1, true)]
        [InlineData(31, int.MaxValue, false)]
        [InlineData(3, 0, false)]
        public void Layer_masks_select_by_bit(int layer, int mask, bool hit)
        {
            Box("thing", 0, 0, 0, 1, layer);
            Assert.Equal(hit, (bool)Physics2D.Raycast(Vector2.zero, Vector2.zero, 20, mask));
            Assert.Equal(hit, Physics2D.OverlapPoint(Vector2.zero, mask) != null);
            // The circle reaches from x = 0 to 4 and so overlaps the square, whose right side is
            // at 0.5.
            Assert.Equal(hit, Physics2D.OverlapCircle(new Vector2(2, 0), 2, mask) != null);
            Assert.Equal(hit, (bool)Physics2D.Raycast(new Vector2(-3, 0), Vector2.right, 5, mask));
        }

        /// <summary>
        /// One trigger must appear or vanish in all three kinds of query according to the global
        /// setting.
        /// </summary>
        [Theory]
        [InlineData(true, true)]
        [InlineData(false, false)]
        public void Triggers_are_hit_only_while_queriesHitTriggers(bool hitTriggers, bool hit)
        {
            Box("trigger", 0, 0).isTrigger = true;
            Physics2D.queriesHitTriggers = hitTriggers;
            Assert.Equal(hit, (bool)Physics2D.Raycast(new Vector2(-3, 0), Vector2.right));
            Assert.Equal(hit, Physics2D.OverlapPoint(Vector2.zero) != null);
            Assert.Equal(hit, Physics2D.OverlapCircleAll(Vector2.zero, 0.1f).Length == 1);
        }

        /// <summary>
        /// Each way of taking a collider out must hide it from every query below. Destroy is
        /// followed by a frame before the queries, whereas DestroyImmediate on the parent has to
        /// take the child with it at once.
        /// </summary>
        [Theory]
        [InlineData("disabled")]
        [InlineData("inactive")]
        [InlineData("parentInactive")]
        [InlineData("destroyed")]
        [InlineData("destroyedNow")]
        [InlineData("componentDestroyed")]
        public void Colliders_out_of_the_world_are_never_hit(string how)
        {
            var parent = new SceneObject("parent");
            var c = Box("c", 0, 0);
            c.transform.SetParent(parent.transform);
            // Shows that the collider can be found beforehand; otherwise the empty results below
            // would prove nothing.
            Assert.True(Physics2D.OverlapPoint(Vector2.zero) == c);
            switch (how)
            {
                case "disabled": c.enabled = false; break;
                case "inactive": c.sceneObject.SetActive(false); break;
                case "parentInactive": parent.SetActive(false); break;
                case "destroyed": EngineObject.Destroy(c.sceneObject); Frames(1); break;
                case "destroyedNow": EngineObject.DestroyImmediate(parent); break;
                case "componentDestroyed": EngineObject.Destroy(c); Frames(1); break;
            }
            Assert.Null(Physics2D.OverlapPoint(Vector2.zero));
            Assert.False(Physics2D.Raycast(new Vector2(-3, 0), Vector2.right));
            Assert.Empty(Physics2D.OverlapCircleAll(Vector2.zero, 1));
            // Asking the collider itself must also give false, without throwing, even after it has
            // been destroyed.
            Assert.False(c.OverlapPoint(Vector2.zero));
        }

        /// <summary>
        /// The move happens while the collider is disabled, so enabling it must use the current
        /// transform and not the place it had when it left.
        /// </summary>
        [Fact]
        public void Colliders_come_back_when_enabled_again()
        {
            var c = Box("c", 0, 0);
            c.enabled = false;
            c.transform.position = new Vector3(4, 0, 0); // moved while out of the world
            c.enabled = true;
            Assert.Same(c, Physics2D.OverlapPoint(new Vector2(4, 0)));
            c.sceneObject.SetActive(false);
            c.sceneObject.SetActive(true);
            Assert.Same(c, Physics2D.OverlapPoint(new Vector2(4, 0)));
        }

        /// <summary>
        /// Repeats move-then-query 60 times, with a frame only after each tenth step, so a query
        /// may not rely on a frame passing to see the new position.
        /// </summary>
        [Fact]
        public void A_moved_collider_is_found_at_its_new_place_in_the_same_frame()
        {
            var house = new SceneObject("house");
            var item = Box("item", 0, 0, 0, 0.5f);
            item.transform.SetParent(house.transform);
            for (int i = 1; i <= 60; i++)
            {
                // the drag code: move, then ask straight away; game code may clear hasChanged
                item.transform.position = new Vector3(i * 0.37f, 0, -5);
                // Queries must notice the move even though this flag has been cleared, so it
                // cannot be their only signal.
                item.transform.hasChanged = false;
                var p = new Vector2(i * 0.37f, 0);
                Assert.Same(item, Physics2D.Raycast(p, Vector2.zero, 20).collider);
                // The probe lies 0.67 left of the item's centre, while the item reaches only 0.25.
                Assert.Null(Physics2D.OverlapPoint(new Vector2((i - 1) * 0.37f - 0.3f, 0)));
                if (i % 10 == 0) Frames(1);
            }
            house.transform.position = new Vector3(0, 100, 0); // the parent carries it along
            // Only the parent was moved, so the child's local position is unchanged and its world
            // position is not. It was left at x = 60 × 0.37 = 22.2 and is now at y = 100.
            Assert.Same(item, Physics2D.OverlapPoint(new Vector2(60 * 0.37f, 100)));
            Assert.Equal(100f, item.bounds.center.y, 4);
        }

        /// <summary>
        /// Width 4 spans -2 to 2 and takes in 1.5. The offset of 3 then moves the span to 1 to 5,
        /// which drops 0 and covers 4.5.
        /// </summary>
        [Fact]
        public void Editing_the_shape_takes_effect_at_the_next_query()
        {
            var c = Box("c", 0, 0);
            Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 0)));
            c.size = new Vector2(4, 1);
            Assert.Same(c, Physics2D.OverlapPoint(new Vector2(1.5f, 0)));
            c.offset = new Vector2(3, 0);
            Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0)));
            Assert.Same(c, Physics2D.OverlapPoint(new Vector2(4.5f, 0)));
        }

        [Fact]
        public void Copies_made_by_Instantiate_are_in_the_world_with_the_same_shape()
        {
            var so = new SceneObject("ball");
            var c = so.AddComponent<CircleCollider2D>();
            c.radius = 2f;
            c.offset = new Vector2(1, 0);
            c.isTrigger = true;
            var copy = EngineObject.Instantiate(so);
            copy.transform.position = new Vector3(10, 0, -1);
            // The copy's circle is centred at 10 + 1 = 11 with radius 2, so 12.5 is inside.
            // Without the copied offset the point would be 2.5 from the centre and missed, and the
            // source ends at x = 3.
            var hit = Physics2D.OverlapPoint(new Vector2(12.5f, 0));
            Assert.Same(copy.GetComponent<CircleCollider2D>(), hit);
            Assert.True(hit.isTrigger);
            Assert.Same(copy, hit.attachedObject);
        }

        /// <summary>
        /// Three boxes lie within reach but the buffer holds two, so the return value is the number
        /// written, and the farthest is the one left out.
        /// </summary>
        [Fact]
        public void NonAlloc_queries_fill_the_nearest_that_fit()
        {
            Box("a", 2, 0); Box("b", 4, 0); Box("c", 6, 0);
            var hits = new RaycastHit2D[2];
            Assert.Equal(2, Physics2D.RaycastNonAlloc(Vector2.zero, Vector2.right, hits, 10));
            Assert.Equal("a", hits[0].collider.name);
            Assert.Equal("b", hits[1].collider.name);
            var found = new Collider2D[8];
            // The circle covers x from 2 to 6 and so overlaps all three boxes. The next query asks
            // at 3, in the gap between 2.5 and 3.5, and the last one shows that a null buffer
            // gives 0.
            Assert.Equal(3, Physics2D.OverlapCircleNonAlloc(new Vector2(4, 0), 2, found));
            Assert.Equal(0, Physics2D.OverlapPointNonAlloc(new Vector2(3, 0), found));
            Assert.Equal(0, Physics2D.RaycastNonAlloc(Vector2.zero, Vector2.right, null, 10));
        }

        /// <summary>
        /// Measures managed allocation over 1000 rounds of mixed queries, each after moving a
        /// collider, so the cost of following a move is included.
        /// </summary>
        [Fact]
        public void Steady_state_queries_allocate_nothing()
        {
            var rnd = new System.Random(7);
            for (int i = 0; i < 300; i++) Box("b" + i, (float)rnd.NextDouble() * 28, (float)rnd.NextDouble() * 28, 0, 1);
            var hits = new RaycastHit2D[16];
            var found = new Collider2D[16];
            var mover = Box("mover", 0, 0);
            void Run(int i)
            {
                mover.transform.position = new Vector3(i % 28, 3, 0);
                Physics2D.Raycast(new Vector2(i % 28, 3), Vector2.zero, 20);
                Physics2D.RaycastNonAlloc(new Vector2(i % 28, 8), Vector2.down, hits, 5);
                Physics2D.OverlapPointNonAlloc(new Vector2(5, i % 28), found);
                Physics2D.OverlapCircleNonAlloc(new Vector2(i % 28, 5), 0.5f, found);
                Physics2D.Raycast(new Vector2(i % 28, 5), Vector2.right);
            }
            // Positions repeat every 28 rounds, so 200 rounds go through each of them about seven
            // times before measuring starts. Shortening this below 28 would let first-time buffer
            // growth into the measured part.
            for (int i = 0; i < 200; i++) Run(i); // scratch buffers grow to their working size
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) Run(i);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        /// <summary>
        /// NaN makes every ordering comparison false, so a check that only rejects points found to
        /// be outside would let it through. A box sits at the origin, so there is something to hit
        /// wrongly.
        /// </summary>
        [Theory]
        [InlineData(float.NaN, 0f)]
        [InlineData(0f, float.PositiveInfinity)]
        public void Bad_query_input_finds_nothing(float x, float y)
        {
            Box("c", 0, 0);
            Assert.False(Physics2D.Raycast(new Vector2(x, y), Vector2.right));
            Assert.Null(Physics2D.OverlapPoint(new Vector2(x, y)));
            Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(x, y), 1));
            Assert.Empty(Physics2D.OverlapCircleAll(Vector2.zero, float.NaN));
        }

        /// <summary>
        /// Both settings are turned off first, since they are true after a reset and leaving them
        /// alone would prove nothing.
        /// </summary>
        [Fact]
        public void Reset_empties_the_world_and_restores_the_settings()
        {
            Box("c", 0, 0);
            Physics2D.queriesHitTriggers = false;
            Physics2D.queriesStartInColliders = false;
            EngineLoop.Reset();
            Assert.Null(Physics2D.OverlapPoint(Vector2.zero));
            Assert.True(Physics2D.queriesHitTriggers);
            Assert.True(Physics2D.queriesStartInColliders);
        }
    }
}
