namespace Dollhouse.Engine
{
    /// <summary>A backend that can save what its window shows as a PNG.</summary>
    public interface IScreenshotSource
    {
        /// <summary>Writes the last drawn frame; false (and a log line) when it could not.</summary>
        bool SaveScreenshot(string path);
    }
}
