namespace Dollhouse.Engine
{
    /// <summary>A component the animation step advances once a frame.</summary>
    internal interface IAnimationPlayer
    {
        void StepAnimation(float deltaTime);

        /// <summary>False while a step would do nothing: it then rests until woken.</summary>
        bool IsPlaying { get; }

        ref PlayerSteps Steps { get; }
    }
}
