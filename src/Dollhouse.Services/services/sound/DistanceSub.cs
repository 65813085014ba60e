using System;

namespace Vanto.Services.Sound
{
    /// <summary>The distance parameter of a player.</summary>
    [Serializable]
    public class DistanceSub
    {
        public float m_Distance = AudioController.DEFAULT_DISTANCE_PRM;
    }
}
