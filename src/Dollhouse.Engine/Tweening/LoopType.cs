namespace Dollhouse.Engine.Tweening
{
    /// <summary>What a tween does at its end: stop, start over, or run back.</summary>
    public enum LoopType { none, loop, pingPong }
}
