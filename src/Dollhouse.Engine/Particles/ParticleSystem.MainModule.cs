using System;

namespace Dollhouse.Engine
{
    public partial class ParticleSystem
    {
        /// <summary>The system's cycle and what each particle starts with.</summary>
        [Serializable]
        public class MainModule
        {
            /// <summary>Seconds of one emission cycle.</summary>
            public float duration = 5f;
            public bool loop = true;
            public MinMaxCurve startLifetime = 5f;
            public MinMaxCurve startSpeed = 5f;
            public MinMaxCurve startSize = 1f;
            public MinMaxGradient startColor = Color.white;
            /// <summary>Degrees about the view axis.</summary>
            public MinMaxCurve startRotation = 0f;
            /// <summary>Times the world's gravity (9.81 units/s² downward).</summary>
            public float gravityModifier;
            public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
            public ParticleSystemScalingMode scalingMode = ParticleSystemScalingMode.Local;
            public float simulationSpeed = 1f;
            public int maxParticles = 1000;
            public bool playOnAwake = true;

        }
    }
}
