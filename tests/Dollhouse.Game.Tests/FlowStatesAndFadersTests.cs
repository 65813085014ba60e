/*
 * Exercises the state container and the fade covers on a headless engine, without loading the
 * game. Small helpers record what happens: states write their calls to a shared list, and a cover
 * without a picture notes its alpha and its end. A cover advances only when its Update is called,
 * so a component passes the engine's frames on to it. The last test uses Fader and HouseFader
 * themselves, with a registered template for the picture.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The state container's order, the covers' timing and the splash, on a bare engine.</summary>
    public class FlowStatesAndFadersTests
    {
        /// <summary>
        /// xUnit builds a new instance for each test, so every test starts on a freshly reset
        /// engine; Reset has to come before Init.
        /// </summary>
        public FlowStatesAndFadersTests()
        {
            EngineLoop.Reset();
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true });
            Debug.Quiet = true;
        }

        /// <summary>
        /// Start casts the current state to Probe, so a container used with it may hold only Probe
        /// states.
        /// </summary>
        sealed class Probe : GameStateBase
        {
            readonly string m_Name;
            readonly List<string> m_Log;

            public Probe(string name, List<string> log) { m_Name = name; m_Log = log; }

            public override void Start()
            {
                // while a state starts, the old one is still the current one
                string current = m_Parent.GetState().ValueOut(out var s) ? ((Probe)s).m_Name : "none";
                m_Log.Add(m_Name + ".Start (current " + current + ")");
            }

            public override void Destroy() => m_Log.Add(m_Name + ".Destroy");
            public override void Update() => m_Log.Add(m_Name + ".Update");
        }

        [Fact]
        public void A_new_state_starts_before_it_becomes_current_and_after_the_old_one_goes()
        {
            var log = new List<string>();
            var container = new StateContainer();
            var seen = new List<string>();
            container.currentState.Subscribe(o => seen.Add(o.ValueOut(out var s) ? s.GetType().Name : "none"));
            // An update with no state set must pass quietly: the expected log begins with A.Start.
            container.Update();
            container.SetState(new Probe("A", log));
            container.Update();
            container.SetState(new Probe("B", log));
            // A.Destroy comes before B.Start, although A is still reported as current during that
            // start. B.Update is missing because no update follows the second SetState.
            Assert.Equal(new[] { "A.Start (current none)", "A.Update", "A.Destroy", "B.Start (current A)" }, log);
            // Two entries for two changes of state: an extra report, on subscribing or between A
            // and B, would fail here.
            Assert.Equal(2, seen.Count);
        }

        sealed class Recording : FaderObjectBase
        {
            public readonly List<float> alphas = new List<float>();
            public int ends;
            public override void SetAlpha(float a) => alphas.Add(a);
            public override void EndOfFader() => ends++;
        }

        /// <summary>
        /// The cover is no component, so the engine does not update it by itself. The null check
        /// covers frames before a fader is assigned.
        /// </summary>
        sealed class Driver : Component
        {
            public FaderObjectBase fader;
            protected override void Update() => fader?.Update();
        }

        /// <summary>Frames of 0.02 s: 5 waiting frames, then the steps until the alpha passes 1, then one more that completes.</summary>
        [Theory]
        [InlineData(1.5f, 5 + 34 + 1)]
        [InlineData(1.3f, 5 + 39 + 1)]
        public void A_cover_waits_five_frames_then_completes_on_the_frame_after_it_is_opaque(float speed, int frames)
        {
            // Speed 1.5 adds 1.5 x 0.02 = 0.03 a frame and passes 1 after 34 steps (33 give 0.99);
            // speed 1.3 adds 0.026 and needs 39 (38 give 0.988). With the waiting and completing
            // frames that makes 40 and 45, well inside the loop's limit of 80.
            var fader = new Recording { m_Speed = speed };
            new SceneObject("Driver", typeof(Driver)).GetComponent<Driver>().fader = fader;
            int doneAt = -1;
            fader.StartOut(null);
            fader.FadeIn(() => doneAt = Time.frameCount);
            int start = Time.frameCount;
            for (int i = 0; i < 80 && doneAt < 0; i++) EngineLoop.Step();
            Assert.Equal(frames, doneAt - start);
            // Exactly 1, although 34 steps of 0.03 add up to 1.02: the overshoot is cut off.
            Assert.Equal(1f, fader.m_Alpha);
            Assert.Equal(0, fader.ends);

            bool uncovered = false;
            // The action stores whether EndOfFader had already run. In the wrong order it would
            // store false, and the loop would run out without success.
            fader.FadeOut(() => uncovered = fader.ends == 1);
            for (int i = 0; i < 80 && !uncovered; i++) EngineLoop.Step();
            Assert.True(uncovered); // the end of the cover comes before its action
            Assert.Equal(0f, fader.m_Alpha);
        }

        [Fact]
        public void A_new_house_cover_replaces_a_running_one_and_a_fade_out_without_one_does_nothing()
        {
            // HouseFader's picture comes from this template, so it must be registered before the
            // first cover is shown.
            Resources.Register(HouseFader.TemplateName, () => new SceneObject(HouseFader.TemplateName, typeof(SpriteRenderer)));
            var fader = new SceneObject("Fader", typeof(Fader)).GetComponent<Fader>();
            bool called = false;
            fader.FadeOut(() => called = true);
            EngineLoop.Step();
            Assert.False(called);

            var first = new HouseFader();
            fader.FadeIn(first, () => called = true);
            for (int i = 0; i < 20; i++) EngineLoop.Step();
            var second = new HouseFader();
            fader.FadeIn(second, null);
            // The replacement takes effect inside FadeIn, before another frame runs: the old
            // picture is gone and the new cover starts from 0, not from the alpha the old one had
            // reached.
            Assert.Null(first.m_Object);
            Assert.Equal(0f, second.m_Alpha);
            Assert.Equal(HouseFader.Speed, second.m_Speed);
            for (int i = 0; i < 60; i++) EngineLoop.Step();
            // The first cover's action is dropped with it, even though 60 more frames would have
            // been enough to finish.
            Assert.False(called);
            Assert.Equal(1f, second.m_Object.GetComponent<SpriteRenderer>().color.a);

            fader.FadeOut(null);
            for (int i = 0; i < 60; i++) EngineLoop.Step();
            Assert.Null(second.m_Object);
        }
    }
}
