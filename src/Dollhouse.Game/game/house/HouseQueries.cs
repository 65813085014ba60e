using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The collider queries of the house with reused buffers, so routing and following allocate nothing.</summary>
    public static class HouseQueries
    {
        public const int DefaultLayers = Physics2D.DefaultRaycastLayers;

        static readonly RaycastHit2D[] s_One = new RaycastHit2D[1];
        /// <summary>Scratch buffers of the drop search (one search runs at a time).</summary>
        public static readonly RaycastHit2D[] hits = new RaycastHit2D[64];
        public static readonly Collider2D[] overlaps = new Collider2D[64];

        /// <summary>The collider at a point (a ray with zero direction), nearest the camera first.</summary>
        public static Collider2D PointHit(Vector3 position, float distance, int layerMask, out Vector2 point)
        {
            var p = new Vector2(position.x, position.y);
            int n = Physics2D.RaycastNonAlloc(p, Vector2.zero, s_One, distance, layerMask);
            if (n == 0 || s_One[0].collider == null)
            {
                point = Vector2.zero;
                return null;
            }
            point = s_One[0].point;
            return s_One[0].collider;
        }

        /// <summary>Every hit straight down from <paramref name="origin"/>, nearest first.</summary>
        public static int RayDown(Vector2 origin, float length, RaycastHit2D[] results) =>
            Physics2D.RaycastNonAlloc(origin, Vector2.down, results, length, DefaultLayers);

        public static int OverlapPoint(Vector2 point, Collider2D[] results) =>
            Physics2D.OverlapPointNonAlloc(point, results, DefaultLayers);

        public static int OverlapCircle(Vector2 center, float radius, Collider2D[] results) =>
            Physics2D.OverlapCircleNonAlloc(center, radius, results, DefaultLayers);
    }
}
