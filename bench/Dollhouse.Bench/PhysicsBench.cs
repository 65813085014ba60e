/*
 * Times single 2D physics queries against a fixed random scene of 1000 box, circle and polygon
 * colliders. Setup places them, draws the probe points and syncs the physics world once. Each
 * benchmark then takes its next point from NextPoint, so the cost is averaged over many places and
 * not tied to one spot. The query benchmarks leave the scene as it is, while DragStep moves one
 * item before it queries.
 */
using BenchmarkDotNet.Attributes;
using Dollhouse.Engine;

namespace Dollhouse.Bench
{
    /// <summary>
    /// 2D queries over 1000 colliders spread like the house (about 28 x 28 units, items 0.3 to 2 units),
    /// the way touch routing and the drop search use them.
    /// </summary>
    [MemoryDiagnoser]
    public class PhysicsBench
    {
        /// <summary>
        /// Must stay a power of two, because NextPoint wraps its index with a bit mask.
        /// </summary>
        const int Probes = 256;
        readonly Vector2[] m_Points = new Vector2[Probes];
        /// <summary>
        /// Result buffers reused by the NonAlloc queries; one call can fill at most 32 entries.
        /// </summary>
        readonly RaycastHit2D[] m_Hits = new RaycastHit2D[32];
        readonly Collider2D[] m_Found = new Collider2D[32];
        Transform m_Dragged;
        int m_Next;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dh-bench") });
            // The fixed seed gives each run the same layout and probe points, as long as the order
            // of the calls that draw from rnd does not change.
            var rnd = new System.Random(1);
            for (int i = 0; i < 1000; i++)
            {
                var so = new SceneObject("item" + i) { layer = rnd.Next(0, 10) };
                so.transform.position = new Vector3(F(rnd, 0, 28), F(rnd, 0, 28), F(rnd, -3, 0));
                // Next(4) gives 0 about one time in four, so roughly a quarter of the items are
                // turned and the rest stay aligned to the axes.
                so.transform.eulerAngles = new Vector3(0, 0, rnd.Next(4) == 0 ? F(rnd, 0, 360) : 0);
                float w = F(rnd, 0.3f, 2f), h = F(rnd, 0.3f, 2f);
                switch (i % 3)
                {
                    case 0: so.AddComponent<BoxCollider2D>().size = new Vector2(w, h); break;
                    case 1: so.AddComponent<CircleCollider2D>().radius = w * 0.5f; break;
                    // The outline is concave: between its two top corners it dips to the centre at
                    // (0, 0).
                    default:
                        so.AddComponent<PolygonCollider2D>().points = new[]
                        {
                            new Vector2(-w / 2, -h / 2), new Vector2(w / 2, -h / 2), new Vector2(w / 4, h / 2), new Vector2(0, 0), new Vector2(-w / 4, h / 2),
                        };
                        break;
                }
                // 500 % 3 is 2, so the item that DragStep moves is one of the polygons.
                if (i == 500) m_Dragged = so.transform;
            }
            for (int i = 0; i < Probes; i++) m_Points[i] = new Vector2(F(rnd, 0, 28), F(rnd, 0, 28));
            // Brings the colliders up to date with their transforms now, so the first measured
            // query does not pay for it.
            Physics2D.SyncTransforms();
        }

        static float F(System.Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

        /// <summary>
        /// The mask is 255, so count 256 wraps to point 0. It also yields 0 to 255 once the counter
        /// overflows to negative values.
        /// </summary>
        Vector2 NextPoint() => m_Points[m_Next++ & (Probes - 1)];

        [Benchmark(Description = "point ray (zero direction)")]
        public Collider2D PointRay() => Physics2D.Raycast(NextPoint(), Vector2.zero, 20f, -5121).collider;

        [Benchmark(Description = "OverlapPoint")]
        public Collider2D OverlapPoint() => Physics2D.OverlapPoint(NextPoint());

        [Benchmark(Description = "RaycastAll down 5 units")]
        public int RaycastAllDown5() => Physics2D.RaycastAll(NextPoint(), Vector2.down, 5f).Length;

        [Benchmark(Description = "RaycastNonAlloc down 5 units")]
        public int RaycastNonAllocDown5() => Physics2D.RaycastNonAlloc(NextPoint(), Vector2.down, m_Hits, 5f);

        [Benchmark(Description = "Raycast unlimited, sideways")]
        public Collider2D RaycastUnlimited() => Physics2D.Raycast(NextPoint(), new Vector2(1f, 0.3f)).collider;

        [Benchmark(Description = "OverlapCircleNonAlloc r 0.5")]
        public int OverlapCircle() => Physics2D.OverlapCircleNonAlloc(NextPoint(), 0.5f, m_Found);

        /// <summary>A drag step: one item moves, then the follow step's ray and overlap run.</summary>
        [Benchmark(Description = "drag step: move one, ray down 5, overlap point")]
        public int DragStep()
        {
            var p = NextPoint();
            // The move comes before the queries, so they run with one transform freshly changed.
            m_Dragged.position = new Vector3(p.x, p.y, -5f);
            int n = Physics2D.RaycastNonAlloc(new Vector2(p.x, p.y - 0.5f), Vector2.down, m_Hits, 5f);
            return n + Physics2D.OverlapPointNonAlloc(p, m_Found);
        }
    }
}
