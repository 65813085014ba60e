/*
 * Checks the UITweener base class, its easing curves and the ready-made position, colour and alpha
 * tweens. Most timing tests create a Probe through Start, run a number of frames and read the
 * factors that the base passed to OnUpdate. A frame lasts 0.02 s and the first one after Begin
 * shows the start, so n frames amount to (n - 1) * 0.02 s of play. The easing tests call
 * UITweener.Ease directly and need no frames.
 */
using System.Collections.Generic;
using Dollhouse.Engine.UI;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class GuiTweenerTests : EngineFixture
    {
        /// <summary>Records what the base hands to the subclass.</summary>
        class Probe : UITweener
        {
            public readonly List<float> factors = new List<float>();
            /// <summary>
            /// Counts the samples flagged as final, so a test can tell a single finish from a
            /// repeated one.
            /// </summary>
            public int finishedSamples;

            protected override void OnUpdate(float factor, bool isFinished)
            {
                factors.Add(factor);
                if (isFinished) finishedSamples++;
            }

            /// <summary>
            /// Needs at least one recorded sample, since an empty list makes the index -1 and
            /// throws.
            /// </summary>
            public float last => factors[factors.Count - 1];
        }

        /// <summary>
        /// Puts the tween on a new scene object, so Begin cannot find an earlier Probe to reuse.
        /// Style and method are set after Begin but before a frame runs, so they apply from the
        /// first sample on.
        /// </summary>
        static Probe Start(float duration, UITweener.Style style, UITweener.Method method = UITweener.Method.Linear)
        {
            var p = UITweener.Begin<Probe>(new SceneObject("Tweened"), duration);
            p.style = style;
            p.method = method;
            return p;
        }

        /// <summary>
        /// With 26 frames, 25 steps of 0.02 s give 0.5. For PingPong, 66 frames give 1.3 s, which
        /// reads 2 - 1.3 = 0.7 on the way back, and 101 frames give 2 s, a full trip out and home.
        /// </summary>
        [Theory]
        // 1 s tween, frames of 0.02 s; the first frame after Begin shows the start
        [InlineData(UITweener.Style.Once, 26, 0.5f)]
        [InlineData(UITweener.Style.Once, 80, 1f)]
        [InlineData(UITweener.Style.Loop, 26, 0.5f)]
        [InlineData(UITweener.Style.Loop, 76, 0.5f)]        // 1.5 s: half-way through the second round
        [InlineData(UITweener.Style.PingPong, 26, 0.5f)]
        [InlineData(UITweener.Style.PingPong, 66, 0.7f)]    // 1.3 s: on the way back
        [InlineData(UITweener.Style.PingPong, 101, 0f)]     // 2 s: back at the start
        public void Factor_follows_the_play_style_over_time(UITweener.Style style, int frames, float expected)
        {
            EngineLoop.Step();
            var p = Start(1f, style);
            Frames(frames);
            Assert.Equal(expected, p.last, 2);
            // A one-second Once tween needs 51 frames: one for the start and 50 steps. Only the
            // 80-frame Once row is past that, so it alone expects a disabled component.
            Assert.Equal(style == UITweener.Style.Once && frames > 51, !p.enabled);
        }

        [Fact]
        public void Once_finishes_exactly_once_and_calls_every_finish_callback_once()
        {
            var p = Start(0.5f, UITweener.Style.Once);
            int a = 0, b = 0;
            // One callback goes straight into the list and the other through AddOnFinished, so
            // both ways of registering are covered. UITweener.current names the finishing tween
            // only while callbacks run and is null again afterwards.
            p.onFinished.Add(() => a++);
            p.AddOnFinished(() => { b++; Assert.Same(p, UITweener.current); });
            Frames(100);
            Assert.Equal(1, a);
            Assert.Equal(1, b);
            Assert.Equal(1, p.finishedSamples);
            Assert.False(p.enabled);
            Assert.Equal(1f, p.last);
            Assert.Null(UITweener.current);
        }

        [Fact]
        public void Loop_and_ping_pong_never_finish()
        {
            var loop = Start(0.2f, UITweener.Style.Loop);
            var pp = Start(0.2f, UITweener.Style.PingPong);
            int finished = 0;
            loop.AddOnFinished(() => finished++);
            pp.AddOnFinished(() => finished++);
            // 200 frames are about 4 s, or some twenty rounds of 0.2 s, so a finish raised at a
            // wrap or a turn would show up. The range check makes sure that ping-pong does not
            // overshoot where it turns.
            Frames(200);
            Assert.Equal(0, finished);
            Assert.True(loop.enabled && pp.enabled);
            foreach (var f in pp.factors) Assert.InRange(f, 0f, 1f);
        }

        [Fact]
        public void Reverse_runs_from_the_end_to_the_start_and_waits_for_the_delay()
        {
            var p = Start(1f, UITweener.Style.Once);
            // The tween is switched off while the delay is set, and Play(false) must switch it on
            // again, or the later frames would add no samples.
            p.enabled = false;
            p.delay = 0.5f;
            p.Play(false);
            p.ResetToBeginning();
            Assert.Equal(1f, p.last);           // reset samples the start of the reverse run at once
            Frames(20);                         // inside the delay: nothing more
            // 20 frames are 0.4 s, still within the 0.5 s delay. The single entry is the one from
            // ResetToBeginning, which also shows that Begin took no sample of its own.
            Assert.Single(p.factors);
            Frames(30);
            // 50 frames make 1 s, less 0.5 s of delay, which leaves the factor half-way down from
            // 1. The loose precision allows for a frame of difference at the start. Another 60
            // frames are more than the remaining half second needs.
            Assert.Equal(0.5f, p.last, 1);      // half a second of play after the delay
            Frames(60);
            Assert.Equal(0f, p.last);
            Assert.False(p.enabled);
        }

        [Fact]
        public void Paused_game_time_does_not_stop_a_tween_that_ignores_it()
        {
            // This tween keeps the default setting, so the test also fixes that tweens ignore the
            // time scale unless told otherwise.
            var real = Start(1f, UITweener.Style.Once);
            var game = Start(1f, UITweener.Style.Once);
            game.ignoreTimeScale = false;
            Time.timeScale = 0f;
            Frames(26);
            Assert.Equal(0.5f, real.last, 2);
            // Reading last needs a sample, so the frozen tween still reports its start value while
            // time stands still.
            Assert.Equal(0f, game.last);
        }

        [Theory]
        [InlineData(UITweener.Method.Linear)]
        [InlineData(UITweener.Method.EaseIn)]
        [InlineData(UITweener.Method.EaseOut)]
        [InlineData(UITweener.Method.EaseInOut)]
        [InlineData(UITweener.Method.BounceIn)]
        [InlineData(UITweener.Method.BounceOut)]
        public void Every_easing_starts_at_0_ends_at_1_and_stays_between(UITweener.Method m)
        {
            // The ends are compared exactly and on their own, because adding 0.01 repeatedly in
            // floating point need not land on 1.
            Assert.Equal(0f, UITweener.Ease(m, 0f));
            Assert.Equal(1f, UITweener.Ease(m, 1f));
            for (float t = 0f; t <= 1f; t += 0.01f) Assert.InRange(UITweener.Ease(m, t), 0f, 1f);
        }

        /// <summary>
        /// The ease values fit quarter and half sine waves: EaseIn at 0.5 is 1 - cos 45° = 0.2929,
        /// EaseOut is sin 45° = 0.7071, and EaseInOut at 0.25 is (1 - cos 45°) / 2 = 0.1464.
        /// BounceIn mirrors BounceOut: 1 - 0.75 = 0.25 at 1 - 0.5454.
        /// </summary>
        [Theory]
        // method, t, expected
        [InlineData(UITweener.Method.Linear, 0.25f, 0.25f)]
        [InlineData(UITweener.Method.EaseIn, 0.5f, 0.2929f)]     // slow start: behind linear
        [InlineData(UITweener.Method.EaseOut, 0.5f, 0.7071f)]    // slow end: ahead of linear
        [InlineData(UITweener.Method.EaseInOut, 0.25f, 0.1464f)]
        [InlineData(UITweener.Method.EaseInOut, 0.5f, 0.5f)]
        [InlineData(UITweener.Method.EaseInOut, 0.75f, 0.8536f)]
        [InlineData(UITweener.Method.BounceOut, 0.3636f, 1f)]    // first touch of the end value
        [InlineData(UITweener.Method.BounceOut, 0.5454f, 0.75f)] // top of the first bounce
        [InlineData(UITweener.Method.BounceIn, 0.4546f, 0.25f)]  // the mirror image
        public void Easings_have_their_shape(UITweener.Method m, float t, float expected)
        {
            Assert.Equal(expected, UITweener.Ease(m, t), 3);
        }

        [Fact]
        public void Bounce_out_bounces_three_times_before_resting()
        {
            int turns = 0;
            float prev = 0f, prevSlope = 1f;
            for (int i = 1; i <= 1000; i++)
            {
                float v = UITweener.Ease(UITweener.Method.BounceOut, i / 1000f);
                float slope = v - prev;
                // A turn is a rise followed directly by a fall, which happens each time the curve
                // touches its end value and drops back. The last arrival at 1 has no fall after it
                // and is not counted.
                if (prevSlope > 0f && slope < 0f) turns++;
                prev = v;
                prevSlope = slope;
            }
            Assert.Equal(3, turns);
        }

        [Fact]
        public void Begin_reuses_the_component_and_restarts_it()
        {
            var so = new SceneObject("Panel");
            var a = UITweener.Begin<Probe>(so, 0.1f);
            a.AddOnFinished(() => { });
            Frames(20);
            // 20 frames outlast the 0.1 s run, so the second Begin meets a finished, disabled
            // component. It must enable it, rewind it and drop the old callback, which was added
            // so that the empty list proves something.
            Assert.False(a.enabled);
            var b = UITweener.Begin<Probe>(so, 2f);
            Assert.Same(a, b);
            Assert.True(b.enabled);
            Assert.Equal(0f, b.tweenFactor);
            Assert.Empty(b.onFinished);
            Assert.Equal(2f, b.duration);
        }

        [Fact]
        public void Ready_made_tweens_drive_position_colour_and_alpha()
        {
            var so = new SceneObject("Icon", typeof(RectTransform), typeof(Image), typeof(CanvasGroup));
            so.transform.localPosition = new Vector3(10, 0, 0);
            // Three tween types run on one object without disturbing each other, because each
            // drives its own target: the transform, the image's colour and the canvas group's
            // alpha. Each starts from the value the object has now, so x is half-way from 10 to
            // 110, that is 60, after 0.5 s.
            var pos = TweenPosition.Begin(so, 1f, new Vector3(110, 50, 0));
            var col = TweenColor.Begin(so, 1f, new Color(1, 0, 0, 1));
            var alpha = TweenAlpha.Begin(so, 1f, 0f);
            Frames(26);
            Assert.Equal(60f, so.transform.localPosition.x, 1);
            Assert.Equal(25f, so.transform.localPosition.y, 1);
            Assert.Equal(0.5f, so.GetComponent<Image>().color.g, 2);
            Assert.Equal(0.5f, so.GetComponent<CanvasGroup>().alpha, 2);
            Frames(30);
            // 56 frames in all are 1.1 s, past the end, so the position must equal the target
            // exactly.
            Assert.Equal(new Vector3(110, 50, 0), so.transform.localPosition);
            Assert.False(pos.enabled || col.enabled || alpha.enabled);
        }

        [Fact]
        public void Ready_made_tween_with_no_duration_lands_at_once()
        {
            var so = new SceneObject("Icon", typeof(RectTransform), typeof(Image));
            var t = TweenColor.Begin(so, 0f, Color.clear);
            // No frame has run, so Begin itself must have applied the end value and switched the
            // tween off.
            Assert.Equal(Color.clear, so.GetComponent<Image>().color);
            Assert.False(t.enabled);
        }
    }
}
