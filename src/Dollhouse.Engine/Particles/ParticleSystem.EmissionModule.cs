using System;

namespace Dollhouse.Engine
{
    public partial class ParticleSystem
    {
        /// <summary>How many particles are born: a steady rate and bursts at times of the cycle.</summary>
        [Serializable]
        public class EmissionModule
        {
            public bool enabled = true;
            /// <summary>Particles per second.</summary>
            public MinMaxCurve rateOverTime = 10f;
            public Burst[] bursts = new Burst[0];

            public int burstCount => bursts != null ? bursts.Length : 0;

            public void SetBursts(Burst[] value) => bursts = value != null ? (Burst[])value.Clone() : new Burst[0];

            public Burst GetBurst(int index) => bursts[index];

            public void SetBurst(int index, Burst burst) => bursts[index] = burst;
        }
    }
}
