namespace Dollhouse.Engine
{
    /// <summary>What a mesh is painted with: a tint and, optionally, a sprite's art as its texture
    /// (mesh uvs then run over the sprite).</summary>
    public class Material : EngineObject
    {
        public Color color = Color.white;
        public Sprite mainTexture;

        public Material() { name = "Material"; }

        public Material(string shaderName) { name = shaderName ?? "Material"; }

        public Material(Material source)
        {
            if (source == null) { name = "Material"; return; }
            name = source.name;
            color = source.color;
            mainTexture = source.mainTexture;
        }
    }
}
