using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// A procedural graphic drawn as a mesh: owns the mesh renderer, the mesh filter and a fresh
    /// mesh, builds everything at creation and hands each rebuilt part to the mesh.
    /// </summary>
    public abstract class GraphicMeshObjectBase : GraphicObjectBase
    {
        /// <summary>Refresh after every component's frame step (points that others move this frame).</summary>
        public bool m_UseLateUpdate;
        public Material m_Material;
        public GraphicMeshContainer m_Container;
        public MeshRenderer m_MeshRenderer;
        public MeshFilter m_MeshFilter;
        public Mesh m_Mesh;

        protected override void Awake() => FullRebuild();

        protected override void Update()
        {
            if (!m_UseLateUpdate) Refresh();
        }

        protected override void LateUpdate()
        {
            if (m_UseLateUpdate) Refresh();
        }

        protected override void OnDestroy()
        {
            if (m_MeshFilter != null && m_MeshFilter.sharedMesh == m_Mesh) m_MeshFilter.sharedMesh = null;
            if (m_Mesh != null) Destroy(m_Mesh);
            m_Mesh = null;
            if (m_MeshRenderer != null) m_MeshRenderer.sharedMaterial = null;
            m_Material = null;
        }

        /// <summary>Renderer, filter and a fresh mesh; every point read and every part built.</summary>
        public void FullRebuild()
        {
            ForgetInputs();
            m_MeshRenderer = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
            m_MeshFilter = GetComponent<MeshFilter>() ?? AddComponent<MeshFilter>();
            if (m_Material == null) m_Material = m_MeshRenderer.sharedMaterial ?? new Material();
            m_MeshRenderer.sharedMaterial = m_Material;
            if (m_Mesh != null) Destroy(m_Mesh);
            m_Mesh = new Mesh { name = name + " Mesh" };
            m_MeshFilter.sharedMesh = m_Mesh;
            m_Mesh.Clear();
            m_Container ??= new GraphicMeshContainer();
            m_Container.Transform = transform;
            bool counted = PrepareInputCount();
            PrepareInputChangedPositions(counted);
            BuildData(true, true, true, true, true, true);
        }

        public void SetMaterial(Material m)
        {
            m_Material = m;
            if (m_MeshRenderer != null) m_MeshRenderer.sharedMaterial = m;
        }

        public Material GetMaterial() => m_Material;

        public GraphicMeshContainer GetMeshContainer() => m_Container;

        /// <summary>Hands the rebuilt parts to the mesh; arrays of unchanged length are copied into the mesh's own.</summary>
        protected void Upload(bool vertices, bool uvs, bool colors, bool triangles)
        {
            if (m_Mesh == null) return;
            var c = m_Container;
            if (vertices) m_Mesh.SetVertices(c.Vectors);
            if (uvs) m_Mesh.SetUVs(c.Uvs);
            if (colors) m_Mesh.SetColors(c.Colors);
            if (triangles) m_Mesh.SetTriangles(c.Triangles);
        }
    }
}
