namespace Dollhouse.Engine.Tweening
{
    /// <summary>Axes of a relative move or turn: the object's own, or the world's.</summary>
    public enum TweenSpace { Self, World }
}
