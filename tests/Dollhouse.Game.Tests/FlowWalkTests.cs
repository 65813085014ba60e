using System.Collections.Generic;
using System.IO;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The executable, headless, driven by an input script: the whole way in and out, read from the dumps.</summary>
    public class FlowWalkTests
    {
        static readonly string Dir = Path.Combine(Path.GetTempPath(), "dh-walk-" + System.Environment.ProcessId);

        public FlowWalkTests()
        {
            EngineLoop.Reset();
            Firebase.PlatformSettings.Reset();
            Directory.CreateDirectory(Dir);
        }

        static string F(string name) => Path.Combine(Dir, name);

        // Screen pixels at 1280x720 (start camera 3.2 high: 112.5 pixels a unit, origin at the centre).
        const string Script = @"
# play
150 down 0 854 461
153 up 0 854 461
# floor 3
300 down 0 640 332
303 up 0 640 332
# house -> chooser -> title -> exit confirmation
450 key back
560 key back
620 key back
";

        static readonly (int frame, string state, bool startOn, bool houseOn, bool exitShown)[] s_Checks =
        {
            (60, "InitialState", false, false, false),
            (140, "IntroState", true, false, false),
            (280, "LevelSelectState", true, false, false),
            (420, "GameState", false, true, false),
            (540, "LevelSelectState", true, false, false),
            (600, "IntroState", true, false, false),
            (660, "IntroState", true, false, true),
        };

        [Fact]
        public void Splash_title_chooser_house_and_back_out_to_the_exit_question()
        {
            File.WriteAllText(F("walk.txt"), Script);
            var args = new List<string> { "--headless", "--frames", "670", "--data", F("data"), "--input", F("walk.txt") };
            foreach (var c in s_Checks) { args.Add("--dump-at"); args.Add(c.frame.ToString()); args.Add(F("d" + c.frame + ".json")); }
            var lines = new List<string>();
            var warnings = new List<string>();
            void Note(LogLevel level, string text, object ctx)
            {
                lines.Add(text);
                if (level >= LogLevel.Warning) warnings.Add(text);
            }
            Debug.LogWritten += Note;
            try { Assert.Equal(Runner.ExitOk, Runner.Run(args.ToArray())); }
            finally { Debug.LogWritten -= Note; }

            foreach (var c in s_Checks)
            {
                var dump = Dump.Load(F("d" + c.frame + ".json"));
                Assert.True(c.state == dump.Property("Services/System/State", "StateManager", "currentStateName"), "frame " + c.frame + ": " + dump.Property("Services/System/State", "StateManager", "currentStateName"));
                Assert.Equal(c.startOn, dump.Active("StartScreen"));
                Assert.Equal(c.houseOn, dump.Active("House"));
                Assert.Equal(c.exitShown, dump.Active("Services/Gui/BackPanel/Panel"));
            }
            Assert.True(Dump.Load(F("d60.json")).Active("Services/System/SplashScreen/Splash Picture"));
            Assert.False(Dump.Load(F("d140.json")).Active("Services/System/SplashScreen/Splash Picture"));
            // floor 3 touched at x 0: the camera stands over x 8.5 on that floor
            var camera = Dump.Load(F("d420.json")).Position("Root/Main Camera");
            Assert.Equal(8.5f, camera[0], 1);
            Assert.Equal(-6.8f, camera[1], 1);

            // no remote source: offline, which is no fault. One warning says the fetch failed, the wait
            // still lasts its 2 s and the start goes on with the shipped defaults
            Assert.Equal(new[] { "Remote config fetch faulted while FetchAsync" }, warnings);
            Assert.Single(lines, l => l == "Remote config not fetched: offline; the shipped defaults serve.");
            Assert.DoesNotContain("failed to fetch RemoteConfig data in time. timed out after 2", lines);
            Assert.Contains("Starting intro scene.", lines);
        }
    }
}
