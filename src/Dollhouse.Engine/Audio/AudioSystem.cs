namespace Dollhouse.Engine.Audio
{
    /// <summary>Ties the audio parts to the engine loop once anything sounds.</summary>
    internal static class AudioSystem
    {
        static bool s_Installed;

        public static void EnsureRunning()
        {
            if (s_Installed) return;
            s_Installed = true;
            EngineLoop.PostLateUpdateHooks.Add(Frame);
            EngineLoop.ResetHooks.Add(Reset);
        }

        static void Frame()
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            AudioSource.UpdatePositional();
            // audio runs on real time, not game time: a paused game still finishes its sounds
            if (!AudioMixer.deviceAttached) AudioMixer.Advance(Time.unscaledDeltaTime);
            AudioRecorder.Flush();
            AudioMixer.lastFrameSeconds = (System.Diagnostics.Stopwatch.GetTimestamp() - t0) / (double)System.Diagnostics.Stopwatch.Frequency;
        }

        static void Reset()
        {
            // a world wiped mid-recording still leaves a finished file
            AudioRecorder.Stop();
            AudioMixer.Reset();
            AudioSource.ResetAll();
            AudioListener.ResetAll();
        }
    }
}
