using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Slides the texture of its renderer's shared material sideways: every mesh painted with that
    /// material moves with it (one tween scrolls a whole family of bands).</summary>
    public class TweenUVOffset : UITweener
    {
        public float from;
        public float to;

        MeshRenderer m_Renderer;

        Material Shared
        {
            get
            {
                if (m_Renderer == null) m_Renderer = GetComponent<MeshRenderer>();
                return m_Renderer != null ? m_Renderer.sharedMaterial : null;
            }
        }

        public float value
        {
            get => Shared != null ? Shared.mainTextureOffset.x : 0f;
            set
            {
                var m = Shared;
                if (m != null) m.mainTextureOffset = new Vector2(value, m.mainTextureOffset.y);
            }
        }

        protected override void OnUpdate(float factor, bool isFinished) => value = SmallTweens.Clamped(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        /// <summary>Runs the offset from <paramref name="start"/> to <paramref name="target"/> (note the order).</summary>
        public static TweenUVOffset Begin(SceneObject go, float duration, float target, float start)
        {
            var t = Begin<TweenUVOffset>(go, duration);
            if (t == null) return null;
            t.from = start;
            t.to = target;
            if (duration <= 0f) SmallTweens.FinishNow(t, false);
            return t;
        }
    }
}
