/*
 * Finds its mesh through the MeshFilter beside it and derives world bounds from that mesh's local
 * ones.
 */
namespace Dollhouse.Engine
{
    /// <summary>Draws the mesh of the MeshFilter on the same object.</summary>
    public class MeshRenderer : Renderer
    {
        public Material sharedMaterial;
        MeshFilter filter;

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
