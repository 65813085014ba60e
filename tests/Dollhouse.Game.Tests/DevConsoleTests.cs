/*
 * Drives the game through simulated touches, keys and button taps, then reads the results from the
 * static Console.Instance, DebugPanel and BackWindow. Every test starts with its own fixture from
 * Title and disposes it at the end. Swipe turns region numbers into an input script with the help
 * of Middle and steps the game past the release; TypePin then taps digits on the entry that a
 * successful swipe has opened. The order matters: without an open PIN entry there is no board to
 * tap. Expected values come from the console's own settings, so changing the PIN or the sequence
 * does not break the flow tests.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using InGameDebug;
using Vantoro.Services.DevConsole;
using Xunit;
using Console = Vantoro.Services.DevConsole.DevConsole;

namespace Dollhouse.Game.Tests
{
    /// <summary>The hidden console over the real game: the swipe, the PIN, the debug panel and its messages.</summary>
    public class DevConsoleTests
    {
        /// <summary>A screen-pixel point (top-left origin, as scripts write them) in the middle of a region.</summary>
        static (float x, float y) Middle(int region)
        {
            // Regions count left to right, then from the bottom row up, so y is flipped for the
            // script's top-left origin. On a 2 by 2 grid, region 0 gives a quarter of the width
            // and three quarters of the height from the top, and region 3 gives the reverse.
            var s = Console.Instance.settings;
            int col = region % s.columns, row = region / s.columns;
            float x = (col + 0.5f) * Screen.width / s.columns;
            float yFromBottom = (row + 0.5f) * Screen.height / s.rows;
            return (x, Screen.height - yFromBottom);
        }

        /// <summary>One finger through the regions, <paramref name="frames"/> frames from one to the next.</summary>
        static void Swipe(FlowFixture game, IReadOnlyList<int> regions, int frames)
        {
            // The list must hold at least one region, because the release reuses the last one.
            var lines = new List<string>();
            // Events are scheduled by absolute frame number, so the script starts on the frame
            // after the current one.
            int f = Time.frameCount + 1;
            for (int i = 0; i < regions.Count; i++)
            {
                var (x, y) = Middle(regions[i]);
                lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1} 0 {2} {3}", f, i == 0 ? "down" : "move", x, y));
                // After the loop f lies one full gap past the last region's event, and that is the
                // frame of the release.
                f += frames;
            }
            var (lx, ly) = Middle(regions[regions.Count - 1]);
            lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} up 0 {1} {2}", f, lx, ly));
            game.backend.Script = InputScript.Parse(lines);
            // One frame more than the distance to the release is run, so the "up" has been handled
            // when the caller looks. From frame 100, ten regions 3 frames apart go down at 101,
            // reach the last region at 128 and lift at 131, which takes 32 steps.
            game.Steps(f - Time.frameCount + 1);
        }

        static FlowFixture Title() => new FlowFixture().ToTitle();

        [Fact]
        public void The_sequence_and_the_pin_are_settings_of_the_console()
        {
            using var game = Title();
            var s = Console.Instance.settings;
            Assert.Equal((2, 2, 10, 2f), (s.columns, s.rows, s.sequence.Length, s.maxSequenceSeconds));
            Assert.All(s.sequence, r => Assert.InRange(r, 0, 3));
            Assert.Matches("^[0-9]{4}$", s.pin);
            // The detector must hold the very array of the settings, not an equal copy, so both
            // refer to one sequence.
            Assert.Same(s.sequence, Console.Instance.swipe.sequence);
        }

        [Fact]
        public void The_secret_swipe_opens_the_pin_entry()
        {
            using var game = Title();
            // Ten regions have nine gaps; at 3 frames each that is 27 frames, or 0.54 s at 50
            // frames a second, well inside the 2 s limit.
            Swipe(game, Console.Instance.settings.sequence, 3);
            Assert.True(DebugPanel.IsPinEntryShown);
            Assert.False(DebugPanel.IsShown);
            Assert.Contains(game.log, l => l.Contains("[DevConsole_SwipeComplete]"));
            // Neither the swipe nor the entry may press anything in the game underneath, so the
            // title state has to be unchanged.
            Assert.Equal(nameof(IntroState), game.State);
        }

        [Fact]
        public void The_right_regions_spread_over_more_than_two_seconds_do_not_open_it()
        {
            using var game = Title();
            var s = Console.Instance.settings;
            // Finds a gap just long enough to miss the limit at 50 frames a second. With 2 s and
            // ten regions, 100 / 9 rounds up to 12, plus 1 makes 13; nine such gaps last 117
            // frames, or 2.34 s.
            int frames = (int)Math.Ceiling(s.maxSequenceSeconds * 50f / (s.sequence.Length - 1)) + 1;
            Swipe(game, s.sequence, frames);
            Assert.False(DebugPanel.IsPinEntryShown);
            // the oldest entries fall out as new regions come
            Assert.Equal(s.sequence.Length, Console.Instance.swipe.sequenceQueue.Count);
        }

        [Fact]
        public void A_finger_held_in_one_region_counts_once()
        {
            using var game = Title();
            var swipe = Console.Instance.swipe;
            // The growth is measured from this count, so the test does not assume that the queue
            // starts empty.
            int before = swipe.sequenceQueue.Count;
            // Five script points in the same region are one "down" and four "move" events, which
            // must add a single entry between them.
            Swipe(game, new[] { 0, 0, 0, 0, 0 }, 6);
            Assert.Equal(before + 1, swipe.sequenceQueue.Count);
        }

        /// <summary>
        /// Needs an open PIN entry. Each character is the name of a child of "Board", so a
        /// character without a key there cannot be typed.
        /// </summary>
        static void TypePin(FlowFixture game, string pin)
        {
            foreach (char c in pin) game.TapGui(DebugPanel.PinEntry.transform.Find("Board/" + c).GetComponent<Button>());
        }

        [Fact]
        public void A_wrong_pin_closes_the_entry_and_the_right_one_opens_the_panel()
        {
            using var game = Title();
            var console = Console.Instance;
            Swipe(game, console.settings.sequence, 2);
            Assert.True(DebugPanel.IsPinEntryShown);
            // Picks a PIN that is sure to be wrong: "1111", or "2222" when "1111" happens to be
            // the configured one.
            TypePin(game, console.settings.pin == "1111" ? "2222" : "1111");
            game.Steps(1);
            Assert.False(DebugPanel.IsPinEntryShown);
            Assert.False(DebugPanel.IsShown);
            // onOpen carries no value until the right PIN is given, so code waiting on it does not
            // run after a wrong attempt.
            Assert.True(console.onOpen.CurrentValue().isNone);

            // The wrong PIN has closed the entry, so the whole swipe is needed again before the
            // second attempt.
            Swipe(game, console.settings.sequence, 2);
            TypePin(game, console.settings.pin);
            game.Steps(1);
            Assert.True(DebugPanel.IsShown);
            Assert.True(console.onOpen.CurrentValue().isSome);
            Assert.Contains(game.log, l => l.Contains("[DevConsole_PinComplete]"));
        }

        [Fact]
        public void Ctrl_shift_d_opens_the_pin_entry_on_a_desktop()
        {
            using var game = Title();
            // The two modifiers and the letter are sent together, with no swipe before them.
            game.Events("key LeftControl", "key LeftShift", "key D");
            Assert.True(DebugPanel.IsPinEntryShown);
            game.Back();
            Assert.False(DebugPanel.IsPinEntryShown);
            // The back key must be used up by the PIN entry; if it also reached the game, the exit
            // window would appear behind it.
            Assert.False(BackWindow.Instance.IsShown());
        }

        [Fact]
        public void The_panel_lists_the_quality_control_the_remote_check_and_the_languages()
        {
            using var game = Title();
            Assert.NotNull(DebugPanel.Find("Show FPS", Console.QUALITY_CONTROL));
            Assert.NotNull(DebugPanel.Find(InitRemoteConfig.VALIDATE_BUTTON, Console.QUALITY_CONTROL));
            Assert.NotNull(DebugPanel.Find("Lithuanian", "Change Language"));
            // Options are found by name and group and clicked directly, so this test does not open
            // the panel.
            DebugPanel.Find("Show FPS", Console.QUALITY_CONTROL).Click();
            Assert.NotNull(Vantoro.Services.Utils.FpsCounter.instance);
            DebugPanel.Find("French", "Change Language").Click();
            Assert.Equal(Vantoro.Services.Localisation.SystemLanguage.French, Vantoro.Services.Localisation.LanguageManager.Instance.GetLanguage());
        }

        enum Mood { Calm, Happy, Sleepy }

        [Fact]
        public void Options_of_every_kind_read_and_write_through_the_panel_and_back_closes_it()
        {
            using var game = Title();
            bool flag = false; int count = 3; float speed = 1f; string word = "a"; var mood = Mood.Calm;
            var console = Console.Instance;
            // The getters and setters capture the local variables, so a tap in the panel changes
            // the locals that are compared below.
            console.CreateOption("Flag", "Test", () => flag, v => flag = v);
            console.CreateOption("Count", "Test", () => count, v => count = v, new DebugOptionAttributes { max = 4 });
            console.CreateOption("Speed", "Test", () => speed, v => speed = v);
            console.CreateOption("Word", "Test", () => word, v => word = v, new DebugOptionAttributes { choices = new[] { "a", "b" } });
            console.CreateOption("Mood", "Test", () => mood, v => mood = v);
            // The filler buttons make the content taller than the viewport; without them there
            // would be nothing to scroll, and the height check below would not be a meaningful
            // start.
            for (int i = 0; i < 12; i++) console.CreateButton("Filler " + i, "Long list", () => { });
            DebugPanel.Show();
            game.Steps(2);
            var content = DebugPanel.View.m_Content;
            var scroll = DebugPanel.View.m_Scroll;
            Assert.True(content.rect.height > ((RectTransform)scroll.transform).rect.height);
            // the test group sits after the built-in ones: bring it into view
            scroll.verticalNormalizedPosition = 0f;
            game.Steps(1);
            Button Control(string row, string name) => content.Find(row + "/" + name).GetComponent<Button>();
            // A normalized position of 1 is the top and 0 the bottom, so the wanted offset is
            // divided by the scrollable height and subtracted from 1. The 100 leaves some room
            // above the row. A row 500 down in content of 1400 with a viewport of 600 gives 400 /
            // 800, so position 0.5; Clamp01 handles rows too near either end.
            scroll.verticalNormalizedPosition = 1f - Mathf.Clamp01((-((RectTransform)content.Find("Flag")).anchoredPosition.y - 100f) / (content.rect.height - ((RectTransform)scroll.transform).rect.height));
            game.Steps(1);
            // The taps go through real screen positions, so they work only after the scroll above
            // has taken effect.
            game.TapGui(Control("Flag", "Value"));
            game.TapGui(Control("Count", "More"));
            game.TapGui(Control("Count", "More"));
            game.TapGui(Control("Speed", "Less"));
            game.TapGui(Control("Word", "Value"));
            game.TapGui(Control("Mood", "Value"));
            // Count goes from 3 to 4 and stays there, because the second "More" meets max = 4.
            // Speed loses 0.1 and is rounded to hide float error, while Word and Mood move on to
            // their next choice.
            Assert.Equal((true, 4, 0.9f, "b", Mood.Happy), (flag, count, (float)Math.Round(speed, 3), word, mood));
            // The label is read one frame after the taps, to give the row time to show the new
            // value.
            game.Steps(1);
            Assert.Equal("ON", Control("Flag", "Value").GetComponentInChildren<Text>().text);

            game.Back();
            Assert.False(DebugPanel.IsShown);
            Assert.False(BackWindow.Instance.IsShown());
            Assert.Equal(nameof(IntroState), game.State);
        }

        /// <summary>
        /// The rows expect a black, green or red title for the three styles. The last assertion
        /// covers a value outside them: 7 must raise an exception instead of falling back to some
        /// colour.
        /// </summary>
        [Theory]
        [InlineData(MessageStyle.Default, 0f, 0f, 0f)]
        [InlineData(MessageStyle.Success, 0f, 1f, 0f)]
        [InlineData(MessageStyle.Error, 1f, 0f, 0f)]
        public void A_message_is_coloured_by_its_style(MessageStyle style, float r, float g, float b)
        {
            using var game = Title();
            Console.Instance.ShowMessage("Title", "Text", style);
            var popup = SceneObject.FindObjectOfType<PopupMessage>();
            Assert.True(popup.isShown);
            Assert.Equal(new Color(r, g, b, 1f), popup._title.color);
            game.TapGui(popup._okButton);
            Assert.False(popup.isShown);
            Assert.Throws<ArgumentOutOfRangeException>(() => popup.Show("x", "y", (MessageStyle)7));
        }
    }
}
