using Dollhouse.Engine;

namespace Vantoro.Services.Localisation
{
    /// <summary>One picture of a localised sprite and the language it belongs to.</summary>
    public sealed class SpriteAndLanguage
    {
        public SystemLanguage m_Language;
        public Sprite m_Sprite;

        public SpriteAndLanguage(SystemLanguage language, Sprite sprite)
        {
            m_Language = language;
            m_Sprite = sprite;
        }
    }
}
