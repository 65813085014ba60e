/*
 * Keeps the object's Image and SpriteRenderer on the picture for LanguageManager's current
 * language. Start fetches both targets and calls Translate; later enables and
 * LanguageManager.ChangeLanguage call it again, and it returns early while the language it last
 * handled is still current. AddLanguage only extends the list, so a picture added for the language
 * already shown needs ReTranslate to appear.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Vantoro.Services.Localisation
{
    /// <summary>Shows the picture of the current language, or the list's first picture when there is none for it.</summary>
    public class LocalizedSprite : Component
    {
        public List<SpriteAndLanguage> m_Sprites = new List<SpriteAndLanguage>();
        public SystemLanguage m_CurLanguage = SystemLanguage.Unknown;
        public Image m_Image;
        public SpriteRenderer m_SpriteRenderer;

        bool m_Started;

        protected override void Start()
        {
            m_Image = GetComponent<Image>();
            m_SpriteRenderer = GetComponent<SpriteRenderer>();
            m_Started = true;
            // ChangeLanguage may have called Translate before the targets were fetched, recording
            // a language that was never drawn; clearing it keeps that record from blocking the
            // call below.
            m_CurLanguage = SystemLanguage.Unknown;
            Translate();
        }

        protected override void OnEnable()
        {
            // The first enable comes before Start, when the targets are not yet fetched, so Start
            // does that first translation.
            if (m_Started) Translate();
        }

        public void AddLanguage(SystemLanguage language, Sprite sprite) => m_Sprites.Add(new SpriteAndLanguage(language, sprite));

        public void ReTranslate()
        {
            m_CurLanguage = SystemLanguage.Unknown;
            Translate();
        }

        public virtual void Translate()
        {
            var manager = LanguageManager.Instance;
            if (manager == null) return;
            var language = manager.GetLanguage();
            if (language == m_CurLanguage) return;
            Sprite sprite = null;
            foreach (var entry in m_Sprites)
                if (entry != null && entry.m_Language == language) { sprite = entry.m_Sprite; break; }
            // With pictures for English and French, in that order, German gets the English one. A
            // matching entry without a sprite falls back too.
            if (sprite == null && m_Sprites.Count > 0) sprite = m_Sprites[0]?.m_Sprite;
            Translate_Internal(sprite);
            m_CurLanguage = language;
        }

        public virtual void Translate_Internal(Sprite sprite)
        {
            if (m_Image)
            {
                m_Image.sprite = sprite;
                m_Image.SetNativeSize();
            }
            if (m_SpriteRenderer) m_SpriteRenderer.sprite = sprite;
        }
    }
}
