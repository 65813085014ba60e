namespace Dollhouse.Engine
{
    /// <summary>Holds the mesh its object's mesh renderer draws.</summary>
    public class MeshFilter : Component
    {
        [SerializeField] Mesh sharedMeshValue;

        /// <summary>The mesh drawn; a new one moves the renderer's bounds, so the culling grid hears of it.</summary>
        public Mesh sharedMesh
        {
            get => sharedMeshValue;
            set
            {
                if (ReferenceEquals(sharedMeshValue, value)) return;
                sharedMeshValue = value;
                TellRenderers();
            }
        }

        public Mesh mesh
        {
            get
            {
                // Reading this creates and stores an empty mesh when none is set; sharedMesh stays
                // null.
                if (sharedMesh == null) sharedMesh = new Mesh { name = sceneObject != null ? sceneObject.name + " Mesh" : "Mesh" };
                return sharedMesh;
            }
            set => sharedMesh = value;
        }

        protected internal override void OnDestroy() => TellRenderers();

        void TellRenderers()
        {
            var so = sceneObject;
            if (so == null) return;
            var comps = so.m_Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is MeshRenderer r) CullGrid.MarkChanged(r);
        }
    }
}
