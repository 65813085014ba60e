using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>One app of the catalogue: its name, description, icon, (featured only) picture, and buttons.</summary>
    public class MoreAppsButton : Component
    {
        public Text m_AppName;
        public Text m_Description;
        public Image m_Icon;
        public Image m_FeaturedImage;
        public Button m_Open;
        public Button m_WatchVideo;
    }
}
