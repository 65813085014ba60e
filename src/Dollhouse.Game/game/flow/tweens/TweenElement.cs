using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>One screen-anchored object of a <see cref="SlideUIElements"/> and its two paddings.</summary>
    public class TweenElement
    {
        public SceneObject m_Component;
        public Vector2 m_VisiblePosition;
        public Vector2 m_HiddenPosition;
    }
}
