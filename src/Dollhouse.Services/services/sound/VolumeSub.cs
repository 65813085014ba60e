using System;

namespace Vanto.Services.Sound
{
    /// <summary>The clip-volume range of a player.</summary>
    [Serializable]
    public class VolumeSub
    {
        public float m_MinVolume = 1f;
        public float m_MaxVolume = 1f;
    }
}
