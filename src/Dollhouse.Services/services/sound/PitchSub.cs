using System;

namespace Vanto.Services.Sound
{
    /// <summary>The pitch range of a player.</summary>
    [Serializable]
    public class PitchSub
    {
        public float m_MinPitch = 1f;
        public float m_MaxPitch = 1f;
    }
}
