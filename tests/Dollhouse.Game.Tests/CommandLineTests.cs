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

        [Fact]
        public void Fresh_starts_tidy_without_touching_the_saved_house()
        {
            var data = Temp("fresh-" + System.Guid.NewGuid().ToString("N"));
            var saved = Path.Combine(data, "data", HouseSaveFile.FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(saved));
            File.WriteAllText(saved, "a house this game cannot read");
            Debug.Quiet = true;
            string[] run = { "--headless", "--data", data, "--scene", "Game", "--floor", "1", "--frames", "20" };
            Assert.True(CommandLine.Parse(new[] { "--fresh" }).Options.Fresh);
            Assert.False(CommandLine.Parse(new string[0]).Options.Fresh);

            Assert.Equal(Runner.ExitOk, Runner.Run(new List<string>(run) { "--fresh" }.ToArray()));
            Assert.Equal("a house this game cannot read", File.ReadAllText(saved)); // not even set aside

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
