using System;

namespace Dollhouse.Engine
{
    /// <summary>
    /// 2D queries against the colliders in the world: rays (a zero direction asks which colliders
    /// contain the point), point and circle overlaps. There are no bodies and no dynamics.
    ///
    /// Order is fixed so touch routing never depends on chance:
    /// ray hits go nearest first; at equal distance (several colliders containing the origin, or a
    /// point query) the one nearest the camera (smallest world z) comes first, then the one made
    /// first. Overlap results come nearest the camera first, then in creation order. The single-result
    /// forms return the first of that order.
    /// </summary>
    public static class Physics2D
    {
        /// <summary>No layer is set aside for ignoring rays here: the default mask is every layer.</summary>
        public const int AllLayers = -1;
        public const int DefaultRaycastLayers = AllLayers;

        static RaycastHit2D[] s_Hits = new RaycastHit2D[32];
        static int s_HitCount;
        static readonly ColliderBuffer s_Candidates = new ColliderBuffer();
        static readonly ColliderBuffer s_Found = new ColliderBuffer();

        /// <summary>Whether queries see trigger colliders (default true).</summary>
        public static bool queriesHitTriggers
        {
            get => PhysicsWorld.hitTriggers;
            set => PhysicsWorld.hitTriggers = value;
        }

        /// <summary>Whether a ray that starts inside a collider hits it at distance 0 (default true).</summary>
        public static bool queriesStartInColliders
        {
            get => PhysicsWorld.startInColliders;
            set => PhysicsWorld.startInColliders = value;
        }

        /// <summary>Brings every collider up to date with its transform now (queries do this themselves).</summary>
        public static void SyncTransforms() => PhysicsWorld.Sync();

        // ---- rays ----

        public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        {
            return Cast(origin, direction, distance, layerMask) > 0 ? s_Hits[0] : default;
        }

        /// <summary>Every hit, nearest first.</summary>
        public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        {
            int n = Cast(origin, direction, distance, layerMask);
            if (n == 0) return Array.Empty<RaycastHit2D>();
            var result = new RaycastHit2D[n];
            Array.Copy(s_Hits, result, n);
            return result;
        }

        /// <summary>The nearest hits that fit into <paramref name="results"/>; returns how many were written.</summary>
        public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        {
            if (results == null) return 0;
            int n = Math.Min(Cast(origin, direction, distance, layerMask), results.Length);
            Array.Copy(s_Hits, results, n);
            return n;
        }

        static int Cast(Vector2 origin, Vector2 direction, float distance, int layerMask)
        {
            PhysicsWorld.Sync();
            s_HitCount = 0;
            if (!float.IsFinite(origin.x) || !float.IsFinite(origin.y)) return 0;
            var all = PhysicsWorld.All;
            int count = PhysicsWorld.Count;
            float len = MathF.Sqrt(direction.x * direction.x + direction.y * direction.y);
            if (!(len > 1e-6f) || !float.IsFinite(len))
            {
                // a point query: the colliders that contain the origin
                if (!PhysicsWorld.startInColliders) return 0;
                PhysicsWorld.Grid.GatherPoint(origin, all, count, s_Candidates);
                for (int i = 0; i < s_Candidates.count; i++)
                {
                    var c = s_Candidates.items[i];
                    if (PhysicsWorld.Passes(c, layerMask) && c.ContainsWorld(origin)) AddHit(c, origin, Vector2.zero, 0f, 0f);
                }
            }
            else
            {
                var d = new Vector2(direction.x / len, direction.y / len);
                float maxT = distance >= 0f ? distance : 0f;
                bool finite = float.IsFinite(maxT) && maxT > 0f;
                PhysicsWorld.Grid.GatherRay(origin, d, maxT, all, count, s_Candidates);
                for (int i = 0; i < s_Candidates.count; i++)
                {
                    var c = s_Candidates.items[i];
                    if (!PhysicsWorld.Passes(c, layerMask)) continue;
                    if (c.ContainsWorld(origin))
                    {
                        if (PhysicsWorld.startInColliders) AddHit(c, origin, -d, 0f, 0f);
                        continue;
                    }
                    if (c.RaycastWorld(origin, d, maxT, out float t, out var n))
                        AddHit(c, new Vector2(origin.x + d.x * t, origin.y + d.y * t), n, t, finite ? t / maxT : 0f);
                }
            }
            SortHits();
            return s_HitCount;
        }

        static void AddHit(Collider2D c, Vector2 point, Vector2 normal, float distance, float fraction)
        {
            if (s_HitCount == s_Hits.Length) Array.Resize(ref s_Hits, s_Hits.Length * 2);
            s_Hits[s_HitCount++] = new RaycastHit2D { collider = c, point = point, normal = normal, distance = distance, fraction = fraction };
        }

        static void SortHits()
        {
            for (int i = 1; i < s_HitCount; i++)
            {
                var h = s_Hits[i];
                int j = i - 1;
                while (j >= 0 && RaycastHit2D.Before(h, s_Hits[j])) { s_Hits[j + 1] = s_Hits[j]; j--; }
                s_Hits[j + 1] = h;
            }
        }

        // ---- point overlaps ----

        public static Collider2D OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
            FindPoint(point, layerMask) > 0 ? s_Found.items[0] : null;

        public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) => ToArray(FindPoint(point, layerMask));

        public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
            CopyFound(FindPoint(point, layerMask), results);

        static int FindPoint(Vector2 point, int layerMask)
        {
            PhysicsWorld.Sync();
            s_Found.Clear();
            if (!float.IsFinite(point.x) || !float.IsFinite(point.y)) return 0;
            PhysicsWorld.Grid.GatherPoint(point, PhysicsWorld.All, PhysicsWorld.Count, s_Candidates);
            for (int i = 0; i < s_Candidates.count; i++)
            {
                var c = s_Candidates.items[i];
                if (PhysicsWorld.Passes(c, layerMask) && c.ContainsWorld(point)) s_Found.Add(c);
            }
            s_Found.SortByDepth();
            return s_Found.count;
        }

        // ---- circle overlaps ----

        public static Collider2D OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
            FindCircle(point, radius, layerMask) > 0 ? s_Found.items[0] : null;

        public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
            ToArray(FindCircle(point, radius, layerMask));

        public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
            CopyFound(FindCircle(point, radius, layerMask), results);

        static int FindCircle(Vector2 point, float radius, int layerMask)
        {
            PhysicsWorld.Sync();
            s_Found.Clear();
            if (!float.IsFinite(point.x) || !float.IsFinite(point.y) || !float.IsFinite(radius)) return 0;
            if (radius < 0f) radius = 0f;
            PhysicsWorld.Grid.GatherBox(point.x - radius, point.y - radius, point.x + radius, point.y + radius,
                PhysicsWorld.All, PhysicsWorld.Count, s_Candidates);
            for (int i = 0; i < s_Candidates.count; i++)
            {
                var c = s_Candidates.items[i];
                if (PhysicsWorld.Passes(c, layerMask) && c.OverlapsCircle(point, radius)) s_Found.Add(c);
            }
            s_Found.SortByDepth();
            return s_Found.count;
        }

        static Collider2D[] ToArray(int n)
        {
            if (n == 0) return Array.Empty<Collider2D>();
            var result = new Collider2D[n];
            Array.Copy(s_Found.items, result, n);
            return result;
        }

        static int CopyFound(int n, Collider2D[] results)
        {
            if (results == null) return 0;
            n = Math.Min(n, results.Length);
            Array.Copy(s_Found.items, results, n);
            return n;
        }
    }
}
