/*
 * Drives an object's two paddings as one vector and calls Resize after both are written; Begin
 * starts from the present paddings, and without an Align reads give zero and writes do nothing.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Moves a screen-anchored object by tweening its <see cref="Align"/> padding (unclamped, so it may overshoot).</summary>
    public class TweenAlignMove : SmallTween<Vector2>
    {
        Align m_Align;

        Align Target => m_Align != null ? m_Align : (m_Align = GetComponent<Align>());

        public override Vector2 value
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

        /// <summary>
        /// A factor of 1.1 between 0 and 100 gives -0.1 × 0 + 1.1 × 100 = 110.
        /// </summary>
        protected override Vector2 Mix(float f) => SmallTweens.Unclamped(from, to, f);

        public static TweenAlignMove Begin(SceneObject go, float duration, Vector2 end) =>
            BeginTo<TweenAlignMove>(go, duration, end, false);
    }
}
