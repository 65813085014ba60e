using System;
using System.Collections.Generic;
using System.Net;
using System.Text.Json;
using Dollhouse.Engine;
using Vantoro.Services.DevConsole;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Localisation
{
    /// <summary>
    /// Every translation of the game in one dictionary, read from the text resources under "Language/"
    /// (JSON tables of many languages, CSV tables of one). Look-ups fall back to English, then to
    /// "???" and the key, so a missing text is visible but never breaks a screen.
    /// </summary>
    public class LanguageManager : SceneSingleton<LanguageManager>
    {
        public const string LanguageFolder = "Language";
        public const string ConsoleCategory = "Change Language";

        public static readonly SystemLanguage[] supportedLanguages =
        {
            SystemLanguage.English, SystemLanguage.Arabic, SystemLanguage.French, SystemLanguage.German,
            SystemLanguage.Italian, SystemLanguage.Portuguese, SystemLanguage.Russian, SystemLanguage.Spanish,
            SystemLanguage.Lithuanian, SystemLanguage.Danish, SystemLanguage.Norwegian, SystemLanguage.Swedish,
            SystemLanguage.Turkish, SystemLanguage.Indonesian,
        };

        static readonly JsonSerializerOptions s_Json = new JsonSerializerOptions { IncludeFields = true };
        static readonly List<LocalizedText> s_Texts = new List<LocalizedText>();
        static readonly List<LocalizedSprite> s_Sprites = new List<LocalizedSprite>();

        public int m_LanguageTest;
        public SystemLanguage m_Language = SystemLanguage.English;
        public SystemLanguage m_DefaultLanguage = SystemLanguage.English;
        public readonly Dictionary<int, string> m_Keys = new Dictionary<int, string>();

        /// <summary>How many times the tables were read; tests see that a change without reload reads nothing.</summary>
        public int loadCount { get; private set; }

        protected override void Awake()
        {
            base.Awake();
            m_Language = DeviceLanguage.Current;
            LoadLanguage();
            foreach (var language in supportedLanguages)
            {
                var l = language;
                DevConsole.DevConsole.Instance.CreateButton(l.ToString(), ConsoleCategory, () => ChangeLanguage(l, true));
            }
        }

        public SystemLanguage GetLanguage() => m_Language;

        public string GetTextValue(string key) => GetTextValue(key, out _);

        public string GetTextValue(string key, out SystemLanguage language)
        {
            key ??= "";
            if (m_Keys.TryGetValue(Hash(m_Language, key), out var text)) { language = m_Language; return text; }
            language = m_DefaultLanguage;
            if (m_Keys.TryGetValue(Hash(m_DefaultLanguage, key), out text)) return text;
            return "???" + key;
        }

        /// <summary>True when the key has a text in that very language (no fallback).</summary>
        public bool HasText(SystemLanguage language, string key) => m_Keys.ContainsKey(Hash(language, key ?? ""));

        public void ChangeLanguage(SystemLanguage language, bool reload)
        {
            if (reload) LoadLanguage();
            m_Language = language;
            SceneObject.FindObjectsOfType(s_Texts);
            foreach (var t in s_Texts) if (t) t.Translate();
            s_Texts.Clear();
            SceneObject.FindObjectsOfType(s_Sprites);
            foreach (var s in s_Sprites) if (s) s.Translate();
            s_Sprites.Clear();
        }

        /// <summary>The console's cycling test: the next supported language each call, read afresh.</summary>
        public void ChangeLanguage()
        {
            var language = supportedLanguages[m_LanguageTest % supportedLanguages.Length];
            ChangeLanguage(language, true);
            Log.Debug("Language changed to " + language);
            m_LanguageTest++;
        }

        /// <summary>Offers every resource under "Language/" to both readers; the dictionary keeps what it had.</summary>
        public void LoadLanguage()
        {
            loadCount++;
            foreach (var path in Resources.TextPathsUnder(LanguageFolder))
            {
                var asset = Resources.Load<TextAsset>(path);
                string text = asset != null ? asset.text : "";
                bool json = Load_JsonFile(text, false);
                bool csv = Load_CsvFile(text);
                if (!json && !csv) Log.Error("Could not load a language file: " + path + ".");
            }
        }

        public bool Load_JsonFile(string text, bool encoded)
        {
            if (string.IsNullOrEmpty(text)) return false;
            LanguageTable table;
            try
            {
                if (encoded) text = WebUtility.UrlDecode(text);
                table = JsonSerializer.Deserialize<LanguageTable>(text, s_Json);
            }
            catch (JsonException) { return false; }
            catch (NotSupportedException) { return false; }
            if (table?.Languages == null) return false;
            foreach (var entry in table.Languages)
            {
                if (entry == null || string.IsNullOrEmpty(entry.Key)) continue;
                foreach (var (language, value) in entry.Columns()) Store(language.ToString(), entry.Key, value);
            }
            return true;
        }

        public bool Load_CsvFile(string text)
        {
            var rows = CSVReader.ParseFromString(text);
            if (rows.Count == 0 || rows[0].Count < 2) return false;
            string language = rows[0][1];
            for (int i = 1; i < rows.Count; i++)
            {
                if (rows[i].Count < 2) return false;
                Store(language, rows[i][0], rows[i][1]);
            }
            return true;
        }

        void Store(string languageName, string key, string text)
        {
            if (string.IsNullOrEmpty(text)) return;
            m_Keys[Hash(languageName, key)] = text;
        }

        static readonly string[] s_Names = Enum.GetNames(typeof(SystemLanguage));

        // texts are looked up whenever a label is enabled: the name comes from a table, not from ToString
        static int Hash(SystemLanguage language, string key)
        {
            int i = (int)language;
            return Hash(i >= 0 && i < s_Names.Length ? s_Names[i] : language.ToString(), key);
        }

        /// <summary>The hash of language name + "_" + key, without building that text.</summary>
        public static int Hash(string languageName, string key)
        {
            uint h = Step(2166136261, languageName);
            h = Step(h, "_");
            return (int)Step(h, key);
        }

        /// <summary>FNV-1a over the UTF-16 code units: stable across runs and machines.</summary>
        public static int Hash(string s) => (int)Step(2166136261, s);

        static uint Step(uint h, string s)
        {
            unchecked
            {
                foreach (char c in s) { h ^= c; h *= 16777619; }
                return h;
            }
        }
    }
}
