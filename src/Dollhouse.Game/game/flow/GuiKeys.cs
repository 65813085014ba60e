namespace Dollhouse.Game
{
    /// <summary>The HUD keys and the owner name the flow uses for hide requests.</summary>
    public static class GuiKeys
    {
        public const string StateOwner = "State";

        public const string MoreAppsIcon = "MoreAppsIcon";
        public const string GrownUpsIcon = "GrownUpsIcon";
        public const string MoreAppsBanner = "MoreAppsBanner";
        public const string Home = "Home";
        public const string Reload = "Reload";
        public const string Floor = "Floor";
        public const string GameExit = "GameExit";
        public const string GameSelect = "GameSelect";
        public const string GameUpDown = "GameUpDown";
        public const string Dock = "Dock";

        /// <summary>Sets a hide request of the states (owner "State"); nothing happens before the manager exists.</summary>
        public static void State(string key, bool hide) => GuiElementsManager.Instance?.SetElementStatus(key, StateOwner, hide);
    }
}
