namespace Dollhouse.Engine
{
    /// <summary>Where particles are born, in the emitter's xy plane.</summary>
    public enum ParticleSystemShapeType
    {
        /// <summary>Inside a circle (or an arc of it), flying outward.</summary>
        Circle,
        /// <summary>Along a base line of the radius, flying up (+y) spread by the angle.</summary>
        Cone,
        /// <summary>Inside a box of the shape's scale, flying up (+y).</summary>
        Box,
    }
}
