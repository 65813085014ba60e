namespace Dollhouse.Engine
{
    /// <summary>Draws the mesh of the MeshFilter on the same object.</summary>
    public class MeshRenderer : Renderer
    {
        public Material sharedMaterial;
        MeshFilter filter;
        // what it drew last, kept by the draw-list builder
        internal DrawListBuilder.MeshDrawCache m_DrawCache;

        public Material material
        {
            get => sharedMaterial ??= new Material();
            set => sharedMaterial = value;
        }

        public Mesh mesh
        {
            get
            {
                // The filter is kept once found; until then each read searches again, so it may be
                // added later.
                if (filter == null) filter = GetComponent<MeshFilter>();
                return filter != null ? filter.sharedMesh : null;
            }
        }

        // filed by place in the culling grid: the transform, the filter's mesh and the mesh's
        // vertices each report a change (MeshFilter.sharedMesh, Mesh.RecalculateBounds)
        internal override bool culledByGrid => true;
        Mesh m_Watched;

        internal override void WatchBounds()
        {
            var m = mesh;
            if (ReferenceEquals(m, m_Watched)) return;
            m_Watched?.WatchCulling(this, false);
            m_Watched = m;
            m?.WatchCulling(this, true);
        }

        internal override void StopWatchingBounds()
        {
            m_Watched?.WatchCulling(this, false);
            m_Watched = null;
        }

        public override Bounds bounds
        {
            get
            {
                var m = mesh;
                // Nothing to enclose: a zero-size box at the transform's position.
                return m == null || m.vertexCount == 0 ? new Bounds(transform.position, Vector3.zero) : WorldBoundsOf(m.bounds);
            }
        }
    }
}
