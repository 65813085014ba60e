using System;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>
    /// The grown-ups' switch for the intro music. It only keeps the stored choice ("MusicEnabled", 1 on,
    /// 0 off, on when never set); the music reads the same key and hears <see cref="Changed"/>.
    /// </summary>
    public class MusicSwitch : Component
    {
        public const string PrefKey = "MusicEnabled";

        public Button m_Button;
        public Image m_Image;
        public Sprite m_OnSprite;
        public Sprite m_OffSprite;

        public static event Action<bool> Changed;

        bool m_Hooked;

        public static bool IsMusicEnabled => PlayerPrefs.GetInt(PrefKey, 1) == 1;

        public static void SetMusicEnabled(bool value)
        {
            PlayerPrefs.SetInt(PrefKey, value ? 1 : 0);
            PlayerPrefs.Save();
            Changed?.Invoke(value);
        }

        protected override void OnEnable()
        {
            if (!m_Hooked && m_Button)
            {
                m_Hooked = true;
                m_Button.onClick.AddListener(Toggle);
            }
            Redraw();
        }

        public void Toggle()
        {
            SetMusicEnabled(!IsMusicEnabled);
            Redraw();
        }

        void Redraw()
        {
            if (m_Image) m_Image.sprite = IsMusicEnabled ? m_OnSprite : m_OffSprite;
        }
    }
}
