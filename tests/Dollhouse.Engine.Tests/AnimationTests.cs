/*
 * Checks how the Animation and Animator components play clips over engine frames. The constructor
 * builds a root with one "Arm" child and an Animation, and Add registers a clip and returns its
 * state. Tests then set time, speed or wrap mode on that state, call Play and let Frames advance
 * the engine by 0.02 s a frame. As the MoveX clips run from 0 to 1 in one second by default, the
 * arm's x can be read directly as the clip time.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class AnimationTests : EngineFixture
    {
        readonly SceneObject root;
        readonly Transform arm;
        readonly Animation anim;

        /// <summary>
        /// xUnit creates a new instance for each test, so no clip or state carries over from one
        /// test to the next.
        /// </summary>
        public AnimationTests()
        {
            root = AnimationTestRig.Root(out arm);
            anim = root.AddComponent<Animation>();
        }

        /// <summary>
        /// Registers the clip under its own name. The returned state is the live one, so changes to
        /// it affect playback.
        /// </summary>
        AnimationState Add(AnimationClip clip)
        {
            anim.AddClip(clip, clip.name);
            return anim[clip.name];
        }

        /// <summary>
        /// With a one-second clip, 60 frames are 1.2 s: Loop shows 0.2 and PingPong, on its way
        /// back, 0.8. ClampForever holds 1 after 1.6 s.
        /// </summary>
        [Theory]
        [InlineData(WrapMode.Once, 25, 0.5f)]
        [InlineData(WrapMode.Loop, 60, 0.2f)]
        [InlineData(WrapMode.PingPong, 60, 0.8f)]
        [InlineData(WrapMode.ClampForever, 80, 1f)]
        public void Play_advances_with_frame_time_and_wraps(WrapMode wrap, int frames, float x)
        {
            Add(AnimationTestRig.MoveX("move", wrap: wrap));
            Assert.True(anim.Play("move"));
            Frames(frames);
            Assert.Equal(x, arm.localPosition.x, 3);
            // Playback may end only for Once after 50 frames or more. The ClampForever row matters
            // here: it has passed the end and still counts as playing.
            Assert.Equal(wrap != WrapMode.Once || frames < 50, anim.isPlaying);
        }

        [Fact]
        public void Once_shows_the_last_frame_then_stops_and_rewinds()
        {
            // The clip keeps WrapMode.Default, which plays once in an Animation.
            var s = Add(AnimationTestRig.MoveX("move"));
            anim.Play("move");
            Frames(60);
            // The final pose is written before the state rewinds, and rewinding writes no pose. So
            // the arm stays at 1 while the state's time is back at 0.
            Assert.Equal(1f, arm.localPosition.x, 4);
            Assert.False(anim.IsPlaying("move"));
            Assert.False(s.enabled);
            Assert.Equal(0f, s.time);
        }

        [Fact]
        public void Negative_speed_plays_backward_from_the_end_and_stops_at_the_start()
        {
            var s = Add(AnimationTestRig.MoveX("move"));
            s.wrapMode = WrapMode.Once;
            // Backward play has to begin at the end; from time 0 there would be nothing left to
            // play.
            s.normalizedTime = 1f;
            s.speed = -1f;
            anim.Play("move");
            Frames(25);
            Assert.Equal(0.5f, arm.localPosition.x, 3);
            // 55 frames make 1.1 s, which passes the start; the arm must land on exactly 0 and not
            // beyond it.
            Frames(30);
            Assert.Equal(0f, arm.localPosition.x, 4);
            Assert.False(anim.isPlaying);
        }

        /// <summary>
        /// With speed 0 frames do not move the time, but they still write the pose. This lets a
        /// caller scrub a clip by hand, and the state goes on playing.
        /// </summary>
        [Fact]
        public void Speed_zero_shows_the_time_it_is_given()
        {
            var s = Add(AnimationTestRig.MoveX("move"));
            s.speed = 0f;
            s.normalizedTime = 0.25f;
            anim.Play("move");
            Frames(3);
            Assert.Equal(0.25f, arm.localPosition.x, 4);
            s.normalizedTime = 0.75f;
            Frames(1);
            Assert.Equal(0.75f, arm.localPosition.x, 4);
            Assert.True(anim.isPlaying);
        }

        /// <summary>
        /// No frame runs here: Sample alone must carry the time just set into the arm.
        /// </summary>
        [Fact]
        public void Sample_writes_the_pose_at_once()
        {
            var s = Add(AnimationTestRig.MoveX("move"));
            anim.Play("move");
            s.time = 0.4f;
            anim.Sample();
            Assert.Equal(0.4f, arm.localPosition.x, 4);
        }

        [Fact]
        public void A_looping_clip_switched_to_once_finishes_its_cycle()
        {
            var s = Add(AnimationTestRig.MoveX("move", wrap: WrapMode.Loop));
            anim.Play("move");
            // This is 1.3 s, so the loop is 0.3 into its second cycle.
            Frames(65);
            s.wrapMode = WrapMode.Once;
            // The time has to be folded into the current cycle. If it stayed at 1.3, a clip that
            // plays once would already be over.
            Assert.Equal(0.3f, s.time, 3);
            // Reaches 0.9, still inside the cycle; the ten frames after that pass 1 and end it.
            Frames(30);
            Assert.True(anim.isPlaying);
            Frames(10);
            Assert.False(anim.isPlaying);
            Assert.Equal(1f, arm.localPosition.x, 4);
        }

        [Fact]
        public void CrossFade_blends_weights_then_stops_the_old_clip()
        {
            // Both clips hold the arm still, one at 0 and the other at 1, so the arm's x equals
            // the weight of "right".
            Add(AnimationTestRig.MoveX("left", 0f, 0f, WrapMode.Loop));
            Add(AnimationTestRig.MoveX("right", 1f, 1f, WrapMode.Loop));
            anim.Play("left");
            Frames(2);
            anim.CrossFade("right", 0.4f);
            // 0.2 s of a 0.4 s fade, hence half the weight on each side.
            Frames(10);
            Assert.Equal(0.5f, anim["left"].weight, 3);
            Assert.Equal(0.5f, anim["right"].weight, 3);
            Assert.Equal(0.5f, arm.localPosition.x, 3);
            // One frame more than the fade needs, so the check does not hang on rounding at its
            // last moment.
            Frames(11);
            Assert.False(anim.IsPlaying("left"));
            Assert.True(anim.IsPlaying("right"));
            Assert.Equal(1f, anim["right"].weight);
            Assert.Equal(1f, arm.localPosition.x, 4);
        }

        /// <summary>
        /// The Once rows put the event in the middle, at the end and at the start, in both
        /// directions, since the two ends are easily missed or counted twice. In the looped row 2.1
        /// s pass 0.5 at 0.5 and 1.5, giving two calls. In the ping-pong row 0.25 is passed at 0.25
        /// and, coming back, at 1.75; the next pass at 2.25 is not reached.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 1f, 0f, WrapMode.Once, 60, 1)]
        [InlineData(0.5f, -1f, 1f, WrapMode.Once, 60, 1)]
        [InlineData(1f, 1f, 0f, WrapMode.Once, 60, 1)]
        [InlineData(0f, 1f, 0f, WrapMode.Once, 60, 1)]
        [InlineData(0f, -1f, 1f, WrapMode.Once, 60, 1)]
        [InlineData(0.5f, 1f, 0f, WrapMode.Loop, 105, 2)]
        [InlineData(0.25f, 1f, 0f, WrapMode.PingPong, 105, 2)]
        public void Events_fire_once_per_crossing_either_way(float at, float speed, float startNormalized, WrapMode wrap, int frames, int expected)
        {
            var probe = root.AddComponent<EventProbe>();
            var clip = AnimationTestRig.MoveX("move", wrap: wrap);
            clip.AddEvent(new AnimationEvent(at, "Hit"));
            var s = Add(clip);
            s.speed = speed;
            // Backward rows start at 1, forward rows at 0.
            s.normalizedTime = startNormalized;
            anim.Play("move");
            Frames(frames);
            Assert.Equal(expected, probe.calls.Count);
        }

        /// <summary>
        /// Each receiver takes a different parameter type, and the matching field of the event must
        /// be passed to it.
        /// </summary>
        [Fact]
        public void Event_arguments_follow_the_receiving_parameter()
        {
            var probe = root.AddComponent<EventProbe>();
            var clip = AnimationTestRig.MoveX("move");
            clip.AddEvent(new AnimationEvent(0.1f, "Amount") { floatParameter = 2.5f });
            clip.AddEvent(new AnimationEvent(0.2f, "Count") { intParameter = 40 });
            clip.AddEvent(new AnimationEvent(0.3f, "Named") { stringParameter = "eat" });
            // Nothing on the object has a method of this name, so the event must go by without an
            // error or an extra call.
            clip.AddEvent(new AnimationEvent(0.4f, "Nobody"));
            Add(clip);
            anim.Play("move");
            Frames(30);
            Assert.Equal(new[] { "Amount 2.5", "Count 40", "Named eat" }, probe.calls);
        }

        [Fact]
        public void Clips_are_added_replaced_and_removed_by_name()
        {
            Add(AnimationTestRig.MoveX("a"));
            Add(AnimationTestRig.MoveX("b"));
            // The name given here is the key, not the clip's own name. It replaces the clip stored
            // under "a", so the count stays at 2.
            anim.AddClip(AnimationTestRig.MoveX("other"), "a");
            Assert.Equal(2, anim.GetClipCount());
            Assert.Equal("other", anim.GetClip("a").name);
            anim.RemoveClip("a");
            Assert.Null(anim["a"]);
            Assert.False(anim.Play("a"));
            Assert.Equal(1, anim.GetClipCount());
        }

        [Fact]
        public void Default_clip_plays_on_its_own_and_stop_rewinds()
        {
            var so = AnimationTestRig.Root(out var otherArm);
            var a = so.AddComponent<Animation>();
            // Assigning the clip is enough: it starts without a call to Play and can be looked up
            // by its own name.
            a.clip = AnimationTestRig.MoveX("idle", wrap: WrapMode.Loop);
            Frames(10);
            Assert.True(a.IsPlaying("idle"));
            // A loose bound, because the frame in which automatic play begins is not what is
            // tested.
            Assert.True(otherArm.localPosition.x > 0.1f);
            a.Stop();
            Assert.False(a.isPlaying);
            Assert.Equal(0f, a["idle"].time);
        }

        /// <summary>
        /// A copied Animation must bind to the copy's "Arm". If it kept the bindings of its source,
        /// the source's arm would move instead.
        /// </summary>
        [Fact]
        public void A_copy_animates_its_own_children()
        {
            var s = Add(AnimationTestRig.MoveX("move"));
            s.speed = 0f;
            s.normalizedTime = 0.5f;
            // The source is never played, so its arm must remain at 0.
            anim.playAutomatically = false;
            var copy = EngineObject.Instantiate(root);
            var copyAnim = copy.GetComponent<Animation>();
            Assert.Equal(1, copyAnim.GetClipCount());
            copyAnim["move"].normalizedTime = 0.5f;
            copyAnim["move"].speed = 0f;
            copyAnim.Play("move");
            Frames(2);
            Assert.Equal(0.5f, copy.transform.Find("Arm").localPosition.x, 4);
            Assert.Equal(0f, arm.localPosition.x);
        }

        [Fact]
        public void Animator_loops_its_state_and_speed_zero_pauses_it()
        {
            var so = AnimationTestRig.Root(out var a);
            var animator = so.AddComponent<Animator>();
            // No call starts the state; the first one added becomes current by itself.
            animator.AddState("screen", AnimationTestRig.MoveX("screen"));
            Frames(60);
            Assert.Equal("screen", animator.currentState);
            // The clip has the default wrap mode and 1.2 s have passed, yet the arm is at 0.2: the
            // Animator loops where an Animation would have stopped.
            Assert.Equal(0.2f, a.localPosition.x, 3);
            animator.speed = 0f;
            Frames(10);
            Assert.Equal(0.2f, a.localPosition.x, 3);
        }
    }
}
