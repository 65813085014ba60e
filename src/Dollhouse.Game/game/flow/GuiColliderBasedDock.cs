using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A HUD object that takes touches only while its keys are shown.</summary>
    public class GuiColliderBasedDock : GuiFilterElementBase
    {
        public Collider2D m_Collider;

        public override void SetVisible(bool visible)
        {
            if (m_Collider) m_Collider.enabled = visible;
        }
    }
}
