using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Vantoro.Services.Localisation
{
    /// <summary>
    /// Shows its text element in the current language: the element's own text is the key. It writes
    /// only when the language the text was found in changes, so texts that fall back to English stay
    /// untouched between two languages without them.
    /// </summary>
    public class LocalizedText : Component
    {
        public string m_TextKey;
        public SystemLanguage m_CurLanguage = SystemLanguage.Unknown;
        public Text m_Text;
        public TextMesh m_TextMesh;

        TextAnchor m_Alignment;

        protected override void Awake()
        {
            m_Text = GetComponent<Text>();
            m_TextMesh = GetComponent<TextMesh>();
            if (m_Text) m_Alignment = m_Text.alignment;
            ReTranslate();
        }

        protected override void OnEnable() => Translate();

        /// <summary>Takes the key again from the element (someone wrote a new key into it) and translates.</summary>
        public void ReTranslate()
        {
            if (m_Text) m_TextKey = m_Text.text;
            if (m_TextMesh) m_TextKey = m_TextMesh.text;
            m_CurLanguage = SystemLanguage.Unknown;
            Translate();
        }

        public virtual void Translate()
        {
            var manager = LanguageManager.Instance;
            if (manager == null) return;
            string text = manager.GetTextValue(m_TextKey, out var language);
            if (language == m_CurLanguage) return;
            Translate_Internal(text);
            m_CurLanguage = language;
        }

        public virtual void Translate_Internal(string text)
        {
            if (m_Text)
            {
                m_Text.text = text;
                // a right-to-left text starts at the right edge: left and right swap, centred stays
                m_Text.alignment = IsRightToLeft(text) ? Mirror(m_Alignment) : m_Alignment;
                m_Text.SetAllDirty();
            }
            if (m_TextMesh) m_TextMesh.text = text;
        }

        static TextAnchor Mirror(TextAnchor a)
        {
            int i = (int)a, col = i % 3;
            return (TextAnchor)(i - col + (2 - col));
        }

        /// <summary>True when the first letter belongs to a right-to-left script (Arabic, Hebrew).</summary>
        public static bool IsRightToLeft(string text)
        {
            if (text == null) return false;
            foreach (char c in text)
            {
                if ((c >= 0x0590 && c <= 0x08FF) || (c >= 0xFB1D && c <= 0xFDFF) || (c >= 0xFE70 && c <= 0xFEFF)) return true;
                if (char.IsLetter(c)) return false;
            }
            return false;
        }
    }
}
