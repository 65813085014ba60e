namespace Dollhouse.Engine.UI
{
    /// <summary>Where a canvas is drawn: over everything in screen pixels, in front of a camera, or as a world object.</summary>
    public enum RenderMode
    {
        ScreenSpaceOverlay = 0,
        ScreenSpaceCamera = 1,
        WorldSpace = 2,
    }
}
