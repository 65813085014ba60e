using System;

namespace Dollhouse.Engine
{
    public partial class ParticleSystem
    {
        /// <summary>A number of particles at once at a time of the cycle, repeated cycleCount times
        /// (0: until the cycle ends) every repetitionInterval seconds.</summary>
        [Serializable]
        public struct Burst
        {
            public float time;
            public int count;
            public int cycleCount;
            public float repetitionInterval;

            public Burst(float time, int count, int cycleCount = 1, float repetitionInterval = 0.01f)
            {
                this.time = time;
                this.count = count;
                this.cycleCount = cycleCount;
                this.repetitionInterval = repetitionInterval;
            }
        }
    }
}
