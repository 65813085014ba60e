namespace Dollhouse.Engine
{
    /// <summary>A clip curve tied to the property group it drives under one root.</summary>
    internal struct BoundCurve
    {
        public ClipBinding binding;
        public PoseTarget target;
    }
}
