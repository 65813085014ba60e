/*
 * Names the curves that Easing.Evaluate switches on; a value without a case there eases linearly.
 * easeInQuad comes first, so it is also what an unset EaseType field holds.
 */
namespace Dollhouse.Engine.Tweening
{
    /// <summary>Easing curves, named as tween tables write them ("easeOutQuad").</summary>
    public enum EaseType
    {
        easeInQuad, easeOutQuad, easeInOutQuad,
        easeInCubic, easeOutCubic, easeInOutCubic,
        easeInQuart, easeOutQuart, easeInOutQuart,
        easeInQuint, easeOutQuint, easeInOutQuint,
        easeInSine, easeOutSine, easeInOutSine,
        easeInExpo, easeOutExpo, easeInOutExpo,
        easeInCirc, easeOutCirc, easeInOutCirc,
        linear,
        spring,
        easeInBounce, easeOutBounce, easeInOutBounce,
        easeInBack, easeOutBack, easeInOutBack,
        easeInElastic, easeOutElastic, easeInOutElastic,
    }
}
