namespace Dollhouse.Content
{
    /// <summary>The drawing layers of the flow's screens; each has a camera of its own.</summary>
    public static class FlowLayers
    {
        public const int Gui = 5;
        public const int Splash = 8;
        public const int Cover = 9;
        /// <summary>HUD buttons: the HUD router only looks at this layer.</summary>
        public const int Hud = 10;
    }
}
