using System;

namespace Dollhouse.Engine
{
    public partial class ParticleSystem
    {
        /// <summary>Where particles are born and which way they fly, in the emitter's xy plane (the
        /// game is seen along z, so cones and boxes emit up, +y, before the emitter's rotation).</summary>
        [Serializable]
        public class ShapeModule
        {
            public bool enabled = true;
            public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
            public float radius = 1f;
            /// <summary>1 fills the circle, 0 uses only its rim.</summary>
            public float radiusThickness = 1f;
            /// <summary>Cone half-spread in degrees.</summary>
            public float angle = 25f;
            /// <summary>Circle arc in degrees, counter-clockwise from +x.</summary>
            public float arc = 360f;
            /// <summary>Box size; also stretches circle and cone.</summary>
            public Vector3 scale = Vector3.one;
            public Vector3 position = Vector3.zero;
            /// <summary>Euler degrees turning the shape inside the emitter.</summary>
            public Vector3 rotation = Vector3.zero;
        }
    }
}
