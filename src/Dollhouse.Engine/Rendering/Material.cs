using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>What a mesh is painted with: a tint and, optionally, a sprite's art as its texture
    /// (mesh uvs then run over the sprite), shifted by <see cref="mainTextureOffset"/>. Named float
    /// properties carry shader-style settings; "_Alpha" fades a mesh as a whole.</summary>
    public class Material : EngineObject
    {
        public const string AlphaProperty = "_Alpha";

        public Color color = Color.white;
        public Sprite mainTexture;
        /// <summary>Added to every texture coordinate, in texture widths.</summary>
        public Vector2 mainTextureOffset;

        // a handful of properties at most: a list beats a dictionary here
        readonly List<KeyValuePair<string, float>> m_Floats = new List<KeyValuePair<string, float>>(1);

        public Material() { name = "Material"; }

        public Material(string shaderName) { name = shaderName ?? "Material"; }

        public Material(Material source)
        {
            if (source == null) { name = "Material"; return; }
            name = source.name;
            color = source.color;
            mainTexture = source.mainTexture;
            mainTextureOffset = source.mainTextureOffset;
            m_Floats.AddRange(source.m_Floats);
        }

        public bool HasProperty(string property) => IndexOf(property) >= 0;

        /// <summary>The named float, or 0 when it was never set.</summary>
        public float GetFloat(string property)
        {
            int i = IndexOf(property);
            return i >= 0 ? m_Floats[i].Value : 0f;
        }

        public void SetFloat(string property, float value)
        {
            if (string.IsNullOrEmpty(property)) return;
            int i = IndexOf(property);
            var kv = new KeyValuePair<string, float>(property, value);
            if (i >= 0) m_Floats[i] = kv;
            else m_Floats.Add(kv);
        }

        /// <summary>"_Alpha" when set, else 1.</summary>
        public float alpha
        {
            get
            {
                int i = IndexOf(AlphaProperty);
                return i >= 0 ? Mathf.Clamp01(m_Floats[i].Value) : 1f;
            }
        }

        int IndexOf(string property)
        {
            for (int i = 0; i < m_Floats.Count; i++)
                if (m_Floats[i].Key == property) return i;
            return -1;
        }
    }
}
