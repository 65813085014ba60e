using System.Collections.Generic;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// The ears of the scene (usually on the main camera) and the master controls of all sound.
    /// Positional sources are heard relative to the first enabled listener.
    /// </summary>
    public class AudioListener : Component
    {
        static readonly List<AudioListener> s_Enabled = new List<AudioListener>();

        /// <summary>Master volume 0..1 applied to the whole mix.</summary>
        public static float volume
        {
            get => AudioMixer.masterVolume;
            set => AudioMixer.masterVolume = Mathf.Clamp01(value);
        }

        /// <summary>Holds every voice where it is (and silent) while true.</summary>
        public static bool pause
        {
            get => AudioMixer.paused;
            set => AudioMixer.paused = value;
        }

        internal static AudioListener current => s_Enabled.Count > 0 ? s_Enabled[0] : null;

        protected internal override void OnEnable()
        {
            AudioSystem.EnsureRunning();
            s_Enabled.Add(this);
        }

        protected internal override void OnDisable() => s_Enabled.Remove(this);

        internal static void ResetAll() => s_Enabled.Clear();
    }
}
