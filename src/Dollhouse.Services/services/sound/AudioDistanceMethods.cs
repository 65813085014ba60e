using Dollhouse.Engine;

namespace Vanto.Services.Sound
{
    public static class AudioDistanceMethods
    {
        /// <summary>The built-in method: no attenuation. Real falloff is a hook for whoever needs it.</summary>
        public static float Distance_OnDistance_AudioMethod(Vector3 position, float distancePrm) => 1f;
    }
}
