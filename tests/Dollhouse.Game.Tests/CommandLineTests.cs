/*
 * Runs the game in-process through Runner.Run with the arguments a user would type, then judges it
 * by its exit code, its standard error, its log and the JSON dumps it writes. Input scripts, dumps
 * and saved data go to temporary paths made by Temp. The private Run wrapper captures what is
 * printed to standard error. Standard error, the environment variable, the platform settings and
 * the log event belong to the whole process, so the tests that change them put them back in a
 * finally block.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Dollhouse;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class CommandLineTests
    {
        /// <summary>
        /// The same name gives the same path throughout one test process, so the tests that ask for
        /// "data" share one data folder. The process id keeps separate processes apart.
        /// </summary>
        static string Temp(string name) => Path.Combine(Path.GetTempPath(), "dh-cli-" + System.Environment.ProcessId + "-" + name);

        [Theory]
        [InlineData("--bogus")]
        [InlineData("--frames")]
        [InlineData("--frames", "-3")]
        [InlineData("--size", "12")]
        [InlineData("--floor", "7")]
        public void Bad_flags_give_the_usage_exit_code(params string[] args)
        {
            Debug.Quiet = true;
            Assert.Equal(Runner.ExitUsage, Runner.Run(args));
        }

        /// <summary>Runs the game as the command line would; what it printed to standard error comes back too.</summary>
        static int Run(out string errors, params string[] args)
        {
            Debug.Quiet = true;
            var was = System.Console.Error;
            var capture = new StringWriter();
            System.Console.SetError(capture);
            try { return Runner.Run(args); }
            finally
            {
                // The old writer goes back even if the game throws. The text is taken after
                // Runner.Run has returned, so it holds everything printed during the run.
                System.Console.SetError(was);
                errors = capture.ToString();
            }
        }

        /// <summary>
        /// The first string is the message expected, the rest are the arguments. A side of 16384 is
        /// above the limit of 8192, and "+800x600" is refused for its sign although both sides are
        /// in range. /dev/zero has no end, so the 4 MiB limit has to stop the reading itself.
        /// </summary>
        [Theory]
        [InlineData("--data needs a folder, not an empty word", "--headless", "--data", "")]
        [InlineData("--dump needs a file, not an empty word", "--headless", "--dump", " ")]
        [InlineData("--input needs a file, not an empty word", "--headless", "--input", "")]
        [InlineData("--screenshot-at needs a file, not an empty word", "--headless", "--screenshot-at", "5", "")]
        [InlineData("unknown scene 'Attic'; the scenes are Preloader, StartScene, Game", "--headless", "--scene", "Attic")]
        [InlineData("--size needs WxH between 64 and 8192 a side, not '16384x16384'", "--headless", "--size", "16384x16384")]
        [InlineData("--size needs WxH between 64 and 8192 a side, not '+800x600'", "--headless", "--size", "+800x600")]
        [InlineData("--monkey needs a touch count up to 1000000, not 2147483647", "--headless", "--monkey", "2147483647")]
        [InlineData("cannot read input script: /dev/zero is larger than 4 MiB", "--headless", "--input", "/dev/zero")]
        public void Bad_command_lines_print_why_and_the_usage_and_exit_2(string message, params string[] args)
        {
            Assert.Equal(Runner.ExitUsage, Run(out string errors, args));
            // Carriage returns are dropped so that the match works with either line ending. The
            // closing newline pins the end of the message, so extra words after it would fail.
            Assert.Contains("Dollhouse: " + message + "\n", errors.Replace("\r", ""));
            Assert.Contains("usage: Dollhouse [options]", errors);
        }

        [Theory]
        [InlineData("3 key bogus", "k.txt:2: expected a key name")]
        [InlineData("3 key 99", "k.txt:2: expected a key name")]
        [InlineData("3 key mouse1", "k.txt:2: expected a key name")]
        public void A_key_outside_the_keyboard_stops_the_script_with_its_line(string line, string message)
        {
            var script = Temp("k.txt");
            File.WriteAllLines(script, new[] { "1 key back", line });
            Assert.Equal(Runner.ExitUsage, Run(out string errors, "--headless", "--input", script));
            Assert.Contains(message, errors);
        }

        [Fact]
        public void A_headless_script_run_ends_100_frames_after_its_last_event()
        {
            var script = Temp("short.txt");
            var dump = Temp("short.json");
            File.WriteAllLines(script, new[] { "5 down 0 100 100", "40 up 0 100 100" });
            Assert.Equal(Runner.ExitOk, Run(out _, "--headless", "--data", Temp("data"), "--input", script, "--dump", dump));
            using var doc = JsonDocument.Parse(File.ReadAllText(dump));
            // No --frames is given, so the script sets the length: the last event is at frame 40,
            // and 40 + 100 = 140.
            Assert.Equal(140, doc.RootElement.GetProperty("frame").GetInt32());
        }

        [Fact]
        public void A_finger_past_the_edge_of_the_world_leaves_the_camera_finite_and_the_dump_whole()
        {
            var script = Temp("far.txt");
            var dump = Temp("far.json");
            // an item picked up on floor 3, dragged to a point no float camera can follow, and let go
            File.WriteAllLines(script, new[] { "10 down 0 640 600", "12 move 0 640 590", "14 move 0 world 3e38 -19.65", "30 move 0 world 3e38 -19.65", "60 up 0 world 3e38 -19.65" });
            Assert.Equal(Runner.ExitOk, Run(out _, "--headless", "--scene", "Game", "--floor", "3", "--data", Temp("data"), "--input", script, "--dump", dump));
            // Loading the dump is part of the test, since JSON has no number for infinity or NaN.
            var camera = Dump.Load(dump).Position("Root/Main Camera");
            Assert.All(camera, v => Assert.True(float.IsFinite(v)));
        }

        [Fact]
        public void The_remote_source_comes_from_the_environment_unless_the_flag_names_one()
        {
            var fromEnvironment = Temp("env-rc.json");
            var fromFlag = Temp("flag-rc.json");
            File.WriteAllText(fromEnvironment, "{\"MoreAppsBanner\": \"B\"}");
            File.WriteAllText(fromFlag, "{\"MoreAppsBanner\": \"C\"}");
            System.Environment.SetEnvironmentVariable("DOLLHOUSE_REMOTE_CONFIG", fromEnvironment);
            try
            {
                // The first run has no flag and must take "B" from the environment. The variable
                // is still set during the second run, so "C" shows that the flag wins.
                Assert.Equal(Runner.ExitOk, Run(out _, "--headless", "--frames", "150", "--data", Temp("data")));
                Assert.Equal("B", Vantoro.Services.Bindings.RemoteConfig.instance.string_.GetUnreliable("MoreAppsBanner"));
                // The settings outlive a run within one process, so they are reset between the two
                // to make the second answer come from its own source.
                Firebase.PlatformSettings.Reset();
                Assert.Equal(Runner.ExitOk, Run(out _, "--headless", "--frames", "150", "--data", Temp("data"), "--remote-config", fromFlag));
                Assert.Equal("C", Vantoro.Services.Bindings.RemoteConfig.instance.string_.GetUnreliable("MoreAppsBanner"));
            }
            finally
            {
                System.Environment.SetEnvironmentVariable("DOLLHOUSE_REMOTE_CONFIG", null);
                Firebase.PlatformSettings.Reset();
            }
        }

        [Fact]
        public void A_remote_source_that_never_ends_is_refused_and_the_run_goes_on()
        {
            var lines = new System.Collections.Generic.List<string>();
            void Note(LogLevel level, string text, object ctx) => lines.Add(text);
            // The handler sees log lines even though Run sets Debug.Quiet. It is a named local
            // function, so the same one can be removed afterwards.
            Debug.LogWritten += Note;
            try { Assert.Equal(Runner.ExitOk, Run(out _, "--headless", "--frames", "150", "--data", Temp("data"), "--remote-config", "/dev/zero")); }
            finally
            {
                Debug.LogWritten -= Note;
                Firebase.PlatformSettings.Reset();
            }
            Assert.Contains("Irc reason: fetch failed: /dev/zero is not a regular file", lines);
            // This line shows that the game went on past the refused source, which the exit code
            // alone would not tell.
            Assert.Contains("Starting intro scene.", lines);
        }

        [Fact]
        public void Fresh_starts_tidy_without_touching_the_saved_house()
        {
            // A new Guid gives this test a folder of its own, because it depends on exactly what
            // is saved there and must not meet the house of another run.
            var data = Temp("fresh-" + System.Guid.NewGuid().ToString("N"));
            var saved = Path.Combine(data, "data", HouseSaveFile.FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(saved));
            File.WriteAllText(saved, "a house this game cannot read");
            Debug.Quiet = true;
            // Leaves out --fresh on purpose: the first run adds it to a copy, so the second can
            // use this array as it stands.
            string[] run = { "--headless", "--data", data, "--scene", "Game", "--floor", "1", "--frames", "20" };
            Assert.True(CommandLine.Parse(new[] { "--fresh" }).Options.Fresh);
            Assert.False(CommandLine.Parse(new string[0]).Options.Fresh);

            Assert.Equal(Runner.ExitOk, Runner.Run(new List<string>(run) { "--fresh" }.ToArray()));
            Assert.Equal("a house this game cannot read", File.ReadAllText(saved)); // not even set aside

            // The same folder without --fresh: now the unreadable house is read, moved to
            // house.damaged.json with its text intact, and replaced by one that loads.
            Assert.Equal(Runner.ExitOk, Runner.Run(run));
            Assert.NotNull(HouseSaveFile.Load(saved, out _)); // the quit saved the house afresh
            Assert.Equal("a house this game cannot read", File.ReadAllText(Path.Combine(data, "data", "house.damaged.json")));
            Directory.Delete(data, true);
        }

        [Fact]
        public void A_malformed_script_stops_before_the_run_and_names_the_line()
        {
            var script = Temp("bad.txt");
            File.WriteAllLines(script, new[] { "1 down 0 5 5", "2 wiggle 0 5 5" });
            var r = CommandLine.Parse(new[] { "--headless", "--input", script });
            Assert.Contains("bad.txt:2: expected down, move, up", r.Error);
            Assert.Equal(Runner.ExitUsage, Runner.Run(new[] { "--headless", "--input", script }));
        }

        [Fact]
        public void A_headless_run_dumps_the_preloader_objects()
        {
            var dump = Temp("out.json");
            var mid = Temp("mid.json");
            Debug.Quiet = true;
            // One run writes two dumps: --dump at the end, after frame 100, and --dump-at in
            // passing at frame 10. The frame number stored in each file tells them apart.
            int rc = Runner.Run(new[] { "--headless", "--frames", "100", "--seed", "3", "--data", Temp("data"), "--dump", dump, "--dump-at", "10", mid });
            Assert.Equal(Runner.ExitOk, rc);
            using var doc = JsonDocument.Parse(File.ReadAllText(dump));
            Assert.Equal(100, doc.RootElement.GetProperty("frame").GetInt32());
            var paths = new System.Collections.Generic.List<string>();
            foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray()) paths.Add(o.GetProperty("path").GetString());
            Assert.Contains("Preloader/Main Camera", paths);
            using var early = JsonDocument.Parse(File.ReadAllText(mid));
            Assert.Equal(10, early.RootElement.GetProperty("frame").GetInt32());
        }
    }
}
