/*
 * Checks how AnalyticsManager cleans event names, when events reach FirebaseAnalytics.Sent, and
 * when log lines reach the crash log file. PlatformSettings and the engine loop are static state,
 * so the constructor and Dispose reset them around each case and give it a data folder of its own.
 * Tests that need the provider's answer call StartManager, which chooses the availability, creates
 * the manager and steps frames until the answer is logged. The first event test builds the manager
 * by hand instead, because it looks at the time before that answer.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Dollhouse.Engine;
using Firebase;
using Firebase.Analytics;
using Vantoro.Services.Bindings;
using Vantoro.Services.Utils.Logging;
using Xunit;
using Binding = Vantoro.Services.Bindings.Analytics.AnalyticsBinding;
using P = Vantoro.Services.Bindings.Analytics.Parameter;

namespace Dollhouse.Services.Tests.Analytics
{
    public class AnalyticsManagerTests : EngineFixture, IDisposable
    {
        /// <summary>
        /// xUnit makes a new instance for each case, so each gets a fresh folder and the counts of
        /// lines in the files can't include another test's output.
        /// </summary>
        private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "dh-analytics-" + Guid.NewGuid().ToString("N"));

        public AnalyticsManagerTests()
        {
            PlatformSettings.Reset();
            PlatformSettings.DataFolder = m_Dir;
        }

        public void Dispose()
        {
            EngineLoop.Reset(); // stops the crash-log routing of the log
            PlatformSettings.Reset();
            // The name cleaning tests may never create the folder; the DirectoryNotFoundException
            // this raises is an IOException, so it is swallowed.
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
        }

        private static AnalyticsManager StartManager(bool available)
        {
            // Set before the manager exists, so its dependency check can't start under an earlier
            // setting.
            PlatformSettings.FirebaseAvailable = available;
            using AnalyticsLogCapture answer = new AnalyticsLogCapture();
            // The capture already listens at this point, so an answer logged while the manager is
            // being created is not missed.
            AnalyticsManager manager = new SceneObject("AnalyticsManager", typeof(AnalyticsManager)).GetComponent<AnalyticsManager>();
            // the answer itself, not a number of frames: an unavailable provider answers UnavailableOther too
            Assert.True(AnalyticsLogCapture.StepUntil(answer.ProviderAnswered));
            return manager;
        }

        /// <summary>
        /// A missing file reads as empty text, so the checks that a line is absent also hold when
        /// nothing was ever routed.
        /// </summary>
        private string CrashLog() => File.Exists(PlatformSettings.CrashLogFile) ? File.ReadAllText(PlatformSettings.CrashLogFile) : "";

        /// <summary>
        /// Accented letters lose their marks, blanks go, case and underscores stay, and null
        /// becomes an empty string rather than an exception.
        /// </summary>
        [Theory]
        [InlineData("Virtuvė šaldytuvas", "Virtuvesaldytuvas")]
        [InlineData("ĄČĘĖĮŠŲŪŽ ąčęėįšųūž", "ACEEISUUZaceeisuuz")]
        [InlineData("MA_Open", "MA_Open")]
        [InlineData(null, "")]
        public void FixText_gives_plain_latin_without_blanks(string name, string expected) =>
            Assert.Equal(expected, AnalyticsManager.FixText(name));

        /// <summary>
        /// The tail "ž b" shows that the cut comes first. Length 100 is 97 letters plus the tail;
        /// cutting to 99 drops the "b" and cleaning leaves 98 characters, while cleaning first
        /// would have kept the "b". Length 99 loses nothing to the cut, and at 120 the tail is gone
        /// altogether.
        /// </summary>
        [Theory]
        [InlineData(99, 99)]
        [InlineData(100, 99)]
        [InlineData(120, 99)]
        public void FixText_cuts_to_99_before_cleaning(int length, int cut)
        {
            string name = new string('a', length - 3) + "ž b";
            string expected = name.Substring(0, cut).Replace("ž", "z").Replace(" ", "");
            Assert.Equal(expected, AnalyticsManager.FixText(name));
        }

        [Fact]
        public void Events_before_the_provider_answers_are_refused_and_later_ones_reach_it_cleaned()
        {
            PlatformSettings.FirebaseAvailable = true;
            // No frame is stepped between creation and the first event, so the provider's answer
            // has not been taken in yet.
            AnalyticsManager manager = new SceneObject("AnalyticsManager", typeof(AnalyticsManager)).GetComponent<AnalyticsManager>();
            using (AnalyticsLogCapture early = new AnalyticsLogCapture())
            {
                Vantoro.Services.Bindings.Analytics.instance.LogEvent("MA_Open");
                // The state reads UnavailableOther before any answer too, so this text alone
                // doesn't tell a pending provider from an unavailable one.
                Assert.Contains("Trying to log event MA_Open, but Firebase is not initialized. Firebase state = UnavailableOther.", early.Texts(LogLevel.Error));
            }
            Assert.True(AnalyticsLogCapture.StepUntil(manager.FirebaseInitialized));

            Vantoro.Services.Bindings.Analytics.instance.LogEvent("MA_Click_Šeima Namai");
            Vantoro.Services.Bindings.Analytics.instance.LogEvent("C_TimeSpent", new[] { P.Create("Kitchen", 2.5), P.Create("n", 3L), P.Create("s", "x y") });
            // Two, not three: the refused MA_Open was dropped and not queued for later.
            Assert.Equal(2, FirebaseAnalytics.Sent.Count);
            Assert.Contains("\"event\":\"MA_Click_SeimaNamai\"", FirebaseAnalytics.Sent[0]);
            // Numbers are sent unquoted, and the string value "x y" keeps its blank, unlike a
            // blank in an event name.
            Assert.Contains("\"params\":{\"Kitchen\":2.5,\"n\":3,\"s\":\"x y\"}", FirebaseAnalytics.Sent[1]);
            Assert.Equal(2, File.ReadAllLines(PlatformSettings.AnalyticsFile).Length);
        }

        [Fact]
        public void An_ad_impression_sends_the_six_parameters_in_order()
        {
            StartManager(true);
            Binding.instance.LogAdImpressionEvent(new Vantoro.Services.Bindings.Analytics.AdImpression
            {
                adPlatform = "ironSource", adSource = "src", adFormat = "interstitial", adUnitName = "unit", currency = "USD", value = 0.25,
            });
            string line = Assert.Single(FirebaseAnalytics.Sent);
            Assert.Contains("\"event\":\"ad_impression\"", line);
            // Matching the whole object as one string is what checks the order of the parameters.
            Assert.Contains("\"params\":{\"ad_platform\":\"ironSource\",\"ad_source\":\"src\",\"ad_format\":\"interstitial\",\"ad_unit_name\":\"unit\",\"currency\":\"USD\",\"value\":0.25}", line);
        }

        /// <summary>
        /// Satisfies the interface yet is none of the kinds that P.Create makes.
        /// </summary>
        private sealed class StrangeParameter : Vantoro.Services.Bindings.Analytics.IParameter { }

        [Fact]
        public void A_parameter_of_an_unknown_kind_is_a_programming_error()
        {
            AnalyticsManager manager = StartManager(true);
            Assert.Throws<ArgumentOutOfRangeException>(() => manager.LogEvent("X", new Vantoro.Services.Bindings.Analytics.IParameter[] { new StrangeParameter() }));
        }

        [Fact]
        public void Once_the_provider_is_up_log_lines_reach_the_crash_log_with_the_prefix()
        {
            // Logged before the manager exists; the check below shows that earlier lines are not
            // sent on afterwards.
            Log.Info("before the provider");
            StartManager(true);
            Log.Info("tidy-up started");
            Log.Warning("slow frame");
            Log.Error("no floor");
            Log.Exception(new InvalidOperationException("broken"));
            Log.SetCustomKey("floor", "3");
            Log.Debug("debug stays local");

            string crash = CrashLog();
            Assert.DoesNotContain("before the provider", crash);
            // The manager's own success line stays out as well, so routing starts only after it
            // has been logged.
            Assert.DoesNotContain("Firebase initialized successfully.", crash);
            Assert.DoesNotContain("debug stays local", crash);
            Assert.Contains("LOG VT: tidy-up started", crash);
            Assert.Contains("LOG VT: slow frame", crash);
            // Info and warnings become LOG lines, whereas an error is recorded as an exception
            // that carries the prefixed text.
            Assert.Contains("EXCEPTION System.Exception: VT: no floor", crash);
            // A logged exception is wrapped: the outer message is just the prefix, and the real
            // one follows as its cause.
            Assert.Contains("EXCEPTION System.Exception: VT: | caused by System.InvalidOperationException: broken", crash);
            Assert.Contains("KEY floor=3", crash);
        }

        [Fact]
        public void An_unavailable_provider_refuses_every_event_and_never_routes_the_log()
        {
            using AnalyticsLogCapture log = new AnalyticsLogCapture();
            // StartManager disposes its own capture on return; the one opened above keeps the
            // lines for the checks below.
            AnalyticsManager manager = StartManager(false);
            Assert.False(manager.FirebaseInitialized());
            Assert.Contains("Firebase CheckAndFixDependenciesAsync callback with result UnavailableOther.", log.Texts(LogLevel.Info));
            Assert.Contains("Could not resolve all Firebase dependencies: UnavailableOther. ", log.Texts(LogLevel.Error));
            Vantoro.Services.Bindings.Analytics.instance.LogEvent("MA_Open");
            Log.Info("not routed");
            Assert.Empty(FirebaseAnalytics.Sent);
            Assert.DoesNotContain("not routed", CrashLog());
        }
    }
}
