using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>A GUI button that can be pressed only while its keys are shown.</summary>
    public class GuiButtonBaseDock : GuiFilterElementBase
    {
        public Button m_Button;

        public override void SetVisible(bool visible)
        {
            if (m_Button) m_Button.interactable = visible;
        }
    }
}
