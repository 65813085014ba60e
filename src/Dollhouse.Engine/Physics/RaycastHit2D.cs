namespace Dollhouse.Engine
{
    /// <summary>What a 2D ray met. Tests true when it hit something.</summary>
    public struct RaycastHit2D
    {
        public Collider2D collider { get; internal set; }
        /// <summary>Where the ray met the collider (the origin itself when it started inside).</summary>
        public Vector2 point { get; internal set; }
        /// <summary>Outward surface normal at the point; against the ray when it started inside; zero for a point query.</summary>
        public Vector2 normal { get; internal set; }
        public float distance { get; internal set; }
        /// <summary>distance over the ray's length; 0 for unlimited rays.</summary>
        public float fraction { get; internal set; }
        public Transform transform => collider != null ? collider.transform : null;

        public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;

        /// <summary>Nearest first; equal distances nearest the camera first, then creation order.</summary>
        internal static bool Before(in RaycastHit2D a, in RaycastHit2D b)
        {
            if (a.distance != b.distance) return a.distance < b.distance;
            return ColliderBuffer.DepthBefore(a.collider, b.collider);
        }
    }
}
