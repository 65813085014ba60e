/*
 * Covers the layout of text whose drawn size differs from its authored size, and the lookup of
 * text resources by folder. The stack test sets measuredSize by hand and runs a frame so that
 * StackLayout places the paragraphs. The label test reads localBounds straight after changing
 * maxWidth, with no frame between, and the folder test works on real files in a temp directory.
 */
using System.IO;
using Dollhouse.Engine.UI;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    /// <summary>What long translations lean on: the stack that closes a column up, a world label's width, and listing a text folder.</summary>
    public class TextLayoutTests : GuiFixture
    {
        /// <summary>
        /// Hangs the text from the top centre of its parent, so positions down the column are
        /// negative. The authored height goes into sizeDelta and the drawn one into measuredSize,
        /// where 0 means not drawn yet.
        /// </summary>
        static Text Paragraph(Transform parent, string name, float authored, float drawn)
        {
            var so = SceneObject.Create(name, parent, typeof(RectTransform), typeof(Text));
            var rt = (RectTransform)so.transform;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
            rt.sizeDelta = new Vector2(300f, authored);
            var t = so.GetComponent<Text>();
            t.measuredSize = new Vector2(280f, drawn);
            return t;
        }

        [Fact]
        public void A_stack_closes_up_to_the_drawn_lines_but_never_beyond_the_authored_height()
        {
            var canvas = MakeCanvas("Hud");
            var column = SceneObject.Create("Column", canvas.transform, typeof(RectTransform));
            var stack = column.AddComponent<StackLayout>();
            stack.spacing = 10f;
            stack.paddingTop = 5f;
            var first = Paragraph(column.transform, "First", 200f, 60f);
            var second = Paragraph(column.transform, "Second", 100f, 0f); // never drawn: authored height
            var third = Paragraph(column.transform, "Third", 50f, 80f);   // drawn taller: capped
            Frames(1);
            // Positions are the paragraphs' centres: top edge plus half the height used. First
            // starts at 5 and uses 60, Second starts at 5 + 60 + 10 = 75 and uses 100, Third
            // starts at 75 + 100 + 10 = 185 and is capped at 50.
            Assert.Equal(-5f - 30f, first.rectTransform.anchoredPosition.y, 3);
            Assert.Equal(-75f - 50f, second.rectTransform.anchoredPosition.y, 3);
            Assert.Equal(-185f - 25f, third.rectTransform.anchoredPosition.y, 3);
            // The column itself is resized to 235, with no spacing after the last paragraph.
            Assert.Equal(5f + 60f + 10f + 100f + 10f + 50f, ((RectTransform)column.transform).sizeDelta.y, 3);

            // a longer language later takes back the room up to the authored height
            first.measuredSize = new Vector2(280f, 190f);
            Frames(1);
            // The first pass shrank this height to 60, so the stack must keep the authored 200
            // elsewhere; capping at the current sizeDelta would hold it at 60.
            Assert.Equal(190f, first.rectTransform.sizeDelta.y, 3);
        }

        [Fact]
        public void A_world_label_wider_than_its_limit_is_drawn_to_the_limit_and_keeps_its_proportions()
        {
            var label = new SceneObject("Title", typeof(TextMesh)).GetComponent<TextMesh>();
            label.text = "A rather long title for a ribbon";
            label.fontSize = 10;
            label.anchor = TextAnchor.MiddleCenter;
            var natural = label.localBounds.size;
            label.maxWidth = natural.x / 2f;
            var fitted = label.localBounds.size;
            Assert.Equal(natural.x / 2f, fitted.x, 3);
            Assert.Equal(natural.y / 2f, fitted.y, 3);
            // A limit above the natural width changes nothing: labels are shrunk to fit but not
            // stretched.
            label.maxWidth = natural.x * 2f;
            Assert.Equal(natural.x, label.localBounds.size.x, 3);
        }

        [Fact]
        public void The_text_paths_under_a_folder_come_from_registrations_and_files_in_order()
        {
            var folder = Path.Combine(Path.GetTempPath(), "dh-text-" + System.Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(folder, "Language"));
            File.WriteAllText(Path.Combine(folder, "Language", "Swedish.csv"), "Key,Swedish\n");
            File.WriteAllText(Path.Combine(folder, "Language", "notes.keep"), "");
            File.WriteAllText(Path.Combine(folder, "Other.json"), "{}");
            try
            {
                Resources.AddTextFolder(folder);
                Resources.RegisterText("Language/Texts", "{}");
                Resources.RegisterText("Languages/Elsewhere", "{}");
                // Paths come without extension and sorted. The .keep file is no text, Other.json
                // lies outside the folder, and Languages/Elsewhere merely shares the first
                // letters, so a plain prefix match without the slash would wrongly let it in.
                Assert.Equal(new[] { "Language/Swedish", "Language/Texts" }, Resources.TextPathsUnder("Language"));
            }
            finally { Directory.Delete(folder, true); }
        }
    }
}
