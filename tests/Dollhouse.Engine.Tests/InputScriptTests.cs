/*
 * Checks the text scripts that stand in for live input. A line holds a frame number, a command and
 * its arguments, and # starts a comment. Parse either rejects a line with its source name and
 * number or returns a script for Backend.Script, which the engine loop plays as frames pass and
 * which tests read back through Input.
 */
using System;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class InputScriptTests : EngineFixture
    {
        /// <summary>
        /// Key names must be single, named keyboard keys. A number or a comma-joined list would get
        /// through an ordinary enum parse, so both have rows here, as do none and mouse0.
        /// </summary>
        [Theory]
        [InlineData("x down 0 1 2", ":1: expected a frame number")]
        [InlineData("3 tap 0 1 2", ":1: expected down, move, up")]
        [InlineData("3 down 0 1", ":1: expected two coordinates")]
        [InlineData("3 down 0 world 1 y", ":1: expected a number for Y")]
        [InlineData("3 key", ":1: expected one key name")]
        [InlineData("3 pause now", ":1: expected nothing after 'pause'")]
        [InlineData("3 key bogus", ":1: expected a key name")]
        [InlineData("3 key 42", ":1: expected a key name")]
        [InlineData("3 key none", ":1: expected a key name")]
        [InlineData("3 key mouse0", ":1: expected a key name")]
        [InlineData("3 key escape,space", ":1: expected a key name")]
        [InlineData("3 wheel", ":1: expected one number of wheel steps")]
        public void Malformed_lines_name_the_line_and_what_was_expected(string line, string message)
        {
            var e = Assert.Throws<FormatException>(() => InputScript.Parse(new[] { line }, "s.txt"));
            Assert.Contains("s.txt" + message, e.Message);
        }

        [Fact]
        public void Fingers_get_phases_and_a_finger_never_put_down_is_ignored()
        {
            Backend.Script = InputScript.Parse(new[]
            {
                "# two fingers",
                "2 down 0 100 100",
                "2 down 1 300 100   # the second finger",
                "3 move 0 110 100",
                "4 up 0 110 100",
                "5 up 1 300 100",
                "6 move 7 1 1",
            });
            var seen = new System.Collections.Generic.List<string>();
            // Seven steps cover every script line, the last being for frame 6. Finger 1 has no
            // line for frames 3 and 4, so it reads Stationary there. A lifted finger is still
            // listed in its Ended frame and is gone in the next, and finger 7 never appears.
            for (int f = 0; f < 7; f++)
            {
                EngineLoop.Step();
                for (int i = 0; i < Input.touchCount; i++)
                {
                    var t = Input.GetTouch(i);
                    seen.Add(Time.frameCount + ":" + t.fingerId + ":" + t.phase);
                }
            }
            Assert.Equal(new[] { "2:0:Began", "2:1:Began", "3:0:Moved", "3:1:Stationary", "4:0:Ended", "4:1:Stationary", "5:1:Ended" }, seen);
        }

        [Fact]
        public void Script_pixels_count_from_the_top_left()
        {
            Backend.Script = InputScript.Parse(new[] { "1 down 0 10 20" });
            EngineLoop.Step();
            // Input positions count up from the bottom, so y has to be flipped: on a screen 720
            // high, 20 from the top reads as 700.
            Assert.Equal(new Vector2(10, Screen.height - 20), Input.GetTouch(0).position);
        }
    }
}
