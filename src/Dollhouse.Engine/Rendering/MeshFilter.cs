/*
 * Keeps one mesh reference, which MeshRenderer reads through sharedMesh.
 */
namespace Dollhouse.Engine
{
    /// <summary>Holds the mesh its object's mesh renderer draws.</summary>
    public class MeshFilter : Component
    {
        public Mesh sharedMesh;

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
    }
}
