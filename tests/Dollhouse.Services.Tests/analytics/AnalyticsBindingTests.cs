/*
 * Tests the analytics binding: event name limits, dropped events, parameter text and the time
 * spent in places. Subscribe attaches two recorders to the shared binding, one for plain events
 * and one for events with parameters, and tests that need delivery call it first. Time tests start
 * and stop places with LogEventTimeSpent, step frames to move the clock, and read the totals from
 * the binding's places. A pause stops the running places and sends their totals as one C_TimeSpent
 * event.
 */
using System.Collections.Generic;
using System.Globalization;
using Dollhouse.Engine;
using Vantoro.Services.Bindings;
using Xunit;
using Binding = Vantoro.Services.Bindings.Analytics.AnalyticsBinding;
using P = Vantoro.Services.Bindings.Analytics.Parameter;

namespace Dollhouse.Services.Tests.Analytics
{
    public class AnalyticsBindingTests : EngineFixture
    {
        private readonly List<string> m_Events = new List<string>();
        private readonly List<(string name, Vantoro.Services.Bindings.Analytics.IParameter[] ps)> m_WithParams =
            new List<(string, Vantoro.Services.Bindings.Analytics.IParameter[])>();

        /// <summary>
        /// The binding has separate callbacks for events with and without parameters. With neither
        /// attached it drops what it is given, so this must run before the first logged event.
        /// </summary>
        private void Subscribe()
        {
            Binding.instance.onEvent += n => m_Events.Add(n);
            Binding.instance.onEventWithParams += (n, ps) => m_WithParams.Add((n, ps));
        }

        /// <summary>
        /// The limit is inclusive: 40 characters pass untouched, 41 lose the last one and log one
        /// error, and an empty name is still sent without an error.
        /// </summary>
        [Theory]
        [InlineData(40, 40, 0)]
        [InlineData(41, 40, 1)]
        [InlineData(0, 0, 0)]
        public void Event_names_over_40_are_cut_with_one_error_line(int length, int sent, int errors)
        {
            Subscribe();
            using AnalyticsLogCapture log = new AnalyticsLogCapture();
            string name = new string('e', length);
            // Goes through the general analytics access point, while the recorders listen on the
            // binding, so this also shows that the one leads to the other.
            Vantoro.Services.Bindings.Analytics.instance.LogEvent(name);
            Assert.Equal(new string('e', sent), Assert.Single(m_Events));
            List<string> lines = log.Texts(LogLevel.Error);
            Assert.Equal(errors, lines.Count);
            // The error quotes the full name, not the cut one, so the offending event can be
            // found.
            if (errors == 1) Assert.Equal("Analytics event name length over 40, truncating. eventName=[" + name + "].", lines[0]);
        }

        [Fact]
        public void Without_a_subscriber_events_are_dropped_with_the_not_initialized_line()
        {
            using AnalyticsLogCapture log = new AnalyticsLogCapture();
            Binding.instance.LogEvent("MA_Open");
            Binding.instance.LogEvent("C_TimeSpent", new Vantoro.Services.Bindings.Analytics.IParameter[0]);
            Binding.instance.LogEventTimeSpent("Kitchen", true);
            Assert.Equal(3, log.Texts(LogLevel.Error).FindAll(t => t == Binding.NOT_INITIALIZED_ERROR).Count);
            // The third call is refused before it registers anything, so no place starts counting
            // while nobody can receive the totals.
            Assert.Empty(Binding.instance.places);
        }

        /// <summary>
        /// The decimal mark follows the current culture, so 2.5 prints as 2.50 or 2,50. Code that
        /// parses this text cannot count on a point.
        /// </summary>
        [Theory]
        [InlineData("en-US", "[price -> 2.50]")]
        [InlineData("de-DE", "[price -> 2,50]")]
        public void A_double_parameter_prints_two_decimals_in_the_device_culture(string culture, string expected)
        {
            CultureInfo before = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            // The culture belongs to the thread, so it is restored even when the assertion fails;
            // otherwise later tests on this thread would format numbers differently.
            try { Assert.Equal(expected, P.Create("price", 2.5).ToString()); }
            finally { CultureInfo.CurrentCulture = before; }
        }

