/*
 * Checks the helpers that drive the engine's Animation component: a two-state door, a clip held at
 * a fraction, a list of cross-fading poses, a random start time and speed, and a sine with random
 * periods. The constructor gives each test a root with an Animation and a child named "Leaf",
 * whose local x is the measured value. Tests attach a helper, ask it for a move, advance frames of
 * 0.02 s and compare the leaf, the reported progress and whether the Animation has been switched
 * off. RandomSinus needs no scene and is stepped directly.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Tween
{
    public class OptiAnimationTests : EngineFixture
    {
        readonly SceneObject root = new SceneObject("Door");
        readonly Transform leaf;
        readonly Animation anim;

        /// <summary>
        /// The child's name is the path used in the clips' curves, so renaming it would leave the
        /// curves without a target. Automatic play is off so that only the helper under test starts
        /// a clip.
        /// </summary>
        public OptiAnimationTests()
        {
            var l = new SceneObject("Leaf");
            l.transform.SetParent(root.transform, false);
            leaf = l.transform;
            anim = root.AddComponent<Animation>();
            anim.playAutomatically = false;
        }

        /// <summary>The leaf's x from 0 to 1 over one second.</summary>
        static AnimationClip Swing()
        {
            // The curve is the line from (0, 0) to (1, 1), so the leaf's x equals the clip time in
            // seconds and can be read as such in the assertions.
            var clip = new AnimationClip("swing") { wrapMode = WrapMode.Once };
            clip.SetCurve("Leaf", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
            return clip;
        }

        /// <summary>A still pose: the leaf at x, a clip of no length.</summary>
        static AnimationClip Pose(float x)
        {
            var clip = new AnimationClip("pose") { wrapMode = WrapMode.ClampForever };
            clip.SetCurve("Leaf", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 0f, x));
            return clip;
        }

        /// <summary>
        /// The clip has to be in place before the component is added, and the progress callback
        /// before the first frame, because that frame already reports the resting progress of 0.
        /// </summary>
        OptiTwoStateAnimation Door(List<float> progress = null)
        {
            anim.clip = Swing();
            var door = root.AddComponent<OptiTwoStateAnimation>();
            if (progress != null) door.SetAnimationProcessMethod(progress.Add);
            Frames(1);
            return door;
        }

        [Fact]
        public void A_door_rests_with_its_animation_off_and_one_timed_move_runs_however_often_it_is_asked()
        {
            var door = Door();
            Assert.False(anim.enabled);
            Assert.Equal(0f, leaf.localPosition.x);

            var ends = new List<bool>();
            door.SetAnimationEndMethod(ends.Add);
            // The second identical request arrives while the first is pending; it must neither
            // restart the move nor speed it up.
            door.Play(true, false);
            door.Play(true, false);
            // The limit of 200 frames turns a move that never ends into a failed range check
            // instead of an endless loop.
            int frames = 1;
            while (ends.Count == 0 && frames < 200) { Frames(1); frames++; }
            // 0.9999 s at 1/50 s a frame: one move, not two at double speed
            Assert.InRange(frames, 49, 52);
            Assert.Equal(new[] { true }, ends);
            Assert.False(anim.enabled);
            // A timed move stops at 0.9999, slightly before the clip's end, whereas a fast one
            // stops at 0.999; the two values are not interchangeable.
            Assert.Equal(0.9999f, leaf.localPosition.x, 3);
            Frames(10);
            Assert.Single(ends);

            // Double speed halves the time: about 0.5 s, or 25 frames. The end callback receives
            // the state reached, hence false for the way back.
            door.SetSpeed(2f);
            door.Play(false, false);
            frames = 1;
            while (ends.Count == 1 && frames < 200) { Frames(1); frames++; }
            Assert.InRange(frames, 24, 27);
            Assert.Equal(new[] { true, false }, ends);
            Assert.Equal(0f, leaf.localPosition.x, 4);
        }

        [Fact]
        public void Reversing_half_way_continues_from_where_it_is_and_a_forward_event_fires_again_only_after_dropping_below()
        {
            var progress = new List<float>();
            var door = Door(progress);
            int fired = 0;
            // The flag true makes this an event for the forward direction, at progress 0.5.
            door.AddEvent(new OTADelegateTimeEvent(() => fired++, true, 0.5f));

            door.Play(true, false);
            RunUntil(progress, p => p >= 0.6f);
            Assert.Equal(1, fired);

            // The leaf turns round at about 0.6, and a single frame changes progress by about
            // 0.02. A restart from either end would fall far outside the range checked below.
            float turnedAt = progress[progress.Count - 1];
            door.Play(false, false);
            Frames(1);
            // one step back from the present time, not a jump to an end
            Assert.InRange(progress[progress.Count - 1], turnedAt - 0.05f, turnedAt - 0.01f);
            // With steps of 0.02, stopping at 0.55 or just under keeps progress above 0.5. The
            // event has not been rearmed, so going up to 0.8 leaves the count at 1.
            RunUntil(progress, p => p <= 0.55f);
            door.Play(true, false);
            RunUntil(progress, p => p >= 0.8f);
            Assert.Equal(1, fired);

            door.Play(false, false);
            // Going down to 0.3 crosses 0.5 and rearms the event, so the next pass upward fires it
            // a second time.
            RunUntil(progress, p => p <= 0.3f);
            door.Play(true, false);
            RunUntil(progress, p => p >= 0.6f);
            Assert.Equal(2, fired);
        }

        [Fact]
        public void Fast_play_lands_on_the_end_by_the_end_of_the_frame_and_tells_the_progress()
        {
            var progress = new List<float>();
            var door = Door(progress);
            int backward = 0;
            // This event belongs to the backward direction. It must fire on the fast way back even
            // though progress jumps across 0.5 without passing through it frame by frame.
            door.AddEvent(new OTADelegateTimeEvent(() => backward++, false, 0.5f));
            Assert.Equal(new[] { 0f }, progress);

            door.Play(true, true);
            Frames(1);
            Assert.Equal(0.999f, leaf.localPosition.x, 4);
            // Progress is told as a full 1 although the leaf stands at 0.999: the callback gets
            // the logical end, not the sampled time.
            Assert.Equal(1f, progress[progress.Count - 1]);
            Assert.False(anim.enabled);
            Assert.True(door.GetLastState());

            door.Play(false, true);
            Frames(1);
            Assert.Equal(0f, leaf.localPosition.x);
            Assert.Equal(1, backward);

            // hiding and showing restores the last state asked for, at once
            door.Play(true, true);
            Frames(1);
            root.SetActive(false);
            // Moving the leaf by hand while the root is hidden makes sure that the 0.999 found
            // afterwards comes from the restored state and not from a pose left over.
            leaf.localPosition = Vector3.zero;
            root.SetActive(true);
            Frames(1);
            Assert.Equal(0.999f, leaf.localPosition.x, 4);
        }

        [Fact]
        public void Moment_factor_holds_the_clip_at_a_fraction_and_rests()
        {
            anim.clip = Swing();
            var moment = root.AddComponent<OptiMomentFactorAnimation>();
            Frames(1);
            Assert.False(anim.enabled);
            // The factor is scaled to the same 0.999 end as a fast move: 0.5 * 0.999 = 0.4995.
            // GetF still returns the 0.5 that was given.
            moment.SetF(0.5f);
            Assert.Equal(0.5f, moment.GetF());
            Frames(1);
            Assert.Equal(0.4995f, leaf.localPosition.x, 4);
            Assert.False(anim.enabled);
        }

        [Fact]
        public void List_animation_cross_fades_between_poses_loads_each_once_and_rests_on_a_still_pose()
        {
            // The poses are registered before the first Play, which looks them up by folder and
            // name.
            RegisterPose("Up", 2f);
            RegisterPose("Down", -2f);
            var list = root.AddComponent<OptiListAnimation>();
            list.m_FolderName = "test";
            list.Play("Up");
            Frames(3);
            Assert.Equal(2f, leaf.localPosition.x, 4);
            Assert.False(anim.enabled);

            list.Play("Down");
            Frames(10);
            // After ten frames the fade is under way: the leaf is strictly between 2 and -2, and
            // both clips are still needed.
            Assert.InRange(leaf.localPosition.x, -1.9f, 1.9f);
            Assert.Equal(2, list.m_Clips.Count);
            Frames(20);
            Assert.Equal(-2f, leaf.localPosition.x, 3);
            // Once the fade is over the outgoing clip is dropped from the list and from the
            // Animation, so clips do not pile up there.
            Assert.Single(list.m_Clips);
            Assert.Equal(1, anim.GetClipCount());
            Assert.False(anim.enabled);

            // the template changes under the same name: the player keeps the clip it loaded
            RegisterPose("Up", 5f);
            list.Play("Up");
            Frames(30);
            Assert.Equal(2f, leaf.localPosition.x, 3);
            // Loading the template directly gives 5, which proves that the new registration took
            // effect and that the 2 above comes from the player's own kept clip, although that
            // clip had left m_Clips.
            Assert.Equal(5f, Resources.Load<OptiListAnimationBrefab>(OptiListAnimation.Folder + "test/Up").Clip.GetCurve("Leaf", typeof(Transform), "localPosition.x").Evaluate(0f));
        }

        [Fact]
        public void List_animation_plays_its_initial_clip_at_creation_and_ignores_unknown_names()
        {
            RegisterPose("Sit", 1.5f);
            var template = new SceneObject("Figure template");
            // The template is inactive while it is put together, so the list component does not
            // start before its folder and initial name are set. Activating the copy is what starts
            // it.
            template.SetActive(false);
            var l = new SceneObject("Leaf");
            l.transform.SetParent(template.transform, false);
            template.AddComponent<Animation>().playAutomatically = false;
            var list = template.AddComponent<OptiListAnimation>();
            list.m_FolderName = "test";
            list.m_InitialAnimation = "Sit";
            var figure = EngineObject.Instantiate(template);
            figure.SetActive(true);
            Frames(3);
            Assert.Equal(1.5f, figure.transform.Find("Leaf").localPosition.x, 4);

            figure.GetComponent<OptiListAnimation>().Play("Nope");
            Frames(3);
            Assert.Equal(1.5f, figure.transform.Find("Leaf").localPosition.x, 4);
        }

        [Fact]
        public void Random_time_and_speed_start_the_clip_inside_the_ranges()
        {
            var clip = Swing();
            clip.wrapMode = WrapMode.Loop;
            anim.AddClip(clip, "sway");
            anim.Play("sway");
            var r = root.AddComponent<RandomAnimationTimeAndSpeed>();
            r.m_AnimationName = "sway";
            // Both ends of each range are equal, which takes the chance out of the result.
            // Switching the root off and on makes the component apply the values after its fields
            // have been filled.
            r.m_RandomSpeed = new Vector2(2f, 2f);
            r.m_RandomOffset = new Vector2(0.25f, 0.25f);
            root.SetActive(false);
            root.SetActive(true);
            Assert.Equal(2f, anim["sway"].speed);
            Assert.Equal(0.25f, anim["sway"].normalizedTime, 5);
        }

        [Fact]
        public void Random_sinus_with_variation_one_is_a_plain_two_pi_second_sine()
        {
            // A fixed seed makes the run repeatable. The starting phase is still random, so it is
            // read from m_Time and added to the expected sine.
            Dollhouse.Engine.Random.InitState(3);
            var s = new RandomSinus(-1f, 3f, 1f);
            float t0 = s.m_Time;
            for (int i = 1; i <= 1000; i++)
            {
                s.AddTime(0.02f);
                // Bounds of -1 and 3 give a centre of 1 and an amplitude of 2. The tolerance
                // leaves room for rounding that adds up over 1000 steps.
                float expected = 1f + 2f * MathF.Sin(t0 + 0.02f * i);
                Assert.True(MathF.Abs(expected - s.GetPosition()) < 1e-3f, "off at step " + i);
            }
            Assert.Equal(2f * MathF.PI, s.m_SinWidth, 5);
            Assert.Equal(1f, s.m_TimeMul);
        }

        [Fact]
        public void Random_sinus_with_varying_periods_stays_between_its_bounds_without_jumps()
        {
            Dollhouse.Engine.Random.InitState(5);
            var s = new RandomSinus(10f, 20f, 0.3f);
            float prev = s.GetPosition();
            var widths = new HashSet<float>();
            for (int i = 0; i < 5000; i++)
            {
                s.AddTime(0.02f);
                float v = s.GetPosition();
                Assert.InRange(v, 10f, 20f);
                // The steepest case is the shortest period: amplitude 5 / 0.3 * 0.02 s = 0.33 per
                // step. The limit of 0.4 lies just above, so only a real break between periods
                // exceeds it.
                Assert.True(MathF.Abs(v - prev) < 0.4f, "jumped at step " + i);
                prev = v;
                widths.Add(s.m_SinWidth);
            }
            // The run covers 100 s, room for at least fifteen periods of the longest width, 2 pi.
            // The widths must range from 0.3 of that up to the whole.
            Assert.True(widths.Count > 5);
            foreach (var w in widths) Assert.InRange(w, 2f * MathF.PI * 0.3f - 1e-4f, 2f * MathF.PI + 1e-4f);
        }

        /// <summary>
        /// Registering under a name already in use replaces the earlier template, which the list
        /// test relies on to change a pose behind the player's back.
        /// </summary>
        static void RegisterPose(string name, float x)
        {
            Resources.Register(OptiListAnimation.Folder + "test/" + name, () =>
            {
                var so = new SceneObject(name);
                so.AddComponent<OptiListAnimationBrefab>().Clip = Pose(x);
                return so;
            });
        }

        /// <summary>
        /// Tests the latest progress before it advances, so a condition that already holds costs no
        /// frame. After a change of direction the latest value is still the old one, so the
        /// condition must not be true for it.
        /// </summary>
        static void RunUntil(List<float> progress, Func<float, bool> done)
        {
            for (int i = 0; i < 200; i++)
            {
                if (progress.Count > 0 && done(progress[progress.Count - 1])) return;
                Frames(1);
            }
            throw new Xunit.Sdk.XunitException("progress never got there: " + progress[progress.Count - 1]);
        }
    }
}
