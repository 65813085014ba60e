using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Puts the promo banner on screen once, through the service objects, so it lives with the other services.</summary>
    public class MoreAppsBannerManager : Component
    {
        public const string TemplateName = "MoreAppsBanner";

        /// <summary>Where the banner hangs; unset, under the services' GUI parent.</summary>
        public Transform m_GuiParent;

        protected override void Start()
        {
            var services = Services.Instance;
            if (!services || services.Has<MoreAppsBannerH2>()) return;
            services.AddObject(services.GetObject<MoreAppsBannerH2>(TemplateName, m_GuiParent ? m_GuiParent : services.m_GuiParent));
        }
    }
}
