namespace Dollhouse.Engine
{
    /// <summary>What the engine needs from a platform: a clock, input, drawing and frame pacing.</summary>
    public interface IBackend
    {
        string Name { get; }
        bool HasWindow { get; }

        /// <summary>Opens whatever the backend needs; false when it cannot (no display, say).</summary>
        bool Init(EngineOptions options);

        /// <summary>Seconds since the backend started: the wall clock, or a virtual one.</summary>
        double Now();

        /// <summary>Fills this frame's input; <paramref name="frame"/> is the number of the frame about to run.</summary>
        void PollInput(InputFrame input, int frame);

        /// <summary>Draws the world as it stands after the frame's steps.</summary>
        void Render();

        /// <summary>Length of the coming frame in seconds (real or simulated).</summary>
        float NextFrameTime(float targetSeconds);

        bool ShouldClose { get; }

        void Shutdown();
    }
}
