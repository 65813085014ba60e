using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>One camera-riding banner of a <see cref="SlideUIElements"/> and its two offsets.</summary>
    public class BannerTweenElement
    {
        public SceneObject m_Component;
        public Vector2 m_VisiblePosition;
        public Vector2 m_HiddenPosition;
    }
}
