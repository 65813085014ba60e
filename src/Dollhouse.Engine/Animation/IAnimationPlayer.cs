namespace Dollhouse.Engine
{
    /// <summary>A component the animation step advances once a frame.</summary>
    internal interface IAnimationPlayer
    {
        void StepAnimation(float deltaTime);
    }
}
