namespace Dollhouse.Engine.Tweening
{
    /// <summary>What a tween drives; two tweens of one kind on one object conflict.</summary>
    internal enum TweenKind { Move, Rotate, Scale, Color, Audio, Value }

    /// <summary>How the tween's target is given: an end, a start, or a relative amount.</summary>
    internal enum TweenMode { To, From, By, Add }
}
