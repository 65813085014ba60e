using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>Switches the start screen's intro music by the stored "MusicEnabled" (1 on, 0 off; on by default).</summary>
    public class MusicEnable : Component
    {
        public const string PrefKey = "MusicEnabled";

        public static MusicEnable m_Instance;
        public AudioSource m_MusicIntro;

        public static bool IsMusicEnabled => PlayerPrefs.GetInt(PrefKey, 1) == 1;

        protected override void Start()
        {
            m_Instance = this;
            if (m_MusicIntro == null) Debug.LogWarning("MusicEnable: " + name + " has no intro music", this);
            EnableMusic(IsMusicEnabled);
        }

        // back on the start screen after the house: the intro starts again when it is on
        protected override void OnEnable()
        {
            if (m_Instance != this || m_MusicIntro == null || !IsMusicEnabled) return;
            if (!m_MusicIntro.isPlaying) m_MusicIntro.Play();
        }

        protected override void OnDestroy()
        {
            if (m_Instance == this) m_Instance = null;
        }

        public void EnableMusic(bool value)
        {
            PlayerPrefs.SetInt(PrefKey, value ? 1 : 0);
            if (m_MusicIntro == null) return;
            m_MusicIntro.enabled = value;
            if (value && !m_MusicIntro.isPlaying) m_MusicIntro.Play();
        }
    }
}
