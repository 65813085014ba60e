using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>A GUI image that catches pointer hits only while its keys are shown.</summary>
    public class GuiImageBasedDock : GuiFilterElementBase
    {
        public Image m_PhysicsImage;

        public override void SetVisible(bool visible)
        {
            if (m_PhysicsImage) m_PhysicsImage.raycastTarget = visible;
        }
    }
}
