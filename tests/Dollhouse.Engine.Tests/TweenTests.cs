/*
 * Drives the Tween functions on small scene objects and checks where they are after a known number
 * of frames. A test builds its arguments with Tween.Hash, starts the tween, steps the engine with
 * Frames and then reads the transform, colour, volume or the calls a Receiver has recorded. The
 * expected values rest on a frame of 0.02 s, so 10 frames are 0.2 s of tween time; a different
 * step would upset most of the numbers here. Tween.Count shows whether finished, stopped or
 * orphaned tweens have left the running set.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class TweenTests : EngineFixture
    {
        /// <summary>Receives completion and update calls by name, as game components do.</summary>
        public class Receiver : Component
        {
            /// <summary>
            /// Holds the argument of each completion call, so a test can check both how often it
            /// came and what was passed.
            /// </summary>
            public readonly List<object> completed = new List<object>();
            public readonly List<float> sizes = new List<float>();
            public int steps;

            public void CompleteDrop(object arg) => completed.Add(arg);
            public void Droping() => steps++;
            public void changeZoom(float size) => sizes.Add(size);
        }

        public class Tint : Component, IColorTarget
        {
            public Color color { get; set; } = Color.white;
        }

        /// <summary>
        /// Carries both components, so the same object can take calls by name and have its colour
        /// faded.
        /// </summary>
        static SceneObject Thing(string name = "item") => new SceneObject(name, typeof(Receiver), typeof(Tint));

        [Theory]
        [InlineData("linear", 0.5f)]
        [InlineData("easeInQuad", 0.25f)]
        [InlineData("easeOutQuad", 0.75f)]
        [InlineData("easeInOutCubic", 0.5f)]
        [InlineData(null, 0.96875f)] // the default ease, easeOutExpo
        public void Moves_ease_and_arrive_exactly(string ease, float halfway)
        {
            var so = Thing();
            var args = Tween.Hash("position", new Vector3(4f, 2f, 0f), "time", 0.4f);
            // Null leaves the key out altogether, which is how the default ease is reached.
            if (ease != null) args.Add("easetype", ease);
            Tween.MoveTo(so, args);
            Frames(10);
            // Half of the 0.4 s has passed. easeInQuad gives 0.5 squared, 0.25, so x is 1;
            // easeOutExpo gives 1 - 2^-5 = 0.96875, so x is 3.875.
            Assert.Equal(4f * halfway, so.transform.position.x, 3);
            Frames(10);
            // Compared without tolerance: the last step must set the target itself, not a rounded
            // interpolation of it.
            Assert.Equal(new Vector3(4f, 2f, 0f), so.transform.position);
            Assert.Equal(0, Tween.Count(so));
        }

        [Theory]
        [InlineData(EaseType.easeOutBack)]
        [InlineData(EaseType.easeOutElastic)]
        [InlineData(EaseType.spring)]
        [InlineData(EaseType.easeOutBounce)]
        [InlineData(EaseType.easeInOutBack)]
        public void Every_ease_starts_at_zero_and_ends_at_one(EaseType ease)
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Just before the end the curve must already be near 1, or the object would jump on
            // its last frame.
            Assert.Equal(1f, Easing.Evaluate(ease, 0.9999f), 1);
        }

        [Fact]
        public void Completion_and_steps_are_called_by_name_on_the_chosen_target()
        {
            var item = Thing();
            var box = Thing("box");
            Tween.MoveTo(item, Tween.Hash("y", -3f, "time", 0.1f, "easetype", EaseType.easeInQuad,
                "onupdate", "Droping", "oncomplete", "CompleteDrop", "oncompletetarget", box, "oncompleteparams", item));
            Frames(10);
            Assert.Equal(-3f, item.transform.position.y);
            // 0.1 s is five frames, so the other five of the ten must bring no more updates. They
            // go to the moving item even though completion is sent to the box.
            Assert.Equal(5, item.GetComponent<Receiver>().steps);
            Assert.Empty(item.GetComponent<Receiver>().completed);
            Assert.Equal(new object[] { item }, box.GetComponent<Receiver>().completed);
        }

        [Fact]
        public void Value_tween_hands_its_value_to_onupdate_and_stops_by_name()
        {
            var cam = Thing("zoom");
            Tween.ValueTo(cam, Tween.Hash("name", "changingOrthographicSize", "from", 3.2f, "to", 15f, "time", 1.5f,
                "easetype", "easeInOutCubic", "onupdate", "changeZoom"));
            Tween.MoveTo(cam, Tween.Hash("x", 11f, "time", 1.5f));
            Frames(5);
            var sizes = cam.GetComponent<Receiver>().sizes;
            Assert.Equal(5, sizes.Count);
            // The first call comes after a step has been taken, not with the start value: 0.02 of
            // 1.5 s moves the size about 0.0001 beyond 3.2.
            Assert.True(sizes[0] > 3.2f && sizes[4] > sizes[0]);
            Tween.StopByName("changingOrthographicSize");
            Frames(5);
            Assert.Equal(5, sizes.Count);
            // The unnamed move on the same object goes on; stopping by name leaves it alone.
            Assert.Equal(1, Tween.Count(cam));
        }

        [Fact]
        public void Stop_ends_running_and_delayed_tweens_without_completing()
        {
            var so = Thing();
            bool done = false;
            Tween.ScaleTo(so, Tween.Hash("scale", Vector3.one * 2f, "time", 0.5f, "oncomplete", (Action)(() => done = true)));
            Tween.RotateTo(so, Tween.Hash("z", 90f, "delay", 1f));
            Frames(2);
            // A tween still waiting out its delay is counted too.
            Assert.Equal(2, Tween.Count(so));
            Tween.Stop(so);
            // 1.2 s, long enough for the scale to have completed and the rotation to have begun if
            // either had survived.
            Frames(60);
            Assert.False(done);
            Assert.Equal(0f, so.transform.eulerAngles.z);
            Assert.Equal(0, Tween.Count(so));
        }

        [Fact]
        public void Delay_waits_then_start_values_are_taken()
        {
            var so = Thing();
            Tween.MoveTo(so, Tween.Hash("x", 1f, "time", 0.2f, "delay", 0.2f, "easetype", EaseType.linear));
            Frames(5);
            so.transform.position = new Vector3(-1f, 0f, 0f); // moved by something else while waiting
            // Ten frames use up the 0.2 s delay without a step. The move then runs from the -1
            // found at that moment, so halfway is 0; a start value taken at the call would give
            // 0.5 there.
            Frames(5);
            Assert.Equal(-1f, so.transform.position.x);
            Frames(5);
            Assert.Equal(0f, so.transform.position.x, 3);
            Frames(5);
            Assert.Equal(1f, so.transform.position.x);
        }

        [Fact]
        public void A_new_tween_of_a_kind_replaces_the_running_one_but_a_repeat_does_not_restart_it()
        {
            var so = Thing();
            Tween.MoveTo(so, Tween.Hash("x", 5f, "time", 1f));
            Frames(2);
            Tween.MoveTo(so, Tween.Hash("x", -2f, "time", 0.2f));
            // Two frames more than the new move needs. Were the old one still running, it would be
            // pulling x towards 5.
            Frames(12);
            Assert.Equal(-2f, so.transform.position.x);

            // the same request every frame, as a hovering item asks an arm to rise
            var arm = Thing("arm");
            // 25 frames are the 0.5 s of a single rotation. If each request restarted it, every
            // frame would cover 1/25 of what is left and the arm would stand near 12.8 degrees
            // instead of 20.
            for (int i = 0; i < 25; i++)
            {
                Tween.RotateTo(arm, Tween.Hash("z", 20f, "time", 0.5f, "easetype", EaseType.linear));
                Frames(1);
            }
            Assert.Equal(20f, arm.transform.eulerAngles.z, 3);
        }

        [Fact]
        public void Path_moves_through_its_points()
        {
            var so = Thing();
            // The object's own position is the start of the path, so two points make two legs.
            // They are equally long, which puts the first point at half time.
            Tween.MoveTo(so, Tween.Hash("path", new[] { new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 0f) }, "time", 0.4f, "easetype", EaseType.linear));
            Frames(10);
            Assert.True(Vector3.Distance(new Vector3(1f, 2f, 0f), so.transform.position) < 1e-4f);
            Frames(10);
            Assert.Equal(new Vector3(2f, 0f, 0f), so.transform.position);
        }

        [Fact]
        public void Fade_colour_and_audio_volume_tweens()
        {
            var so = Thing();
            var src = so.AddComponent<AudioSource>();
            src.volume = 0f;
            Tween.FadeTo(so, Tween.Hash("alpha", 0f, "time", 0.2f, "easetype", EaseType.linear));
            Tween.AudioTo(so, Tween.Hash("volume", 1f, "time", 0.4f, "easetype", EaseType.linear));
            Frames(5);
            // Both tweens run side by side on one object. After 0.1 s the fade is halfway through
            // its 0.2 s and the volume a quarter through its 0.4 s.
            Assert.Equal(0.5f, so.GetComponent<Tint>().color.a, 3);
            Assert.Equal(0.25f, src.volume, 3);
            Frames(5);
            // Fading touches alpha alone and leaves the white as it was.
            Assert.Equal(new Color(1f, 1f, 1f, 0f), so.GetComponent<Tint>().color);
            Frames(10);
            Assert.Equal(1f, src.volume);
        }

        [Fact]
        public void Fades_drive_sprite_renderers_of_the_object_and_its_children()
        {
            var so = new SceneObject("cup");
            var sr = so.AddComponent<SpriteRenderer>();
            var child = new SceneObject("steam");
            child.transform.SetParent(so.transform);
            var csr = child.AddComponent<SpriteRenderer>();
            // The fade is asked of the parent only, and there is no Tint here, so it has to find
            // the renderers itself, down to the child's.
            Tween.FadeTo(so, Tween.Hash("alpha", 0f, "time", 0.2f, "easetype", EaseType.linear));
            Frames(12);
            Assert.Equal(0f, sr.color.a, 3);
            Assert.Equal(0f, csr.color.a, 3);
        }

        [Fact]
        public void Ping_pong_loops_back_and_spins_keep_turning()
        {
            var so = Thing();
            Tween.MoveTo(so, Tween.Hash("x", 1f, "time", 0.2f, "looptype", LoopType.pingPong, "easetype", EaseType.linear));
            // Out and back take 0.2 s each, so after 20 frames x is 0 again, and five more bring
            // it halfway out on the next leg.
            Frames(20);
            Assert.Equal(0f, so.transform.position.x, 3);
            Frames(5);
            Assert.Equal(0.5f, so.transform.position.x, 3);

            var wheel = Thing("wheel");
            // RotateBy counts in whole turns: 0.25 is 90 degrees. Each loop adds to where the last
            // one ended, so two loops of five frames reach 180.
            Tween.RotateBy(wheel, Tween.Hash("z", 0.25f, "time", 0.1f, "looptype", "loop", "easetype", EaseType.linear));
            Frames(10);
            Assert.Equal(180f, wheel.transform.eulerAngles.z, 1);
        }

        [Fact]
        public void Hidden_objects_wait_and_destroyed_ones_drop_their_tweens()
        {
            var so = Thing();
            Tween.MoveTo(so, Tween.Hash("x", 1f, "time", 0.1f));
            so.SetActive(false);
            // Twice the tween's length. Time spent hidden must not count, or the object would jump
            // to the end when shown; the full five frames are still needed afterwards.
            Frames(10);
            Assert.Equal(0f, so.transform.position.x);
            so.SetActive(true);
            Frames(5);
            Assert.Equal(1f, so.transform.position.x);

            var gone = Thing("gone");
            Tween.MoveTo(gone, Tween.Hash("x", 1f, "time", 1f));
            EngineObject.Destroy(gone);
            Frames(2);
            // Counts over all objects; the first tween has already finished, so anything left
            // would belong to the destroyed one.
            Assert.Equal(0, Tween.Count());
        }

        [Fact]
        public void Bad_arguments_are_logged_and_defaulted()
        {
            var so = Thing();
            using var log = new LogLines();
            // Three mistakes at once: a word for the time, an unknown ease and a last key with no
            // value. The move must still arrive within the 50 frames on default settings.
            Tween.MoveTo(so, Tween.Hash("x", 2f, "time", "fast", "easetype", "easeOutWobble", "delay"));
            Tween.MoveTo(null, Tween.Hash("x", 1f));
            Frames(50);
            Assert.Equal(2f, so.transform.position.x);
            // The order matters: the time and ease are reported before the call on the null
            // object, so they are read when the tween is asked for.
            Assert.Equal(new[]
            {
                "Tween.Hash: odd number of values, the last one is ignored",
                "Tween: \"time\" should be a number, not String fast",
                "Tween: \"easetype\" should be an ease name, not String easeOutWobble",
                "Tween: Move tween asked for a missing object",
            }, log.At(LogLevel.Warning));
        }

        [Fact]
        public void Stepping_tweens_allocates_nothing()
        {
            var so = Thing();
            float seen = 0f;
            // Ten seconds keeps both tweens running through the 25 frames, so neither start nor
            // completion falls inside the measured stretch.
            Tween.MoveTo(so, Tween.Hash("x", 5f, "time", 10f));
            Tween.ValueTo(so, Tween.Hash("from", 0f, "to", 1f, "time", 10f, "onupdate", (Action<float>)(v => seen = v)));
            // Lets whatever is allocated on the first steps happen before the count is taken.
            Frames(5);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(20);
            // Exact equality: one small allocation per step, such as boxing the float for the
            // callback, would fail this.
            Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
            Assert.True(seen > 0f);
        }
    }
}
