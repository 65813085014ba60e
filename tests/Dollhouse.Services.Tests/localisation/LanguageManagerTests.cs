/*
 * Feeds LanguageManager with tables registered as text resources and checks which text a key
 * gives, what is logged for bad files and how components follow a change of language. The helper
 * Manager sets the device language and the tables first and creates the component last, because
 * the tables are loaded as it comes up. After that, ChangeLanguage switches the language, and its
 * second argument says whether the files are read again. The CSV splitter is also tested on its
 * own.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Dollhouse.Services.Tests.Utils;
using Vantoro.Services.Localisation;
using Xunit;

namespace Dollhouse.Services.Tests.Localisation
{
    /// <summary>The tables' readers, the look-up with its fallbacks and the localised components, on small tables of our own.</summary>
    public class LanguageManagerTests : EngineFixture, System.IDisposable
    {
        // the device language is process-wide: later tests find it as it was
        readonly string m_DeviceLanguage = Application.systemLanguage;

        public void Dispose() => Application.systemLanguage = m_DeviceLanguage;

        /// <summary>
        /// OnlyEnglish has an empty French cell and no Lithuanian one, so both ways of lacking a
        /// translation are covered.
        /// </summary>
        const string Table = @"{ ""Languages"": [
            { ""Key"": ""Hello"", ""English"": ""Hello"", ""French"": ""Bonjour"", ""Lithuanian"": ""Labas"" },
            { ""Key"": ""OnlyEnglish"", ""English"": ""Only in English"", ""French"": """" },
            { ""Key"": """", ""English"": ""skipped"" } ] }";

        static LanguageManager Manager(string deviceLanguage, params (string path, string text)[] tables)
        {
            Application.systemLanguage = deviceLanguage;
            foreach (var (path, text) in tables) Resources.RegisterText(path, text);
            return new SceneObject("Languages", typeof(LanguageManager)).GetComponent<LanguageManager>();
        }

        /// <summary>
        /// Cells are shown joined by "|" and rows by "/". An empty line gives a row of its own,
        /// seen as the trailing "/". Text without a final line end keeps its last row after a comma
        /// or a closing quote, but not after a plain cell: "a,b\nc,d" gives only "a|b". Quotes in
        /// the middle of a cell are dropped.
        /// </summary>
        [Theory]
        [InlineData("a,b\n", "a|b")]
        [InlineData("key,\"one, two\"\n", "key|one, two")]
        [InlineData("key,\"say \"\"hi\"\"\"\n", "key|say \"hi\"")]
        [InlineData("key,\"line\nbreak\"\n", "key|line\nbreak")]
        [InlineData("a,b\r\nc,d\r\n", "a|b/c|d")]
        [InlineData("a,b\n\n", "a|b/")]
        [InlineData("a,b\nc,d", "a|b")]
        [InlineData("a,b\nc,", "a|b/c")]
        [InlineData("a,\"b\"", "a|b")]
        [InlineData("x\"y\"z,w\n", "xyz|w")]
        public void Csv_splitting_follows_the_table_rules(string text, string expected)
        {
            var rows = CSVReader.ParseFromString(text);
            var shown = new List<string>();
            foreach (var row in rows) shown.Add(string.Join("|", row));
            Assert.Equal(expected, string.Join("/", shown));
        }

        [Fact]
        public void A_csv_table_keeps_a_quoted_comma_and_a_doubled_quote()
        {
            var m = Manager("English", ("Language/Swedish", "Key,Swedish\nGreeting,\"Hej, \"\"vän\"\"\"\n"));
            // No reload is asked for: the Swedish texts were already read with the others,
            // although the device language is English.
            m.ChangeLanguage(SystemLanguage.Swedish, false);
            Assert.Equal("Hej, \"vän\"", m.GetTextValue("Greeting"));
        }

        [Fact]
        public void A_trailing_empty_line_keeps_the_rows_and_logs_the_file()
        {
            // Opened before the manager is created, since the message is logged during loading.
            using var log = new LogEventsRecorder();
            var m = Manager("Danish", ("Language/Danish", "Key,Danish\nA,En\nB,To\n\n"));
            Assert.Equal("En", m.GetTextValue("A"));
            Assert.Equal("To", m.GetTextValue("B"));
            // The empty row is reported as a failure of the whole file, yet the rows read before
            // it stay in use.
            Assert.Contains("error:Could not load a language file: Language/Danish.", log.events);
        }

        [Fact]
        public void A_file_that_is_neither_table_is_logged_and_the_others_still_load()
        {
            using var log = new LogEventsRecorder();
            // The broken file is registered ahead of the good one, to show that its failure
            // doesn't stop the loading.
            var m = Manager("French", ("Language/Broken", "not a table"), ("Language/Texts", Table));
            Assert.Equal("Bonjour", m.GetTextValue("Hello"));
            Assert.Single(log.events, e => e == "error:Could not load a language file: Language/Broken.");
        }

        /// <summary>
        /// The last value is the language the text was found in, not the one asked for. A table
        /// without the language, an unknown device language and an empty or absent cell all end in
        /// English. A key found nowhere comes back behind "???", with English reported as well.
        /// </summary>
        [Theory]
        [InlineData("French", "Hello", "Bonjour", SystemLanguage.French)]
        [InlineData("French", "OnlyEnglish", "Only in English", SystemLanguage.English)]
        [InlineData("Lithuanian", "OnlyEnglish", "Only in English", SystemLanguage.English)]
        [InlineData("Japanese", "Hello", "Hello", SystemLanguage.English)]
        [InlineData("Klingon", "Hello", "Hello", SystemLanguage.English)]
        [InlineData("French", "Missing", "???Missing", SystemLanguage.English)]
        [InlineData("French", "", "???", SystemLanguage.English)]
        public void Look_up_falls_back_to_english_then_to_question_marks(string device, string key, string text, SystemLanguage foundIn)
        {
            var m = Manager(device, ("Language/Texts", Table));
            Assert.Equal(text, m.GetTextValue(key, out var language));
            Assert.Equal(foundIn, language);
        }

        [Fact]
        public void An_encoded_json_table_is_url_decoded_first_and_reading_again_keeps_earlier_entries()
        {
            var m = Manager("English", ("Language/Texts", Table));
            // The flag asks for URL decoding before the JSON is parsed; the return value tells
            // whether a table was found.
            Assert.True(m.Load_JsonFile(System.Net.WebUtility.UrlEncode(@"{""Languages"":[{""Key"":""Extra"",""English"":""More""}]}"), true));
            // Reading the files again adds to what is held: Extra is in no file and would be lost
            // if the entries were cleared first.
            m.ChangeLanguage(SystemLanguage.English, true);
            Assert.Equal("More", m.GetTextValue("Extra"));
            Assert.Equal("Hello", m.GetTextValue("Hello"));
            // Valid JSON is not enough: without a Languages member the text is refused by
            // returning false, not by an exception.
            Assert.False(m.Load_JsonFile(@"{""Other"": 1}", false));
        }

        [Fact]
        public void Changing_language_without_reload_retranslates_texts_without_reading_files()
        {
            var m = Manager("English", ("Language/Texts", Table));
            var label = new SceneObject("Label", typeof(RectTransform), typeof(Text));
            label.GetComponent<Text>().text = "Hello";
            var onlyEnglish = new SceneObject("Other", typeof(RectTransform), typeof(Text));
            onlyEnglish.GetComponent<Text>().text = "OnlyEnglish";
            // The text must be set before this component is added, because it serves as the key;
            // "Hello" is both the key and its English text.
            label.AddComponent<LocalizedText>();
            var other = onlyEnglish.AddComponent<LocalizedText>();
            Assert.Equal("Hello", label.GetComponent<Text>().text);
            int loads = m.loadCount;

            m.ChangeLanguage(SystemLanguage.French, false);
            Assert.Equal("Bonjour", label.GetComponent<Text>().text);
            // An unchanged count shows that the switch used the tables already in memory.
            Assert.Equal(loads, m.loadCount);
            // found in English both times: the text is not written again
            Assert.Equal(SystemLanguage.English, other.m_CurLanguage);
            m.ChangeLanguage(SystemLanguage.Lithuanian, false);
            // The label showed "Bonjour" before this change, so the component must have kept the
            // key and not used the visible text.
            Assert.Equal("Labas", label.GetComponent<Text>().text);
            Assert.Equal("Only in English", onlyEnglish.GetComponent<Text>().text);
        }

        [Fact]
        public void An_inactive_text_follows_the_language_when_enabled_again()
        {
            var m = Manager("English", ("Language/Texts", Table));
            var label = new SceneObject("Label", typeof(RectTransform), typeof(Text));
            label.GetComponent<Text>().text = "Hello";
            label.AddComponent<LocalizedText>();
            label.SetActive(false);
            m.ChangeLanguage(SystemLanguage.French, false);
            // While inactive, the label misses the change and keeps the old text; it catches up
            // when it is enabled again.
            Assert.Equal("Hello", label.GetComponent<Text>().text);
            label.SetActive(true);
            Assert.Equal("Bonjour", label.GetComponent<Text>().text);
        }

        [Fact]
        public void A_sprite_shows_its_language_or_the_first_entry()
        {
            var m = Manager("Japanese", ("Language/Texts", Table));
            var english = Sprite.Create("test/english", 100f);
            var french = Sprite.Create("test/french", 100f);
            var so = new SceneObject("Logo", typeof(SpriteRenderer));
            var localized = so.AddComponent<LocalizedSprite>();
            // The order of the two calls matters: Japanese has no entry, so the first one added is
            // shown.
            localized.AddLanguage(SystemLanguage.English, english);
            localized.AddLanguage(SystemLanguage.French, french);
            // The first sprite is checked only after a frame, whereas the later change of language
            // is seen at once.
            Frames(1);
            Assert.Same(english, so.GetComponent<SpriteRenderer>().sprite);
            m.ChangeLanguage(SystemLanguage.French, false);
            Assert.Same(french, so.GetComponent<SpriteRenderer>().sprite);
        }

        [Fact]
        public void The_console_gets_one_button_per_language_in_order()
        {
            Manager("English", ("Language/Texts", Table));
            var titles = new List<string>();
            foreach (var o in InGameDebug.DebugPanel.Options)
                if (o.category == LanguageManager.ConsoleCategory) titles.Add(o.title);
            Assert.Equal(new[] { "English", "Arabic", "French", "German", "Italian", "Portuguese", "Russian", "Spanish", "Lithuanian", "Danish", "Norwegian", "Swedish", "Turkish", "Indonesian" }, titles);
        }
    }
}
