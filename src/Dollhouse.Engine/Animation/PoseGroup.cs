namespace Dollhouse.Engine
{
    /// <summary>The kinds of property a clip curve can drive.</summary>
    internal enum PoseGroup
    {
        Position,
        Rotation,
        Scale,
        Color,
        Active,
        Float,
        Reference,
    }
}
