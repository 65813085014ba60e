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
            AudioSource.UpdatePositional();
            // audio runs on real time, not game time: a paused game still finishes its sounds
            if (!AudioMixer.deviceAttached) AudioMixer.Advance(Time.unscaledDeltaTime);
        }

        static void Reset()
        {
            AudioMixer.Reset();
            AudioSource.ResetAll();
            AudioListener.ResetAll();
        }
    }
}
