/*
 * Feeds the engine malformed or extreme input (touch scripts, log and data folders, preferences
 * files) and checks that it clamps, drops or reports what it gets and carries on. The base
 * constructor starts the engine first, then this constructor starts it again on a folder private
 * to the test, which Dispose removes. The preferences tests share a pattern: write the file at
 * PlayerPrefs.FilePath, call Reload to forget the loaded values, then read a key and compare both
 * the value and the logged lines.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    /// <summary>What the engine is handed from outside (scripts, stored files, drivers) and must survive.</summary>
    public class BadInputTests : EngineFixture, IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance for every test case, so the GUID gives each case its own
        /// folder, and no case sees another's logs or preferences.
        /// </summary>
        readonly string m_Dir = Path.Combine(Path.GetTempPath(), "dh-badinput-" + Guid.NewGuid().ToString("N"));

        public BadInputTests()
        {
            // The second Init keeps the fixture's backend but moves the data folder to m_Dir;
            // without it the tests would write into the folder that the fixture names after the
            // process.
            EngineLoop.Init(Backend, new EngineOptions { Headless = true, DataDir = m_Dir });
        }

        public void Dispose()
        {
            // The log is closed before the folder goes, because some platforms refuse to delete a
            // file that is still open.
            Debug.CloseLogFile();
            EngineLoop.Reset();
            // A test that made no folder ends here with DirectoryNotFoundException, which is an
            // IOException, so it is swallowed as well.
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
        }

        // ---- input points ----

        [Fact]
        public void Points_off_any_screen_are_clamped_where_they_enter_and_a_dump_writes_what_it_finds()
        {
            var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.orthographicSize = 3.2f;
            cam.transform.position = new Vector3(0f, 0f, -10f);
            // Rows read frame, kind, finger, x, y. The world row puts x close to float's largest
            // value (about 3.4e38), where further arithmetic can overflow to infinity; the last
            // row is absurd in plain pixels.
            Backend.Script = InputScript.Parse(new[] { "1 down 0 640 360", "2 move 0 world 3e38 -19.65", "3 move 0 -1e30 1e30" });
            Frames(3);
            // After three frames the last row is in force: -1e30 is held at one screen width left
            // of the edge, and 1e30 rows down becomes one screen height below the bottom.
            var far = Input.GetTouch(0).position;
            Assert.Equal(-Screen.width, far.x);
            Assert.Equal(-Screen.height, far.y); // script rows count down from the top
            Frames(1);
            var world = cam.ScreenToWorldPoint(new Vector3(far.x, far.y, 0f));
            Assert.True(float.IsFinite(world.x) && float.IsFinite(world.y));

            // a world that went wrong anyway is still dumped
            new SceneObject("lost").transform.position = new Vector3(float.PositiveInfinity, float.NaN, 0f);
            // JSON has no number for infinity or NaN, so Parse would throw if the dump wrote them
            // bare; they are expected as strings, beside an ordinary 0.
            using var doc = JsonDocument.Parse(SceneDump.ToJson());
            foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
                if (o.GetProperty("path").GetString() == "lost")
                    Assert.Equal("[\"Infinity\",\"NaN\",0]", o.GetProperty("position").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        }

        // ---- scripts ----

        [Theory]
        [InlineData("back", KeyCode.Escape)]
        [InlineData("PageUp", KeyCode.PageUp)]
        [InlineData("pagedown", KeyCode.PageDown)]
        [InlineData("f11", KeyCode.F11)]
        [InlineData("alpha3", KeyCode.Alpha3)]
        public void Keyboard_keys_are_known_by_name(string name, KeyCode key)
        {
            // The cases show that letter case does not matter ("pagedown", "f11") and that "back"
            // is another name for Escape.
            Assert.True(InputScript.TryKey(name, out var k));
            Assert.Equal(key, k);
        }

        [Fact]
        public void A_script_is_read_to_a_few_MiB_and_no_further()
        {
            // /dev/zero has no end and reports no useful length, so the limit has to be enforced
            // while reading; an unlimited read would not return.
            var e = Assert.Throws<IOException>(() => InputScript.Load("/dev/zero"));
            Assert.Contains("/dev/zero is larger than 4 MiB", e.Message);
        }

        [Fact]
        public void The_monkey_made_as_it_plays_is_the_monkey_made_up_front()
        {
            var eager = Monkey.Build(300, 4, 1280, 720, 10);
            var lazy = Monkey.Stream(300, 4, 1280, 720, 10);
            // Events must be empty before Play is called, which shows that nothing was prepared in
            // advance.
            Assert.Empty(lazy.Events);
            // Comparing the sequences runs Play to its end, so LastFrame is compared below once
            // the lazy run is complete.
            Assert.Equal(eager.Events, lazy.Play());
            Assert.Equal(eager.LastFrame, lazy.LastFrame);
        }

        // ---- log file and folders ----

        [Fact]
        public void The_log_of_the_run_before_is_kept_beside_the_new_one()
        {
            string folder = Path.Combine(m_Dir, "logs");
            Debug.OpenLogFile(folder);
            Debug.Log("first run");
            // Opening the same folder again, with no close in between, has to move the first file
            // aside before starting the new one.
            Debug.OpenLogFile(folder);
            Debug.Log("second run");
            // Closing comes before reading, so that buffered lines are on disk and the file is
            // free.
            Debug.CloseLogFile();
            Assert.Contains("first run", File.ReadAllText(Path.Combine(folder, Debug.PreviousLogFileName)));
            string now = File.ReadAllText(Path.Combine(folder, Debug.LogFileName));
            Assert.Contains("second run", now);
            Assert.DoesNotContain("first run", now);
        }

        [Fact]
        public void A_folder_that_cannot_be_made_is_logged_once()
        {
            Directory.CreateDirectory(m_Dir);
            // A regular file stands where the data folder should be, so no folder can be created
            // beneath it, whatever rights the test runs with.
            string blocker = Path.Combine(m_Dir, "file");
            File.WriteAllText(blocker, "not a folder");
            EngineLoop.Init(Backend, new EngineOptions { Headless = true, DataDir = blocker });
            using var log = new LogLines();
            // Ten reads, five of each property, must yield two warnings: a failure is remembered
            // for its folder and not repeated.
            for (int i = 0; i < 5; i++) { _ = Application.persistentDataPath; _ = Application.temporaryCachePath; }
            var lines = log.At(LogLevel.Warning);
            Assert.Equal(2, lines.Count); // one for each folder
            Assert.StartsWith("Cannot create folder " + Path.Combine(blocker, "data"), lines[0]);
            Assert.StartsWith("Cannot create folder " + Path.Combine(blocker, "cache"), lines[1]);
        }

        // ---- preferences ----

        static string Entry(string key, string t, string v) => "\"" + key + "\": { \"t\": \"" + t + "\", \"v\": " + v + " }";

        /// <summary>
        /// Entry "a" is bad in four ways while "b" is good and must survive. A repeated key keeps
        /// its first value, 1; the other cases read as GetInt's default, 0.
        /// </summary>
        [Theory]
        [InlineData("{ " + "\"a\": { \"t\": \"i\", \"v\": 1 }, \"a\": { \"t\": \"i\", \"v\": 2 }, \"b\": { \"t\": \"s\", \"v\": \"kept\" } }", 1, "a (repeated; the first kept)")]
        [InlineData("{ " + "\"a\": { \"t\": \"i\", \"v\": \"one\" }, \"b\": { \"t\": \"s\", \"v\": \"kept\" } }", 0, "a (not a whole number)")]
        [InlineData("{ " + "\"a\": { \"t\": \"q\", \"v\": 1 }, \"b\": { \"t\": \"s\", \"v\": \"kept\" } }", 0, "a (unknown type)")]
        [InlineData("{ " + "\"a\": 5, \"b\": { \"t\": \"s\", \"v\": \"kept\" } }", 0, "a (malformed)")]
        public void One_bad_key_is_dropped_the_good_ones_kept_and_saved(string file, int a, string dropped)
        {
            string path = PlayerPrefs.FilePath;
            File.WriteAllText(path, file);
            PlayerPrefs.Reload();
            // The collector is opened before the first read, so that a warning raised when GetInt
            // loads the file is caught.
            using var log = new LogLines();
            Assert.Equal(a, PlayerPrefs.GetInt("a"));
            Assert.Equal("kept", PlayerPrefs.GetString("b"));
            var line = Assert.Single(log.At(LogLevel.Warning));
            Assert.StartsWith("Preferences: " + dropped + " dropped, the other ", line);
            Assert.EndsWith("the file as it was kept as " + path + ".damaged", line);
            // The damaged text is preserved exactly, so nothing is lost when Save rewrites the
            // main file.
            Assert.Equal(file, File.ReadAllText(path + ".damaged"));

            // Saving and reloading proves that "b" reached the new file along with "c", and was
            // not just held in memory.
            PlayerPrefs.SetInt("c", 3);
            PlayerPrefs.Save();
            PlayerPrefs.Reload();
            Assert.Equal("kept", PlayerPrefs.GetString("b"));
            Assert.Equal(3, PlayerPrefs.GetInt("c"));
        }

        [Fact]
        public void Each_damaged_file_is_kept_under_its_own_name()
        {
            string path = PlayerPrefs.FilePath;
            File.WriteAllText(path, "{ first damage");
            PlayerPrefs.Reload();
            // Asking for a key makes the store look at the first file before the next write
            // replaces it.
            Assert.False(PlayerPrefs.HasKey("x"));
            File.WriteAllText(path, "{ second damage");
            PlayerPrefs.Reload();
            Assert.False(PlayerPrefs.HasKey("x"));
            Assert.Equal("{ first damage", File.ReadAllText(path + ".damaged"));
            // The second copy takes a numbered name, so the first one is not overwritten.
            Assert.Equal("{ second damage", File.ReadAllText(path + ".damaged.2"));
        }

        [Fact]
        public void A_whole_number_beyond_32_bits_reads_as_the_default_with_a_line()
        {
            // 9999999999 is above int.MaxValue (2147483647), so the caller's default 7 is
            // returned. The neighbour -12 fits, and the exact list below shows that it adds no
            // warning.
            File.WriteAllText(PlayerPrefs.FilePath, "{ " + Entry("n", "i", "9999999999") + ", " + Entry("m", "i", "-12") + " }");
            PlayerPrefs.Reload();
            using var log = new LogLines();
            Assert.Equal(7, PlayerPrefs.GetInt("n", 7));
            Assert.Equal(-12, PlayerPrefs.GetInt("m", 7));
            Assert.Equal(new[] { "Preferences: n = 9999999999 does not fit an int; 7 used" }, log.At(LogLevel.Warning));
        }

        [Fact]
        public void A_preferences_file_that_is_a_fifo_never_holds_the_game()
        {
            // Elsewhere the test returns at once and counts as passed, since it depends on the
            // mkfifo command.
            if (!OperatingSystem.IsLinux()) return;
            string path = PlayerPrefs.FilePath;
            var mk = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false });
            mk.WaitForExit();
            Assert.Equal(0, mk.ExitCode);
            PlayerPrefs.Reload();
            using var log = new LogLines();
            int value = 0;
            // Opening a fifo to read normally waits for a writer, and none comes here. Reading on
            // another thread lets Join turn a hang into a failed test, and a background thread
            // cannot keep the test process alive.
            var read = new System.Threading.Thread(() => value = PlayerPrefs.GetInt("MusicEnabled", 1)) { IsBackground = true };
            read.Start();
            Assert.True(read.Join(TimeSpan.FromSeconds(20)), "reading the preferences blocked on a fifo");
            // The default given to GetInt comes back, and the reason is logged as an error.
            Assert.Equal(1, value);
            Assert.Contains(log.At(LogLevel.Error), l => l.Contains("cannot be read (not a regular file)"));
        }
    }
}