        [Fact]
        public void Parameter_and_impression_text_forms()
        {
            Assert.Equal("[room -> Kitchen]", P.Create("room", "Kitchen").ToString());
            Assert.Equal("[count -> 12]", P.Create("count", 12L).ToString());
            var impression = new Vantoro.Services.Bindings.Analytics.AdImpression
            {
                adPlatform = "LP", adSource = "src", adFormat = "int", adUnitName = "u1", currency = "USD", value = 3,
            };
            // The missing space before adUnitName is part of the expected text, and the value
            // prints without the two decimals a double parameter gets.
            Assert.Equal("[adPlatform=LP, adSource=src, adFormat=int,adUnitName=u1, currency=USD, value=3]", impression.ToString());
        }

        [Fact]
        public void Starting_a_place_twice_and_stopping_once_counts_from_the_first_start()
        {
            Subscribe();
            float start = Time.realtimeSinceStartup;
            Binding.instance.LogEventTimeSpent("Kitchen", true);
            Frames(10);
            // The second start comes 10 frames in and must not move the starting point: the total
            // covers all 25 frames, not the last 15.
            Binding.instance.LogEventTimeSpent("Kitchen", true);
            Frames(15);
            Binding.instance.LogEventTimeSpent("Kitchen", false);
            Binding.TimeSpentData data = Binding.instance.places["Kitchen"];
            Assert.Equal(Time.realtimeSinceStartup - start, data.totalTimeSpent, 4);
            // The stop clears the start time, which is how a registered place is known to be
            // inactive.
            Assert.True(data.activatedAt.isNone);
        }

        [Theory]
        [InlineData(false, "Error stopping times spent event at [Attic], because there was no place registered.")]
        [InlineData(true, "Error stopping times spent event at [Attic], because the place was not activated.")]
        public void Stopping_an_unknown_or_inactive_place_logs_and_keeps_the_counters(bool known, string error)
        {
            Subscribe();
            // Starting and stopping once leaves a place that is registered but inactive and has 5
            // frames on its counter. Without this the place is unknown, and the faulty stop must
            // not register it.
            if (known)
            {
                Binding.instance.LogEventTimeSpent("Attic", true);
                Frames(5);
                Binding.instance.LogEventTimeSpent("Attic", false);
            }
            float before = known ? Binding.instance.places["Attic"].totalTimeSpent : 0f;
            using AnalyticsLogCapture log = new AnalyticsLogCapture();
            // Time passes before the faulty stop, so a stop that wrongly added it would change the
            // total.
            Frames(5);
            Binding.instance.LogEventTimeSpent("Attic", false);
            Assert.Equal(error, Assert.Single(log.Texts(LogLevel.Error)));
            Assert.Equal(known ? 1 : 0, Binding.instance.places.Count);
            if (known) Assert.Equal(before, Binding.instance.places["Attic"].totalTimeSpent);
        }

        [Fact]
        public void Each_pause_reports_the_totals_since_start_and_places_do_not_restart_on_resume()
        {
            Subscribe();
            Binding.instance.LogEventTimeSpent("Kitchen", true);
            Binding.instance.LogEventTimeSpent("Garage", true);
            float t0 = Time.realtimeSinceStartup;
            Frames(10);
            float first = Time.realtimeSinceStartup - t0;
            // The pause closes both places and sends the first report. Resume reopens neither, so
            // Garage stays at its 10 frames, while Kitchen counts again only because it is started
            // below.
            EngineLoop.HandleAppEvent(InputFrame.AppEvent.Pause);
            EngineLoop.HandleAppEvent(InputFrame.AppEvent.Resume);

            Binding.instance.LogEventTimeSpent("Kitchen", true); // only the kitchen's owner starts it again
            float t1 = Time.realtimeSinceStartup;
            Frames(20);
            float second = Time.realtimeSinceStartup - t1;
            EngineLoop.HandleAppEvent(InputFrame.AppEvent.Pause);

            Assert.Equal(2, m_WithParams.Count);
            Assert.All(m_WithParams, e => Assert.Equal("C_TimeSpent", e.name));
            // The second report holds totals, not the change since the first: Kitchen has 10 + 20
            // frames and Garage still 10. Garage is sent again though it did not run in between.
            var totals = m_WithParams[1].ps;
            Assert.Equal(2, totals.Length);
            var kitchen = Assert.IsType<P.ParameterDouble>(totals[0]);
            var garage = Assert.IsType<P.ParameterDouble>(totals[1]);
            Assert.Equal("Kitchen", kitchen.parameterName);
            Assert.Equal(first + second, kitchen.parameterValue, 3);
            Assert.Equal("Garage", garage.parameterName);
            Assert.Equal(first, garage.parameterValue, 3);
            // Guards the sums above: with a clock that stood still, they would hold without
            // proving that Kitchen counted again.
            Assert.True(second > 0f);
        }
    }
}
