using Dollhouse.Engine;

namespace Vanto.Services.Sound
{
    /// <summary>A level factor for a sound at a world position, given the sound's distance parameter.</summary>
    public delegate float AudioControllerDistanceMethod(Vector3 position, float distancePrm);
}
