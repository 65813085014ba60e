using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>A HUD element the GUI elements manager refreshes when hide requests change.</summary>
    public class GuiElementBase : AdvancedComponent
    {
        public virtual void Refresh() { }
    }
}
