/*
 * Checks when the engine calls a component's hooks, and how pausing, exceptions and delayed calls
 * behave. Probe writes each hook it receives to the shared static list Calls, and tests compare
 * that list with the expected order. Awake and OnEnable come during AddComponent on an active
 * object, while the other hooks need frames to run.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class LifecycleTests : EngineFixture
    {
        /// <summary>
        /// Static, so that probes can reach it without a reference to the test. It therefore
        /// outlives each test instance, and the constructor has to empty it.
        /// </summary>
        public static readonly List<string> Calls = new List<string>();

        class Probe : Component
        {
            /// <summary>
            /// Read at the moment a hook runs. On an active object Awake has already logged "p"
            /// before the caller can set another name.
            /// </summary>
            public string tagName = "p";
            protected override void Awake() => Calls.Add(tagName + ".Awake");
            protected override void OnEnable() => Calls.Add(tagName + ".OnEnable");
            protected override void Start() => Calls.Add(tagName + ".Start");
            protected override void Update() => Calls.Add(tagName + ".Update");
            protected override void LateUpdate() => Calls.Add(tagName + ".LateUpdate");
            protected override void FixedUpdate() => Calls.Add(tagName + ".FixedUpdate");
            protected override void OnDisable() => Calls.Add(tagName + ".OnDisable");
            protected override void OnDestroy() => Calls.Add(tagName + ".OnDestroy");
            protected override void OnApplicationPause(bool p) => Calls.Add(tagName + ".Pause " + p);
        }

        /// <summary>
        /// Throws on every Update, to show whether a failing component holds up its neighbours.
        /// </summary>
        class Thrower : Component
        {
            protected override void Update() => throw new System.InvalidOperationException("boom");
        }

        public LifecycleTests() => Calls.Clear();

        [Fact]
        public void Hooks_run_in_engine_order_and_destroy_waits_for_frame_end()
        {
            var so = new SceneObject("a");
            so.AddComponent<Probe>();
            Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Calls);
            Frames(1);
            // Start comes once, ahead of the component's first updates, and is missing from the
            // second frame below.
            Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, Calls);

            Calls.Clear();
            EngineObject.Destroy(so);
            Assert.True(so); // still alive until the end of the frame
            Frames(1);
            Assert.False(so);
            // The variable still holds a reference, so this passes only because the engine's own
            // comparison treats a destroyed object as null.
            Assert.True(so == null);
            Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, Calls);
        }

        [Fact]
        public void Inactive_objects_wake_only_when_activated_and_children_follow()
        {
            var parent = new SceneObject("parent");
            parent.SetActive(false);
            var child = new SceneObject("child");
            child.transform.SetParent(parent.transform);
            // The parent is inactive, so Awake has not run yet and will see the name "c" once the
            // parent is activated.
            child.AddComponent<Probe>().tagName = "c";
            Assert.Empty(Calls);
            Frames(1);
            Assert.Empty(Calls);
            parent.SetActive(true);
            Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
            Assert.True(child.activeInHierarchy);
            parent.SetActive(false);
            Assert.False(child.activeInHierarchy);
            // The child's own switch stays on and only its state within the tree changes, so it
            // can come back together with its parent.
            Assert.True(child.activeSelf);
            Assert.Equal("c.OnDisable", Calls[^1]);
        }

        [Fact]
        public void A_throwing_component_does_not_stop_the_others()
        {
            new SceneObject("bad").AddComponent<Thrower>();
            new SceneObject("good").AddComponent<Probe>();
            // An exception that got out of the loop would fail the test here, before the log is
            // checked.
            Frames(2);
            Assert.Contains("p.Update", Calls);
        }

        [Fact]
        public void Pause_events_reach_components_once_per_change()
        {
            new SceneObject("a").AddComponent<Probe>();
            Backend.Script = InputScript.Parse(new[] { "2 pause", "3 pause", "4 resume" });
            Frames(6);
            // The second pause, on frame 3, changes nothing and must not be reported again. Six
            // frames carry the script past the resume on frame 4.
            Assert.Equal(new[] { "p.Pause True", "p.Pause False" }, Calls.FindAll(c => c.Contains("Pause")));
        }

        /// <summary>
        /// Tick is looked up by its name, so the tests pass it with nameof to keep the two in step.
        /// </summary>
        class Delayed : Component
        {
            public int count;
            public void Tick() => count++;
        }

        [Fact]
        public void Delayed_calls_by_name_fire_cancel_and_repeat()
        {
            var d = new SceneObject("d").AddComponent<Delayed>();
            d.Invoke(nameof(Delayed.Tick), 0.1f);
            Assert.True(d.IsInvoking(nameof(Delayed.Tick)));
            // Four frames are 0.08 s, short of the 0.1 s delay, and two more make 0.12 s.
            Frames(4);
            Assert.Equal(0, d.count);
            Frames(2);
            Assert.Equal(1, d.count);
            Assert.False(d.IsInvoking(nameof(Delayed.Tick)));

            d.InvokeRepeating(nameof(Delayed.Tick), 0f, 0.1f);
            Frames(25); // half a second
            // The count already stands at 1. Calls at 0, 0.1 and so on up to 0.5 s add at most 6,
            // and the lower bound allows for calls that fall on a frame edge.
            Assert.InRange(d.count, 5, 7);
            d.CancelInvoke(nameof(Delayed.Tick));
            int at = d.count;
            Frames(10);
            Assert.Equal(at, d.count);

            d.Invoke("NoSuchOperation", 0f); // logged, nothing scheduled
            Assert.False(d.IsInvoking("NoSuchOperation"));
        }
    }
}
