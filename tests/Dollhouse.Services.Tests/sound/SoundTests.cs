/*
 * Exercises the sound service through its public surface: a catalogue of named clips, handles
 * returned by CreateAudioElement, the controllers behind them, and AudioPlayer on top. xUnit
 * builds a new instance of the class for each test case, so the constructor registers the
 * templates, instantiates a manager and makes a fresh button as destination before the test body
 * runs. Tests then start a sound, advance simulated time with Frames, and read the controller or
 * its source. Frames lasts 0.02 s a step, and the expected volumes and frame counts depend on that
 * step.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Services.Tests.Analytics;
using Vanto.Services.Sound;
using Xunit;

namespace Dollhouse.Services.Tests.Sound
{
    public class SoundTests : EngineFixture
    {
        /// <summary>
        /// Equals the length of one simulated frame, so the mover cases below and the tests that
        /// call Frames share the same arithmetic. It must stay a constant because attribute
        /// arguments use it.
        /// </summary>
        private const float Dt = 0.02f;
        private readonly SoundManager m_Manager;
        private readonly Transform m_Button;

        /// <summary>
        /// The sample count is the duration times the default frequency, cut to a whole number, so
        /// clip lengths are compared with a tolerance.
        /// </summary>
        private static AudioClip Clip(string name, float seconds) =>
            AudioClip.Create(name, new float[(int)(seconds * AudioClip.DefaultFrequency)]);

        /// <summary>
        /// The clips differ in length on purpose: 0.5 s against 0.1 s is how the name lookup test
        /// tells which one was found.
        /// </summary>
        private static readonly AudioClip s_Beep = Clip("Beep", 0.5f);
        private static readonly AudioClip s_Short = Clip("Short", 0.1f);
        private static readonly AudioClip s_FromFile = Clip("FromFile", 0.5f);

        /// <summary>
        /// Builds a template shaped as the service expects to find under "Audio/": an object whose
        /// AudioSource carries the clip. Play on awake is off so that loading it starts nothing.
        /// </summary>
        private static SceneObject ClipResource(AudioClip clip)
        {
            SceneObject o = new SceneObject(clip.name, typeof(AudioSource));
            o.GetComponent<AudioSource>().playOnAwake = false;
            o.GetComponent<AudioSource>().clip = clip;
            return o;
        }

        /// <summary>
        /// The order matters at the end: the manager's factory itself loads "TestAudioController",
        /// so that name has to be registered before "TestSoundManager" is loaded.
        /// </summary>
        public SoundTests()
        {
            Resources.Register("TestAudioController", () =>
            {
                SceneObject o = new SceneObject("AudioController", typeof(AudioSource), typeof(AudioController));
                o.GetComponent<AudioSource>().playOnAwake = false;
                return o;
            });
            Resources.Register("Audio/FromFile", () => ClipResource(s_FromFile));
            Resources.Register("Audio/Direct", () => ClipResource(s_Short));
            Resources.Register("TestSoundManager", () =>
            {
                SceneObject o = new SceneObject("SoundManager", typeof(SoundManager));
                // "Beep" is listed first with the short clip and last with the long one, which
                // makes a wrong choice between duplicates visible. "Lazy" has no clip, only a file
                // name, to reach the loading path.
                o.GetComponent<SoundManager>().Configure(new[]
                {
                    new CustomSound("Beep", s_Short),
                    new CustomSound("Short", s_Short),
                    new CustomSound("Lazy", null, "FromFile"),
                    new CustomSound("Beep", s_Beep), // the later entry of a name wins
                }, Resources.Load<SceneObject>("TestAudioController"));
                return o;
            });
            m_Manager = EngineObject.Instantiate(Resources.Load<SceneObject>("TestSoundManager")).GetComponent<SoundManager>();
            m_Button = new SceneObject("Button").transform;
        }

        /// <summary>
        /// Goes through the static Instance, as callers of the service do, and uses the button as
        /// destination. With no parameters given, the sound is an undelayed one-shot.
        /// </summary>
        private AudioElement Play(string name, params Audio_Parameter[] ps) => SoundManager.Instance.CreateAudioElement(name, m_Button, ps);

        /// <summary>
        /// The mover works in whole steps, here 100000 for the full range. One frame of a 0.3 s
        /// sweep is 0.02 / 0.3 * 100000 = 6666.67, cut to 6666; downward from 100000 that leaves
        /// 93334. A frame of 1e-9 s would give 0 steps, so the minimum of one keeps the glide from
        /// stalling. Move returns false when value and target already agree.
        /// </summary>
        [Theory]
        [InlineData(0f, 1f, 0.3f, Dt, 6666, true)]
        [InlineData(1f, 0f, 0.3f, Dt, 93334, true)]
        [InlineData(0f, 1f, 0.3f, 1f, 100000, true)]      // a long frame lands on the target, not past it
        [InlineData(0f, 1f, 0f, 0.0001f, 100000, true)]   // no sweep time: a jump
        [InlineData(0f, 1f, 0.3f, 1e-9f, 1, true)]        // never less than one step
        [InlineData(0.5f, 0.5f, 0.3f, Dt, 50000, false)]
        [InlineData(0f, 1.7f, 0.3f, 1f, 100000, true)]    // glides are always clamped
        public void A_mover_steps_toward_its_target(float from, float to, float sweep, float dt, int expected, bool moved)
        {
            var mover = new AudioIntervalMover(100000, sweep, true);
            mover.SetInitial(from);
            mover.Set(to);
            Assert.Equal(moved, mover.Move(dt));
            Assert.Equal(expected, mover.GetInt());
            Assert.Equal(expected / 100000f, mover.Get());
        }

        /// <summary>
        /// Setting a value rounds, unlike the cut made while moving: 0.333337 is 33333.7 steps and
        /// becomes 33334. A new mover stands at full range, and a target of -2 is clamped to 0.
        /// </summary>
        [Fact]
        public void A_mover_rounds_to_the_nearest_step_and_reports_its_target_in_steps()
        {
            var mover = new AudioIntervalMover(100000, 0.3f, true);
            Assert.Equal(100000, mover.GetInt());
            mover.SetInitial(0.333337f);
            Assert.Equal(33334, mover.GetInt());
            mover.Set(-2f);
            Assert.Equal(0f, mover.GetTarget());
        }

        [Fact]
        public void A_looped_sound_fades_in_over_0_3_s_and_a_one_shot_starts_at_full_volume()
        {
            AudioElement loop = Play("Beep", new Audio_Loop());
            AudioElement shot = Play("Short");
            Frames(1);
            Assert.True(loop.controller.IsClipLoaded());
            Assert.Equal(1f, shot.controller.source.volume);
            Assert.Equal(6666 / 100000f, loop.controller.source.volume, 4);
            // Fifteen frames add 15 * 6666 = 99990 steps, just short of 100000, so the volume is
            // still below 1. The sixteenth frame covers the rest.
            Frames(14);
            Assert.True(loop.controller.source.volume < 1f);
            Frames(1); // 0.3 s after the load
            Assert.Equal(1f, loop.controller.source.volume);
            Assert.True(loop.controller.source.isPlaying);
        }

        /// <summary>
        /// A sound that is still waiting has nothing audible to fade, so its handle reports
        /// finished within the same call. The loop needs about sixteen frames to fade, which the
        /// checks at 10 and 16 frames bracket.
        /// </summary>
        [Fact]
        public void A_stop_before_loading_removes_at_once_and_a_stop_while_playing_fades_first()
        {
            AudioElement waiting = Play("Beep", new Audio_Delay(1f));
            waiting.Stop();
            Assert.True(waiting.IsFinished());

            AudioElement loop = Play("Beep", new Audio_Loop());
            // Twenty frames are more than the fade-in takes, so the fade-out measured next starts
            // from full volume.
            Frames(20);
            AudioController c = loop.controller;
            loop.Stop();
            Frames(10);
            Assert.False(loop.IsFinished());
            Assert.True(c.source.volume > 0f && c.source.volume < 1f);
            Frames(6);
            Assert.True(loop.IsFinished());
            // The handle is finished before the child object is counted; one more frame passes
            // before the button must have no children left from either sound.
            Frames(1);
            Assert.Equal(0, m_Button.childCount);
        }

        /// <summary>
        /// The delay of 0.1 s is used up after five frames, so ten frames separate the two
        /// conditions for loading: the delay has run out, yet the pause alone still holds the clip
        /// back.
        /// </summary>
        [Fact]
        public void A_paused_sound_counts_its_delay_down_but_loads_only_when_resumed()
        {
            AudioElement e = Play("Beep", new Audio_Delay(0.1f));
            e.Pause(true);
            Frames(10);
            Assert.True(e.controller.delay <= 0f);
            Assert.False(e.controller.IsClipLoaded());
            Assert.False(e.IsFinished());
            e.Pause(false);
            Frames(1);
            Assert.True(e.controller.IsClipLoaded());
        }

        [Theory]
        [InlineData(1.7f, AudioVolumeType.Master, 1f)]
        [InlineData(-1f, AudioVolumeType.Clip, 0f)]
        [InlineData(0.4f, AudioVolumeType.Clip, 0.4f)]
        public void Volumes_are_clamped_and_given_before_loading_take_effect_without_a_glide(float given, AudioVolumeType type, float stored)
        {
            // The parameter arrives before the clip is loaded, so the first audible frame already
            // has the stored volume. A glide would still be under way after a single frame.
            AudioElement e = Play("Beep", new Audio_Volume(given, type));
            Assert.Equal(stored, e.controller.GetStoredVolume(type));
            Frames(1);
            Assert.Equal(stored, e.controller.source.volume, 4);
        }

        /// <summary>
        /// The 0.2 s sweep replaces the default for the Master layer, so halfway is five frames.
        /// Ten frames would be the plain quotient 0.2 / 0.02, but cutting to whole steps can leave
        /// a remainder for an eleventh.
        /// </summary>
        [Fact]
        public void A_volume_given_while_playing_glides_over_the_layer_sweep_time()
        {
            AudioElement e = Play("Beep", new Audio_VolumeTime(0.2f, AudioVolumeType.Master));
            Frames(1);
            e.SetParameter(new Audio_Volume(0f, AudioVolumeType.Master));
            Frames(5);
            Assert.Equal(0.5f, e.controller.source.volume, 2);
            Frames(6); // whole steps only: the last one is a frame later
            Assert.Equal(0f, e.controller.source.volume);
            // The sweep time given at creation and the volume given later are kept side by side;
            // setting one does not displace the other.
            Assert.Equal(2, e.GetParameters<Audio_Parameter>().Count);
        }

        [Theory]
        [InlineData(false, false, 1f)]   // the built-in method: no attenuation
        [InlineData(true, false, 0.25f)]
        [InlineData(true, true, 1f)]     // a GUI sound ignores distance
        public void The_distance_layer_follows_the_distance_method(bool custom, bool gui, float expected)
        {
            // The value 4 is handed to the custom method as prm, which returns 1 / 4 = 0.25. No
            // other layer is lowered, so the source's volume must equal the distance layer
            // exactly.
            var ps = new List<Audio_Parameter> { new Audio_DistancePrm(4f) };
            if (custom) ps.Add(new Audio_DistanceMethod((pos, prm) => 1f / prm));
            if (gui) ps.Add(new Audio_Gui());
            AudioElement e = Play("Beep", ps.ToArray());
            Frames(3);
            Assert.Equal(expected, e.controller.GetVolumeMover(AudioVolumeType.Distance).Get());
            Assert.Equal(expected, e.controller.source.volume);
        }

        /// <summary>
        /// The delay runs for five frames even though no clip exists, so the sound is unfinished
        /// after three frames and finished by eight. Nothing may be logged as a warning or an
        /// error.
        /// </summary>
        [Fact]
        public void An_unknown_name_ends_silently_after_its_delay()
        {
            using var log = new AnalyticsLogCapture();
            AudioElement e = Play("Nothing", new Audio_Delay(0.1f));
            Frames(3);
            Assert.False(e.IsFinished());
            Frames(5);
            Assert.True(e.IsFinished());
            Assert.Empty(log.Texts(LogLevel.Warning));
            Assert.Empty(log.Texts(LogLevel.Error));
            // The handle outlives its controller, and callers may keep using it: these calls must
            // pass without an exception.
            e.SetParameter(new Audio_Pitch(2f)); // nowhere to go: ignored
            e.Stop();
        }

        [Fact]
        public void A_one_shot_removes_itself_when_its_clip_ends_and_the_handle_reports_it()
        {
            AudioElement e = Play("Short");
            Assert.Equal("Audio_Short", m_Button.GetChild(0).name);
            // Three frames are 0.06 s, inside the 0.1 s clip.
            Frames(3);
            Assert.False(e.IsFinished());
            Frames(5); // 0.16 s > 0.1 s clip
            Assert.True(e.IsFinished());
            Assert.Equal("", e.audioName);
        }

        /// <summary>
        /// The sound lives under its destination, so destroying the button takes the controller
        /// with it. The loop would not have ended by itself, which leaves the destruction as the
        /// cause.
        /// </summary>
        [Fact]
        public void Destroying_the_destination_finishes_the_sound()
        {
            AudioElement e = Play("Beep", new Audio_Loop());
            Frames(2);
            EngineObject.Destroy(m_Button.sceneObject);
            Frames(1);
            Assert.True(e.IsFinished());
        }

        [Theory]
        [InlineData("Beep", 0.5f)]     // the later catalogue entry
        [InlineData("Lazy", 0.5f)]     // an entry without clip loads "Audio/" + its file name
        [InlineData("Direct", 0.1f)]   // a name outside the catalogue loads "Audio/" + the name
        [InlineData("Nothing", 0f)]
        [InlineData("", 0f)]
        public void Names_resolve_through_the_catalogue_then_the_audio_resources(string name, float length)
        {
            AudioClip clip = m_Manager.GetAudioClip(name);
            // A name that resolves to no clip is counted as length 0, which lets found and missing
            // names share one theory.
            Assert.Equal(length, clip == null ? 0f : clip.length, 3);
        }

        /// <summary>
        /// The layer is part of the type name for volumes, so Master and Clip volumes are told
        /// apart as different parameters, while a parameter without a layer has its plain type
        /// name.
        /// </summary>
        [Fact]
        public void Type_names_carry_the_namespace_and_the_volume_layer()
        {
            Assert.Equal("Vanto.Services.Sound.NullSounds_Null", SoundManager.FormatEnumName(NullSounds.Null));
            Assert.Equal("Vanto.Services.Sound.NullSounds_Null", new SoundType(NullSounds.Null).GetValue());
            Assert.Equal("Vanto.Services.Sound.Audio_VolumeMaster", new Audio_Volume(1f, AudioVolumeType.Master).GetParameterType());
            Assert.Equal("Vanto.Services.Sound.Audio_Loop", new Audio_Loop().GetParameterType());
        }

        [Fact]
        public void A_sequential_player_plays_in_turn_and_reports_the_index()
        {
            var player = new AudioPlayer { m_Order = AudioPlayerOrder.Sequential, m_Gui = true };
            player.m_Audios.AddRange(new[] { new SoundType("Beep"), new SoundType("Short"), new SoundType("Lazy") });
            var seen = new List<int>();
            // Four plays over three entries show the index wrapping from 2 back to 0, so the last
            // element is "Beep" again.
            for (int i = 0; i < 4; i++)
            {
                player.Play(m_Button);
                seen.Add(player.GetIndex());
            }
            Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
            Assert.Equal("Beep", player.audioElement.audioName);
            Assert.True(player.audioElement.controller.noDistance);
            // A player with an empty list has nothing to choose from and returns null, so callers
            // have to expect that.
            Assert.Null(new AudioPlayer().Play(m_Button));
        }

        /// <summary>
        /// Cutting reaches sounds on the same destination that the player did not start itself, and
        /// it must spare the sound being started.
        /// </summary>
        [Fact]
        public void A_player_that_cuts_stops_the_earlier_sounds_on_its_destination()
        {
            AudioElement other = Play("Beep");
            Frames(2);
            var player = new AudioPlayer(new SoundType("Beep")) { m_CutPrevAudio = true, m_Loop = true, m_StartPauseStopTime = 0.1f };
            AudioElement first = player.Play(m_Button);
            Assert.True(other.controller.isStopping);
            Frames(2);
            AudioElement second = player.Play(m_Button);
            Assert.True(first.controller.isStopping);
            Assert.False(second.controller.isStopping);
            // The total is 24 frames or 0.48 s, so the 0.5 s one-shot cannot have ended by itself,
            // and the looped one never would. Their finish therefore proves the stop.
            Frames(20);
            Assert.True(first.IsFinished());
            Assert.True(other.IsFinished());
            Assert.False(second.IsFinished());
        }
    }
}
