using System;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Fades the "_Alpha" of its mesh renderer's own material (made its own on first use, so the
    /// other meshes sharing the original keep theirs).</summary>
    public class TweenSpriteFill : SmallTween<float>
    {
        Material m_Material;
        MeshRenderer m_Renderer;

        // made again when something else put another material on the renderer meanwhile
        Material OwnMaterial()
        {
            if (m_Renderer == null) m_Renderer = GetComponent<MeshRenderer>();
            if (m_Renderer == null) return null;
            if (m_Material != null && m_Renderer.sharedMaterial == m_Material) return m_Material;
            m_Renderer.sharedMaterial = new Material(m_Renderer.sharedMaterial);
            return m_Material = m_Renderer.sharedMaterial;
        }

        public override float value
        {
            get
            {
                var m = OwnMaterial();
                return m != null && m.HasProperty(Material.AlphaProperty) ? m.GetFloat(Material.AlphaProperty) : 1f;
            }
            set => OwnMaterial()?.SetFloat(Material.AlphaProperty, value);
        }

        protected override float Mix(float f) => SmallTweens.Unclamped(from, to, f);

        public static TweenSpriteFill Begin(SceneObject go, float duration, float from, float to, Action finished = null)
        {
            var t = Begin<TweenSpriteFill>(go, duration);
            if (t == null) return null;
            t.from = from;
            t.to = to;
            SmallTweens.FinishAndRemove(t, finished);
            if (duration <= 0f) SmallTweens.FinishNow(t, true);
            return t;
        }
    }
}
