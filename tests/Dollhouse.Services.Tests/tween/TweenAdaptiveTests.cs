/*
 * Tests TweenAdaptive, a component that moves, turns or scales an object through one entity per
 * kind of property. Begin fetches the component, New picks an entity, Set gives target and
 * duration, Next returns to the component and Go starts it; the work is then done as frames pass.
 * Each test has its own box at the origin and advances it by frames of 0.02 s, so the expected
 * positions are elapsed time over duration. Besides paths and arrival, the tests pin down
 * callbacks, delays, stopping, and the component switching itself off when idle.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Tween
{
    public class TweenAdaptiveTests : EngineFixture
    {
        private readonly SceneObject box = new SceneObject("Box");

        [Fact]
        public void Reset_smoothing_moves_at_constant_speed_and_arrives_on_time()
        {
            // The entity's callback adds 1 and the component's adds 10, so a total of 11 means
            // that both ran exactly once.
            int finished = 0;
            TweenAdaptive.Begin(box).New<LocalPositionTA>().Set(new Vector3(1, 0, 0), 0.5f).FinishMethod(() => finished++)
                .Next().FinishMethod(() => finished += 10).Go();
            // Twelve frames are 0.24 s of 0.5 s, or 0.48 of the way. After 24 frames, 0.96 of the
            // way, no callback may have run yet.
            Frames(12);
            Assert.Equal(0.48f, box.transform.localPosition.x, 3);
            Frames(12);
            Assert.Equal(0, finished);
            Frames(2);
            Assert.Equal(11, finished);
            Assert.Equal(new Vector3(1, 0, 0), box.transform.localPosition);
            Assert.False(box.GetComponent<TweenAdaptive>().enabled);
        }

        /// <summary>Something else moves the object halfway: an adaptive tween carries on from there, one
        /// without adaptivity keeps to its own path.</summary>
        [Theory]
        [InlineData(true, false)]
        [InlineData(false, false)]
        [InlineData(true, true)]
        [InlineData(false, true)]
        public void A_move_by_someone_else_is_absorbed_only_with_adaptivity(bool adaptive, bool world)
        {
            // The box has no parent, so the world and the local entity must give the same numbers
            // here. They are of different types, which is why the set-up is written out in both
            // branches.
            var target = new Vector3(1, 0, 0);
            if (world)
            {
                var e = TweenAdaptive.Begin(box).New<PositionTA>().Set(target, 0.5f);
                if (!adaptive) e.DontUseAdaptivity();
                e.Next().Go();
            }
            else
            {
                var e = TweenAdaptive.Begin(box).New<LocalPositionTA>().Set(target, 0.5f);
                if (!adaptive) e.DontUseAdaptivity();
                e.Next().Go();
            }
            Frames(12);
            Assert.Equal(0.48f, box.transform.localPosition.x, 3);
            // Only y is pushed off the path; x keeps the value it had, so its next step to 0.52 is
            // the same with or without adaptivity.
            box.transform.localPosition = new Vector3(0.48f, 2f, 0f);
            Frames(1);
            // With adaptivity the remaining 0.26 s are spent going from y = 2 back to 0, so one
            // frame takes off about 2 * 0.02 / 0.26 = 0.15. Without it, y returns to the planned 0
            // at once.
            if (adaptive) Assert.InRange(box.transform.localPosition.y, 1.8f, 2f);
            else Assert.Equal(0f, box.transform.localPosition.y, 4);
            Assert.Equal(0.52f, box.transform.localPosition.x, 2);
            // Both kinds end exactly on the target; the disturbance changes the path, not the
            // arrival.
            Frames(20);
            Assert.Equal(target, box.transform.localPosition);
        }

        [Fact]
        public void Target_within_tolerance_completes_on_the_first_running_frame()
        {
            // The distance to the target is only 0.002, so the tween does not wait for its 5 s. It
            // still sets the exact target value before it finishes.
            box.transform.localPosition = new Vector3(1, 1, 0);
            bool finished = false;
            TweenAdaptive.Begin(box).New<LocalPositionTA>().Set(new Vector3(1.002f, 1, 0), 5f).Next()
                .FinishMethod(() => finished = true).Go();
            Frames(1);
            Assert.True(finished);
            Assert.Equal(1.002f, box.transform.localPosition.x);
        }

        [Fact]
        public void SmoothIn_zero_never_moves_then_jumps_when_time_is_used_up()
        {
            // The duration is far shorter than a frame, yet the box is still at zero after three
            // frames and on the target by six. With smoothing, the given time is not a plain
            // promise of when the box arrives.
            TweenAdaptive.Begin(box).New<LocalPositionTA>().Set(new Vector3(3, 0, 0), 0.0005f).SmoothIn(0f).Next().Go();
            Frames(3);
            Assert.Equal(Vector3.zero, box.transform.localPosition);
            Frames(3);
            Assert.Equal(new Vector3(3, 0, 0), box.transform.localPosition);
        }

        /// <summary>
        /// The steps shrink as the target comes nearer. After 30 frames, 0.6 s, the box is still
        /// short of 10 although 0.35 s was asked for, so a tween slowed like this overruns its
        /// duration and needs the further 70 frames.
        /// </summary>
        [Fact]
        public void SmoothOut_below_one_decelerates()
        {
            TweenAdaptive.Begin(box).New<LocalPositionTA>().Set(new Vector3(10, 0, 0), 0.35f).SmoothOut(0.2f).Next().Go();
            List<float> steps = new List<float>();
            float last = 0f;
            for (int i = 0; i < 30; i++)
            {
                Frames(1);
                float x = box.transform.localPosition.x;
                steps.Add(x - last);
                last = x;
            }
            Assert.True(steps[0] > steps[10] && steps[10] > steps[20]);
            Assert.InRange(last, 8.5f, 9.99f);
            Frames(70);
            Assert.Equal(new Vector3(10, 0, 0), box.transform.localPosition);
        }

        /// <summary>
        /// At constant speed the first frame would cover 10 * 0.02 / 2 = 0.1. Less than 0.01 shows
        /// the start from rest, and the larger second step shows the acceleration.
        /// </summary>
        [Fact]
        public void SmoothIn_starts_from_standstill_and_speeds_up()
        {
            TweenAdaptive.Begin(box).New<LocalPositionTA>().Set(new Vector3(10, 0, 0), 2f).SmoothIn(10f).Next().Go();
            Frames(1);
            float first = box.transform.localPosition.x;
            Frames(1);
            float second = box.transform.localPosition.x - first;
            Assert.True(first < 0.01f);
            Assert.True(second > first);
        }

        [Fact]
        public void Rotation_turns_the_short_way_through_zero()
        {
            box.transform.localEulerAngles = new Vector3(0, 0, 350);
            TweenAdaptive.Begin(box).New<LocalRotationTA>().Set(new Vector3(0, 0, 10), 0.2f).Next().Go();
            // Angles are compared in signed form, so the start at 350 degrees counts as -10 and
            // the path to 10 rises without a break. A turn the long way round would drop below the
            // previous value and fail.
            float previous = -10f;
            // The turn takes 0.2 s, ten frames; two more let the component finish and switch
            // itself off.
            for (int i = 0; i < 12; i++)
            {
                Frames(1);
                float z = Signed(box.transform.localEulerAngles.z);
                Assert.InRange(z, previous - 0.01f, 10.01f);
                previous = z;
            }
            Assert.Equal(10f, previous, 2);
            Assert.False(box.GetComponent<TweenAdaptive>().enabled);
        }

        /// <summary>
        /// The raw difference is brought into the half-open range above -180 up to 180: 10 - 350 =
        /// -340 becomes 20, and 10 - 720 = -710 becomes 10. An exact half turn comes out positive,
        /// as the last two cases show.
        /// </summary>
        [Theory]
        [InlineData(350f, 10f, 20f)]
        [InlineData(10f, 350f, -20f)]
        [InlineData(-30f, 30f, 60f)]
        [InlineData(720f, 10f, 10f)]
        [InlineData(0f, 180f, 180f)]
        [InlineData(90f, 270f, 180f)]
        public void Angle_difference_is_the_shortest_signed_turn(float current, float target, float expected)
        {
            Assert.Equal(expected, new LocalRotationTA().Difference(current, target), 3);
        }

        /// <summary>
        /// The negative x is mirrored to +1 before the first step, so it does not shrink through
        /// zero. Both axes then advance by (2 - 1) * 0.02 / 0.5 = 0.04.
        /// </summary>
        [Fact]
        public void Mirrored_scale_flips_at_once_toward_the_targets_side()
        {
            box.transform.localScale = new Vector3(-1, 1, 1);
            TweenAdaptive.Begin(box).New<LocalScaleTA>().Set(new Vector3(2, 2, 2), 0.5f).Next().Go();
            Frames(1);
            Vector3 s = box.transform.localScale;
            Assert.Equal(1.04f, s.x, 3);
            Assert.Equal(1.04f, s.y, 3);
        }

        /// <summary>
        /// Stopping is not finishing: the box keeps the 0.1 / 0.5 = 0.2 it had reached, and neither
        /// the entity's nor the component's callback runs, even much later.
        /// </summary>
        [Fact]
        public void Stop_leaves_the_object_and_calls_no_finish()
        {
            bool finished = false;
            TweenAdaptive tween = TweenAdaptive.Begin(box).New<LocalPositionTA>().Set(new Vector3(1, 0, 0), 0.5f)
                .FinishMethod(() => finished = true).Next().FinishMethod(() => finished = true).Go();
            Frames(5);
            tween.Stop();
            Vector3 stopped = box.transform.localPosition;
            Frames(30);
            Assert.Equal(0.2f, stopped.x, 3);
            Assert.Equal(stopped, box.transform.localPosition);
            Assert.False(finished);
            Assert.False(tween.enabled);
        }

        [Fact]
        public void Finish_callback_may_start_a_new_tween_on_the_same_object()
        {
            // The callback starts the next tween on the component that is just finishing. The
            // switch-off at the end must not undo that start, which is why the component has to be
            // enabled after eight frames.
            TweenAdaptive.Begin(box).New<LocalPositionTA>().Set(new Vector3(1, 0, 0), 0.1f).Next()
                .FinishMethod(() => TweenAdaptive.Begin(box).New<LocalPositionTA>().Set(new Vector3(0, 2, 0), 0.1f).Next().Go())
                .Go();
            Frames(8);
            Assert.True(box.GetComponent<TweenAdaptive>().enabled);
            Frames(10);
            Assert.Equal(new Vector3(0, 2, 0), box.transform.localPosition);
        }

        /// <summary>
        /// The box must stand still for stillFrames and then move. A delay of 0.05 s takes three
        /// frames, since two give only 0.04 s; two fixed steps are over after one still frame.
        /// </summary>
        [Theory]
        [InlineData("frames", 3, 3)]
        [InlineData("seconds", 0.05f, 3)]
        [InlineData("fixed", 2, 1)]
        public void Engine_delays_hold_the_tween(string kind, float amount, int stillFrames)
        {
            TweenAdaptive tween = TweenAdaptive.Begin(box);
            if (kind == "frames") tween.DelayUpdateFrames((int)amount);
            else if (kind == "seconds") tween.Delay(amount);
            else tween.DelayFixedStepFrames((int)amount);
            tween.New<LocalPositionTA>().Set(new Vector3(1, 0, 0), 0.5f).Next().Go();
            Frames(stillFrames);
            Assert.Equal(Vector3.zero, box.transform.localPosition);
            Frames(1);
            // The first step is a normal 0.02 / 0.5 = 0.04, so the delay is not taken out of the
            // tween's duration.
            Assert.Equal(0.04f, box.transform.localPosition.x, 3);
        }

        [Fact]
        public void Callbacks_run_in_frame_step_order()
        {
            List<string> calls = new List<string>();
            // With a duration of 0 the entity starts and finishes in one frame, and its finish
            // comes before both update callbacks. Comparing the whole list also shows that no
            // callback repeats during the three frames.
            TweenAdaptive.Begin(box)
                .StartMethod(() => calls.Add("engine start"))
                .UpdateMethod(() => calls.Add("engine update"))
                .FinishMethod(() => calls.Add("engine finish"))
                .New<LocalScaleTA>().Set(new Vector3(2, 2, 2), 0f)
                .StartMethod(() => calls.Add("entity start"))
                .UpdateMethod(() => calls.Add("entity update"))
                .FinishMethod(() => calls.Add("entity finish"))
                .Next().Go();
            Frames(3);
            Assert.Equal(new[]
            {
                "engine start", "entity start", "entity finish", "engine update", "entity update", "engine finish",
            }, calls);
        }

        /// <summary>
        /// Begin enables the component before there is anything to do; the first frame finds no
        /// entity at work and disables it.
        /// </summary>
        [Fact]
        public void Fresh_engine_without_entities_switches_itself_off()
        {
            TweenAdaptive tween = TweenAdaptive.Begin(box);
            Assert.True(tween.enabled);
            Frames(1);
            Assert.False(tween.enabled);
        }

        [Fact]
        public void Entities_are_made_once_per_kind_and_retargeting_takes_the_new_target()
        {
            TweenAdaptive tween = TweenAdaptive.Begin(box.transform);
            // Asking for the same kind again returns the existing entity, so its settings can be
            // changed while it runs. Begin likewise finds the same component whether it is given
            // the object or its transform.
            LocalPositionTA position = tween.New<LocalPositionTA>();
            Assert.Same(position, tween.New<LocalPositionTA>());
            Assert.NotSame(position, tween.New<PositionTA>());
            Assert.Same(tween, TweenAdaptive.Begin(box));

            position.Set(new Vector3(1, 0, 0), 0.5f).Next().Go();
            Frames(5);
            // The first move is only at 0.2 when it is retargeted. Arriving within seven frames
            // shows that the new 0.1 s duration replaced the old 0.5 s along with the target.
            TweenAdaptive.Begin(box).New<LocalPositionTA>().Set(new Vector3(0, -1, 0), 0.1f).Next().Go();
            Frames(7);
            Assert.Equal(new Vector3(0, -1, 0), box.transform.localPosition);
        }

        [Fact]
        public void PositionTA_moves_in_world_space_and_calls_its_finish()
        {
            SceneObject parent = new SceneObject("Parent");
            // The parent's offset of 5 separates the two spaces: the world target (0, 1, 0)
            // corresponds to the local position (-5, 1, 0). An entity that wrote local values
            // would end at x = 5 in the world.
            parent.transform.position = new Vector3(5, 0, 0);
            box.transform.SetParent(parent.transform, false);
            bool finished = false;
            TweenAdaptive.Begin(box).New<PositionTA>().Set(new Vector3(0, 1, 0), 0.1f).FinishMethod(() => finished = true).Next().Go();
            Frames(7);
            Assert.Equal(new Vector3(0, 1, 0), box.transform.position);
            Assert.Equal(new Vector3(-5, 1, 0), box.transform.localPosition);
            Assert.True(finished);
        }

        /// <summary>
        /// Maps an angle from 0 to 360 onto the range above -180 up to 180, for example 350 to -10;
        /// 180 itself stays positive.
        /// </summary>
        private static float Signed(float angle) => angle > 180f ? angle - 360f : angle;
    }
}
