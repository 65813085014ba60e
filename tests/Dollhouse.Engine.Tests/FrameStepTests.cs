using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    /// <summary>Which components a frame steps, and in what order, as they are enabled, disabled,
    /// rest and wake, also from inside another component's step.</summary>
    public class FrameStepTests : EngineFixture
    {
        static readonly List<string> Calls = new List<string>();

        class Step : Component
        {
            public string label;
            public bool rest;
            public System.Action<Step> onUpdate;
            protected override void Update()
            {
                Calls.Add(label);
                onUpdate?.Invoke(this);
                if (rest) RestSteps();
            }
            public void Wake() => WakeSteps();
        }

        public FrameStepTests() => Calls.Clear();

        static Step Make(string label)
        {
            var s = new SceneObject(label).AddComponent<Step>();
            s.label = label;
            return s;
        }

        static string Frame()
        {
            Calls.Clear();
            Frames(1);
            return string.Join(" ", Calls);
        }

        [Theory]
        // what happens to b before the frame -> the frame's calls
        [InlineData("none", "a b c")]
        [InlineData("disabled", "a c")]
        [InlineData("disabled and enabled again", "a b c")]
        [InlineData("object switched off and on", "a b c")]
        [InlineData("rests", "a c")]
        [InlineData("rests and wakes", "a b c")]
        [InlineData("wakes while disabled, then enabled", "a b c")]
        public void Enabled_awake_components_step_in_creation_order(string change, string expected)
        {
            Make("a");
            var b = Make("b");
            Make("c");
            Frames(2);
            b.rest = change.StartsWith("rests") || change.StartsWith("wakes");
            Frame(); // b rests at the end of its step when asked to
            b.rest = false;
            if (change == "none" || change == "disabled and enabled again" || change == "object switched off and on") b.Wake();
            switch (change)
            {
                case "disabled": b.enabled = false; break;
                case "disabled and enabled again": b.enabled = false; Frame(); b.enabled = true; break;
                case "object switched off and on": b.sceneObject.SetActive(false); Frame(); b.sceneObject.SetActive(true); break;
                case "rests and wakes": Frame(); b.Wake(); break;
                case "wakes while disabled, then enabled": b.enabled = false; b.Wake(); Frame(); b.enabled = true; break;
            }
            Assert.Equal(expected, Frame());
            Assert.Equal(expected, Frame());
        }

        [Theory]
        // a, b and c step; the one woken from inside a's or c's step is reached this frame only if it is still ahead
        [InlineData("a", "b", "a b c", "a b c")]
        [InlineData("c", "b", "a c", "a b c")]
        [InlineData("b", "a", "b c", "a b c")]
        public void A_component_woken_during_the_walk_steps_when_its_place_is_still_ahead(string waker, string sleeper, string first, string second)
        {
            var all = new Dictionary<string, Step> { ["a"] = Make("a"), ["b"] = Make("b"), ["c"] = Make("c") };
            Frames(1);
            all[sleeper].rest = true;
            Frame();
            all[sleeper].rest = false;
            bool woken = false;
            all[waker].onUpdate = _ => { if (!woken) { woken = true; all[sleeper].Wake(); } };
            Assert.Equal(first, Frame());
            Assert.Equal(second, Frame());
        }

        [Fact]
        public void A_component_enabled_during_the_walk_keeps_the_walk_in_step()
        {
            var a = Make("a");
            var b = Make("b");
            var c = Make("c");
            var d = Make("d");
            Frames(1);
            a.enabled = false;
            d.enabled = false;
            Frame(); // both leave the lists
            // b switches a (behind it) and d (ahead) back on: neither is stepped twice, d once this frame
            b.onUpdate = _ => { a.enabled = true; d.enabled = true; b.onUpdate = null; };
            Assert.Equal("b c d", Frame());
            Assert.Equal("a b c d", Frame());
        }
    }
}
