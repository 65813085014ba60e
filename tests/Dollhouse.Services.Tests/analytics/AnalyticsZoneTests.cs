/*
 * Moves a doll between two zones and checks which changes ZoneManager announces and how
 * AnalyticsZoneReporter turns them into time spent in the analytics binding. The constructor wires
 * target, zones, manager and reporter; a test then only sets the doll's position and steps frames,
 * since the tracker looks at the position at intervals and not on each move. Changes are collected
 * in m_Changes in the order they are announced.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Components;
using Xunit;
using Binding = Vantoro.Services.Bindings.Analytics.AnalyticsBinding;

namespace Dollhouse.Services.Tests.Analytics
{
    public class AnalyticsZoneTests : EngineFixture
    {
        private readonly Transform m_Target;
        private readonly Zone m_Kitchen;
        private readonly Zone m_Hall;
        private readonly ZoneManager m_Manager;
        private readonly List<(string zone, bool active)> m_Changes = new List<(string, bool)>();

        public AnalyticsZoneTests()
        {
            m_Target = new SceneObject("Doll").transform;
            // Far outside both zones, so a test that doesn't move the doll first starts with no
            // active zone.
            m_Target.position = new Vector3(100f, 100f, 0f);
            m_Kitchen = MakeZone("Kitchen", new Vector3(0f, 0f, 0f));
            // With a size of 2 the kitchen spans -1 to 1 in x and the hall 2 to 4, so no point
            // lies in both.
            m_Hall = MakeZone("Hall", new Vector3(3f, 0f, 0f));
            SceneObject tracker = new SceneObject("Zones");
            tracker.SetActive(false); // designer fields first, then creation
            m_Manager = tracker.AddComponent<ZoneManager>();
            m_Manager.Configure(m_Target, new[] { m_Kitchen, m_Hall });
            tracker.AddComponent<AnalyticsZoneReporter>().Configure(m_Manager);
            tracker.SetActive(true);
            // Subscribed before any frame is stepped, so the first check is recorded too.
            m_Manager.zoneActivationChanged.Subscribe(c => m_Changes.Add((c.zone.zoneName, c.active)));
            Binding.instance.onEvent += _ => { };
        }

        // the tracker's routine runs for ever: it must not count as the test's own pending work
        private static new void Frames(int n)
        {
            AnalyticsLogCapture.UseFrameContext();
            EngineFixture.Frames(n);
        }

        private static Zone MakeZone(string name, Vector3 at)
        {
            Zone z = new SceneObject(name).AddComponent<Zone>();
            z.transform.position = at;
            z.Configure(name, new Vector2(2f, 2f));
            return z;
        }

        [Fact]
        public void A_zone_entered_and_left_within_one_second_is_never_reported()
        {
            Frames(5);                                   // first check done: nothing contains the doll
            m_Target.position = new Vector3(0.5f, 0.5f, 0f);
            // The doll is inside only for frames 6 to 25, between the first check and the next;
            // the 60 frames that follow then cover a check that finds it outside.
            Frames(20);
            m_Target.position = new Vector3(100f, 0f, 0f);
            Frames(60);
            Assert.Empty(m_Changes);
            Assert.Empty(Binding.instance.places);
        }

        [Fact]
        public void Moving_between_zones_reports_the_leave_before_the_enter_and_feeds_time_spent()
        {
            m_Target.position = new Vector3(0.5f, 0.5f, 0f);
            Frames(5);
            Assert.Equal(new[] { ("Kitchen", true) }, m_Changes);
            m_Target.position = new Vector3(3.2f, 0f, 0f);
            // Together with the 5 frames above this is long enough for a second check, which sees
            // both changes at once.
            Frames(55);
            Assert.Equal(new[] { ("Kitchen", true), ("Kitchen", false), ("Hall", true) }, m_Changes);
            Assert.True(Binding.instance.places["Kitchen"].activatedAt.isNone);
            // The stay lasts about one check interval, so the bound sits a little under a second.
            Assert.True(Binding.instance.places["Kitchen"].totalTimeSpent > 0.9f);
            Assert.True(Binding.instance.places["Hall"].activatedAt.isSome);
        }

        /// <summary>
        /// The lower edges belong to the zone and the upper ones don't: -1 is inside, 1 is outside.
        /// </summary>
        [Theory]
        [InlineData(0.99f, 0.99f, true)]
        [InlineData(-1f, -1f, true)]
        [InlineData(1f, 0f, false)]
        [InlineData(0f, 1.01f, false)]
        public void A_zone_rect_is_centred_on_its_object(float x, float y, bool inside) =>
            Assert.Equal(inside, m_Kitchen.rect.Contains(new Vector2(x, y)));
    }
}
