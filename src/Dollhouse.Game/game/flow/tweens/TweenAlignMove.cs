using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Moves a screen-anchored object by tweening its <see cref="Align"/> padding (unclamped, so it may overshoot).</summary>
    public class TweenAlignMove : UITweener
    {
        public Vector2 from;
        public Vector2 to;

        Align m_Align;

        Align Target => m_Align != null ? m_Align : (m_Align = GetComponent<Align>());

        public Vector2 value
        {
            get => Target != null ? new Vector2(m_Align.padding_x, m_Align.padding_y) : Vector2.zero;
            set
            {
                if (Target == null) return;
                m_Align.padding_x = value.x;
                m_Align.padding_y = value.y;
                m_Align.Resize();
            }
        }

        protected override void OnUpdate(float factor, bool isFinished) => value = SmallTweens.Unclamped(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenAlignMove Begin(SceneObject go, float duration, Vector2 end)
        {
            var t = Begin<TweenAlignMove>(go, duration);
            if (t == null) return null;
            t.from = t.value;
            t.to = end;
            return t;
        }
    }
}
