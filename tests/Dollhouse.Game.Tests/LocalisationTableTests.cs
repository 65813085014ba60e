/*
 * Checks the shipped Texts.json from four sides: whether each row is complete, whether the keys
 * the game asks for exist, whether the fonts can draw the text, and whether it fits its box. Rows
 * reads the file afresh for each test, and KeyOf turns a label into the key it looks up. The key
 * and layout tests start a FlowFixture, because they need live scene objects and the
 * LanguageManager; the other two work on the file and fonts alone. The layout test passes each
 * label to Fit, which measures it and adds a line to a shared list when it is too big.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Engine.Raylib;
using Dollhouse.Engine.UI;
using InGameDebug;
using SkiaSharp;
using Vantoro.Services.Localisation;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>
    /// The shipped translation table against the game's content: every key in all fourteen languages,
    /// a font for every glyph, and every text inside its box on a 1024x768 screen.
    /// </summary>
    public class LocalisationTableTests
    {
        const float ScreenW = 1024f, ScreenH = 768f;

        /// <summary>
        /// The key test and the layout test both walk this list and load each template by name. A
        /// dialog not named here is not measured in the layout test.
        /// </summary>
        static readonly string[] GuiTemplates =
        {
            DialogTemplates.BackPanel, DialogTemplates.CleanDialog, GrownUpsTemplates.KidLockTemplate,
            GrownUpsTemplates.GrownUpsTemplate, Game.GrownUps.ContentTemplate,
        };

        static LanguageEntry[] Rows()
        {
            var path = Path.Combine(GameContent.AssetsFolder, "text", LanguageManager.LanguageFolder, "Texts.json");
            // The serializer skips public fields by default; IncludeFields makes it fill them, and
            // without it field-based rows would come back empty.
            var table = JsonSerializer.Deserialize<LanguageTable>(File.ReadAllText(path), new JsonSerializerOptions { IncludeFields = true });
            return table.Languages;
        }

        [Fact]
        public void Every_key_has_all_fourteen_translations()
        {
            var keys = new HashSet<string>();
            foreach (var row in Rows())
            {
                Assert.False(string.IsNullOrWhiteSpace(row.Key));
                // HashSet.Add returns false for a key already seen, so a duplicate row fails here
                // with its name. The comparison is case-sensitive.
                Assert.True(keys.Add(row.Key), "twice: " + row.Key);
                var columns = row.Columns();
                // The column count is tied to the manager's own language list, so a language added
                // there without a column in the table fails here.
                Assert.Equal(LanguageManager.supportedLanguages.Length, columns.Length);
                foreach (var (language, text) in columns)
                    Assert.False(string.IsNullOrWhiteSpace(text), row.Key + " has no " + language + " text");
            }
        }

        [Fact]
        public void Every_key_the_game_shows_is_in_the_table()
        {
            using var game = new FlowFixture();
            game.Steps(1);
            var table = new HashSet<string>();
            foreach (var row in Rows()) table.Add(row.Key);
            // These keys are put in by hand: one QuestionText label stands for all the questions,
            // and the debug and PIN texts are named directly instead of being found through a
            // label.
            var used = new List<string>(GrownUpsTemplates.Questions) { "DebugPanelTitle", "DebugCancel", Vantoro.Services.DevConsole.DevConsole.PinMessage };
            // Passing true includes inactive objects, so labels of closed dialogs are checked too.
            foreach (var t in SceneObject.FindObjectsOfType<LocalizedText>(true)) used.Add(KeyOf(t));
            foreach (var name in GuiTemplates)
                foreach (var t in Resources.Load<SceneObject>(name).GetComponentsInChildren<LocalizedText>(true))
                    used.Add(KeyOf(t));
            // GameTitle is not among the literal keys added above. Finding it shows that the
            // search reached real labels, since a search that found nothing would let the loop
            // below pass.
            Assert.Contains("GameTitle", used);
            foreach (var key in used) Assert.True(table.Contains(key), "no translations for " + key);
        }

        [Fact]
        public void Every_glyph_of_every_language_has_a_font()
        {
            var regular = new SKFont(FontLocator.Typeface);
            var bold = new SKFont(FontLocator.BoldTypeface);
            var missing = new SortedSet<string>();
            foreach (var row in Rows())
                foreach (var (language, text) in row.Columns())
                    for (int i = 0; i < text.Length; i++)
                    {
                        // ConvertToUtf32 reads a surrogate pair as one code point, and the next
                        // line steps over its second half. For U+1F600 at index 4 the loop goes on
                        // at index 6; without the skip, the call at index 5 would throw on the
                        // lone low surrogate.
                        int cp = char.ConvertToUtf32(text, i);
                        if (char.IsHighSurrogate(text[i])) i++;
                        // Spaces and control characters such as line breaks draw nothing, so no
                        // glyph is asked for.
                        if (char.IsWhiteSpace((char)cp) || cp < 0x20) continue;
                        // the shaper uses the main face, bold or not, for what it has and a fallback face for the rest
                        bool found = regular.ContainsGlyph(cp) ? bold.ContainsGlyph(cp) : new SKFont(FontLocator.ForCharacter(cp)).ContainsGlyph(cp);
                        // The set keeps one entry for each language and code point, however often
                        // the character occurs, and sorts them for the failure message.
                        if (!found) missing.Add(language + " U+" + cp.ToString("X4"));
                    }
            Assert.Empty(missing);
        }

        [Fact]
        public void Every_text_fits_its_box_at_1024x768_in_every_language()
        {
            using var game = new FlowFixture();
            game.Steps(1);
            var manager = LanguageManager.Instance;
            using var shaper = new TextShaper();
            var overflows = new List<string>();
            foreach (var language in LanguageManager.supportedLanguages)
            {
                // The language has to change before anything is measured, because GetTextValue and
                // the PIN entry below both answer in the current one.
                manager.ChangeLanguage(language, false);
                foreach (var name in GuiTemplates)
                {
                    var root = Resources.Load<SceneObject>(name);
                    // A template with a CanvasScaler is scaled by its own rule for 1024x768.
                    // Without one, the height decides: 768 / 720 = 1.067.
                    float scale = root.GetComponentInChildren<CanvasScaler>(true)?.ComputeScaleFactor(ScreenW, ScreenH) ?? ScreenH / 720f;
                    foreach (var t in root.GetComponentsInChildren<LocalizedText>(true))
                    {
                        var text = t.GetComponent<Text>();
                        // The question label shows one question at a time, so each of them is
                        // tried in the same box.
                        var keys = text.name == "QuestionText" ? GrownUpsTemplates.Questions : new[] { KeyOf(t) };
                        foreach (var key in keys) Fit(shaper, text, manager.GetTextValue(key), scale, language + " " + name + "/" + text.name, overflows);
                    }
                }
                // the console's PIN entry is built in the language of the moment
                DebugPanel.ShowPinEntry("0000", Vantoro.Services.DevConsole.DevConsole.PinMessage, true, _ => { });
                // These labels already hold translated text, so it is measured as it stands and
                // not looked up by key.
                foreach (var text in DebugPanel.PinEntry.GetComponentsInChildren<Text>(true))
                    Fit(shaper, text, text.text, ScreenH / 720f, language + " PIN entry/" + text.name, overflows);
                DebugPanel.HidePinEntry();
                foreach (var (key, max, size, em) in new[]
                {
                    ("GameTitle", StartScreenBuilder.TitleMaxWidth, 64, 0.065f),
                    ("GameTitle", SplashArt.TitleMaxWidth, 54, 0.1f),
                    ("LandscapeOnly", Content.ServiceTemplates.LandscapeMaxWidth, 40, 0.1f),
                })
                {
                    // a world label is drawn smaller to its width; it must stay readable at 60 % or more
                    var (w, _) = shaper.Measure(manager.GetTextValue(key), 100f, 1f, true);
                    // The text was measured at 100 px and is brought to the label's size. With w =
                    // 500, GameTitle on the start screen gives 5 * 64 * 0.065 * 0.1 = 2.08, and
                    // the next line then requires a maximum of at least 1.248.
                    float width = w / 100f * size * em * 0.1f;
                    if (width * 0.6f > max) overflows.Add(language + " " + key + " needs " + width + " of " + max);
                }
            }
            // Overflows are collected over all languages and reported together, one a line, so a
            // single run shows every text to shorten.
            Assert.True(overflows.Count == 0, string.Join("\n", overflows));
        }

        static void Fit(TextShaper shaper, Text text, string value, float scale, string where, List<string> overflows)
        {
            var rt = text.rectTransform;
            // With equal anchors sizeDelta is the size itself. With stretched anchors it is only
            // the difference from the parent, so the computed rect is used.
            var box = rt.anchorMin == rt.anchorMax ? rt.sizeDelta : rt.rect.size;
            // A label without a usable size of its own is held to its parent's box. The cast
            // requires that parent to be a RectTransform.
            if (box.x <= 0f || box.y <= 0f) box = ((RectTransform)rt.parent).sizeDelta;
            int px = Mathf.Max(4, Mathf.RoundToInt(text.fontSize * scale));
            // The wrap width is the box in whole screen pixels: 200 wide at scale 1.067 gives 213.
            // A label that does not wrap passes 0, so its full line counts against the box width.
            int wrap = text.horizontalOverflow == HorizontalWrapMode.Wrap ? Mathf.Max(1, Mathf.FloorToInt(box.x * scale)) : 0;
            var (w, h) = RenderResources.MeasureScreenText(shaper, value, px, text.fontStyle == FontStyle.Bold, wrap);
            // The measured size is in pixels, so the box is scaled before comparing. One pixel
            // over is still accepted.
            if (w > box.x * scale + 1f || h > box.y * scale + 1f)
                overflows.Add(where + ": " + w + "x" + h + " px in " + box.x * scale + "x" + box.y * scale + " (" + value + ")");
        }

        /// <summary>A template's text has not woken, so its key is still the text as authored.</summary>
        static string KeyOf(LocalizedText t) => t.m_TextKey ?? t.GetComponent<Text>()?.text ?? t.GetComponent<TextMesh>()?.text;
    }
}
