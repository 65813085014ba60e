using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Slides the texture of its renderer's shared material sideways: every mesh painted with that
    /// material moves with it (one tween scrolls a whole family of bands).</summary>
    public class TweenUVOffset : SmallTween<float>
    {
        MeshRenderer m_Renderer;

        Material Shared
        {
            get
            {
                if (m_Renderer == null) m_Renderer = GetComponent<MeshRenderer>();
                return m_Renderer != null ? m_Renderer.sharedMaterial : null;
            }
        }

        public override float value
        {
            get => Shared != null ? Shared.mainTextureOffset.x : 0f;
            set
            {
                var m = Shared;
                if (m != null) m.mainTextureOffset = new Vector2(value, m.mainTextureOffset.y);
            }
        }

        protected override float Mix(float f) => SmallTweens.Clamped(from, to, f);

        /// <summary>Runs the offset from <paramref name="start"/> to <paramref name="target"/> (note the order).</summary>
        public static TweenUVOffset Begin(SceneObject go, float duration, float target, float start) =>
            BeginBetween<TweenUVOffset>(go, duration, start, target);
    }
}
