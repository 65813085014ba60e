/*
 * Runs scripted play on the headless engine, records the mix to a WAV file and checks which frames
 * are loud and which are silent. Three tests drive a fixture by hand: Record starts the recorder
 * and notes the first frame, the script keeps the frame numbers of its actions, and Listen stops
 * the recorder and loads the file for Sounds and Silent. The other two pass --record-audio to
 * Runner.Run and load the finished file themselves. The recorder is static, so Dispose stops it
 * before it deletes the test's folder.
 */
using System;
using System.IO;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.UI;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>
    /// The real game, recorded headless with the recorder the --record-audio flag uses, and listened to
    /// through <see cref="Recording"/>: each sound at the frame it belongs to, silence around it.
    /// </summary>
    public class SoundScenarioTests : IDisposable
    {
        /// <summary>Sounding means well above the floor of the mix: -40 dBFS RMS over the frame.</summary>
        const float Sounding = -40f;

        /// <summary>
        /// xUnit builds a new instance for each test case, so the Guid gives each one its own
        /// folder.
        /// </summary>
        readonly string m_Dir = Path.Combine(Path.GetTempPath(), "dh-listen-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        string m_File;
        int m_First;

        public SoundScenarioTests() => Directory.CreateDirectory(m_Dir);

        public void Dispose()
        {
            // A test that fails before Listen leaves the recorder running with its file in this
            // folder, so it is stopped first. After Listen this is a second Stop, which has to
            // stay harmless.
            AudioRecorder.Stop();
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
        }

        void Record(string name)
        {
            m_File = Path.Combine(m_Dir, name + ".wav");
            Assert.True(AudioRecorder.Start(m_File));
            // The next step is the first one recorded. Listen hands this number to Recording.Load
            // so that engine frame numbers can be used to look into the file.
            m_First = Time.frameCount + 1;
        }

        Recording Listen()
        {
            AudioRecorder.Stop();
            return Recording.Load(m_File, m_First);
        }

        static void Sounds(Recording r, int frame, string what) =>
            Assert.True(r.RmsDbOfFrames(frame, frame + 1) > Sounding, what + " is not heard at frame " + frame + ": " + r.RmsDbOfFrames(frame, frame + 1) + " dBFS");

        /// <summary>
        /// The range includes from and leaves out to: the cup test passes pickUp as the end here
        /// and expects sound in that very frame.
        /// </summary>
        static void Silent(Recording r, int from, int to, string what) =>
            Assert.True(r.IsSilentOverFrames(from, to), what + ": frames " + from + ".." + to + " peak at " + r.PeakDbOfFrames(from, to) + " dBFS");

        /// <summary>
        /// Rounds up to whole frames of 0.02 s, so a clip's last, partly filled frame counts as
        /// sounding: 0.05 s is 2.5 frames and gives 3.
        /// </summary>
        static int Frames(float seconds) => (int)Math.Ceiling(seconds / 0.02f);

        [Fact]
        public void A_cup_sounds_when_picked_up_and_when_it_lands_and_the_house_is_silent_between()
        {
            using var h = new RealHouse(1);
            var cup = RealHouse.Item("cup_red");
            Record("cup");
            h.Steps(10);
            // Taken before the input is sent, hence the + 1: the touch is handled in the coming
            // step, and its sound is expected in that same frame.
            int pickUp = Time.frameCount + 1;
            var from = cup.transform.position;
            var to = new Vector3(10.1f, HouseLayout.FloorTop(1) + 1.2f, 0f);   // clear of the family: a figure answers a cup held by its hand
            h.DragTo(1, from, to);
            h.Steps(15); // held still over the floor
            int release = Time.frameCount + 1;
            h.World("up", 1, to.x, to.y);
            int landed = -1;
            for (int i = 0; i < 100 && landed < 0; i++)
            {
                h.Steps(1);
                // The cup rests when its position plus bottom, the offset to its underside, meets
                // the floor top. With a floor top of 2 and a bottom of -0.3 that is y = 2.3.
                // Stepping one frame at a time pins down the exact frame of landing.
                if (Mathf.Abs(cup.transform.position.y - (HouseLayout.FloorTop(1) - cup.bottom)) < 1e-4f) landed = Time.frameCount;
            }
            Assert.True(landed > release, "the cup never landed");
            h.Steps(30);
            var r = Listen();

            Assert.Equal(0, r.clippedSamples);
            Silent(r, m_First, pickUp, "before the touch");
            Sounds(r, pickUp, "the pick-up");
            int pickUpEnd = pickUp + Frames(SoundBank.Get(HouseSoundRecipes.PickUp).length);
            // The extra frame leaves room for a tail that runs just past the rounded-up clip
            // length.
            Silent(r, pickUpEnd + 1, release, "while the cup is held");
            // The first sound after the release must fall in the frame in which the cup comes to
            // rest, neither during the fall nor a frame late.
            Assert.Equal(landed, r.FirstSoundingFrame(release));
            Sounds(r, landed, "the landing");
            int landEnd = landed + Frames(SoundBank.Get(HouseSoundRecipes.PutDown).length);
            Silent(r, landEnd + 1, Time.frameCount, "after the landing");
        }

        [Fact]
        public void Dad_opens_his_mouth_for_an_apple_and_eats_it_out_loud()
        {
            using var h = new RealHouse(1);
            var figures = new System.Collections.Generic.List<Character>();
            SceneObject.FindObjectsOfType(figures, true);
            var dad = figures.Find(c => c.name == FigureBuilder.NamePrefix + "dad");
            var mouth = dad.GetComponentInChildren<Mouth>();
            // the apple by the kitchen table, on dad's floor (the garden has one too)
            var apple = RealHouse.Items().FindAll(d => d.name == "apple").Find(d => Mathf.Abs(d.transform.position.y - mouth.transform.position.y) < HouseLayout.Step / 2f);
            Record("feed");
            h.Steps(10);
            var a = RealHouse.Reachable(apple.sceneObject);
            var m = mouth.transform.position;
            int pickUp = Time.frameCount + 1;
            h.World("down", 1, a.x, a.y);
            h.Steps(20); // held where it was: the pick-up sound ends
            // the apple rides off the finger by where it was taken: bring the apple, not the finger, to the mouth
            var ride = apple.transform.position - a;
            // With the finger at this point the apple, which sits at finger plus ride, is exactly
            // on the mouth: for a mouth at x = 5 and a ride of 0.2 the finger goes to 4.8.
            var at = new Vector3(m.x - ride.x, m.y - ride.y, 0f);
            int opened = -1;
            for (int i = 1; i <= 30 && opened < 0; i++)
            {
                // Eight moves carry the apple to the mouth (i = 4 is half way). After that the
                // finger shifts by 0.05 on odd steps, so the pointer keeps moving while up to 22
                // more frames wait for the mouth to open.
                var p = Vector3.Lerp(a, at, Mathf.Min(1f, i / 8f));
                h.World("move", 1, p.x + (i > 8 ? 0.05f * (i % 2) : 0f), p.y);
                if (mouth.mouthSprite.sprite == mouth.mouthOpenSprite) opened = Time.frameCount;
            }
            Assert.True(opened > 0, "the mouth never opened");
            h.World("move", 1, at.x, at.y);
            // Lets the open-mouth voice end, with 5 frames to spare, before the apple is released.
            // Otherwise its tail could pass for the eating sound.
            h.Steps(Frames(SoundBank.Get(Voices.Key("dad", Voices.MouthOpen)).length) + 5);
            int fed = Time.frameCount + 1;
            h.World("up", 1, at.x, at.y);
            Assert.True(mouth.eating);
            h.Steps(Frames(SoundBank.Get(Voices.Key("dad", Voices.Eat)).length));
            var r = Listen();

            Assert.Equal(0, r.clippedSamples);
            Silent(r, m_First, pickUp, "before the touch");
            Sounds(r, pickUp, "the pick-up");
            Silent(r, pickUp + 8, opened, "while the apple is carried");
            Sounds(r, opened, "dad's open-mouthed \"aah\"");
            Sounds(r, fed, "dad eating");
            // the chewing is his voice, not a blip: it goes on for most of its clip
            float eat = SoundBank.Get(Voices.Key("dad", Voices.Eat)).length;
            Assert.True(r.RmsDb(r.TimeOf(fed), r.TimeOf(fed) + eat * 0.8) > Sounding);
        }

        [Fact]
        public void The_exit_question_clicks_when_answered_and_is_silent_while_it_waits()
        {
            var game = new FlowFixture();
            try
            {
                game.ToTitle();
                // Gives sounds left over from reaching the title 60 frames, 1.2 s, to end before
                // the recorder starts.
                game.Steps(60);
                Record("exit");
                game.Steps(10);
                game.Back();
                var window = BackWindow.Instance;
                Assert.True(window.IsShown());
                int shown = Time.frameCount;
                game.Steps(30);
                var rect = ((RectTransform)window.m_CloseButton.transform).GetWorldRect();
                int tap = Time.frameCount + 1;
                // The rectangle's y and the tap's y run in opposite directions, so y is flipped:
                // on a screen 600 high, a centre at 100 is tapped at 500.
                game.Tap(rect.center.x, Screen.height - rect.center.y);
                Assert.False(window.IsShown());
                game.Steps(20);
                var r = Listen();

                Assert.Equal(0, r.clippedSamples);
                // This span includes the frame in which the question appears, so opening the
                // window must be silent too.
                Silent(r, m_First, tap, "the title and the question waiting");
                int click = r.FirstSoundingFrame(tap);
                Assert.InRange(click, tap, tap + 2); // the press, the release, the service's first frame
                Sounds(r, click, "the button click");
                Silent(r, click + Frames(SoundBank.Get(UiSounds.ButtonClick).length) + 1, Time.frameCount, "after the click");
                Assert.True(shown < tap);
            }
            finally { game.Dispose(); }
        }

        [Theory]
        [InlineData(1)]
        [InlineData(3)]
        public void The_house_wakes_in_silence(int floor)
        {
            // nothing is touched: no button, lift or item may sound on its own
            string file = Path.Combine(m_Dir, "quiet.wav");
            var args = new[] { "--headless", "--scene", HouseScene.Name, "--floor", floor.ToString(), "--frames", "150", "--data", Path.Combine(m_Dir, "quiet"), "--record-audio", file };
            Assert.Equal(Runner.ExitOk, Runner.Run(args));
            var r = Recording.Load(file);
            // 882 samples per 0.02 s frame is 44100 a second, so 150 frames must give exactly
            // 132300, with none dropped or added at either end.
            Assert.Equal(150 * 882, r.wav.frames);
            // No first frame was passed to Load, so frames count from 1, and 151 is the end that
            // is left out.
            Silent(r, 1, 151, "the untouched house");
        }

        [Fact]
        public void A_whole_game_monkey_recording_never_clips_and_repeats_sample_for_sample()
        {
            byte[] Run(string name)
            {
                string file = Path.Combine(m_Dir, name + ".wav");
                // The seed is the same in both runs, while the data folder differs, so the second
                // run cannot start from what the first one saved.
                var args = new[] { "--headless", "--monkey", "200", "--seed", "5", "--data", Path.Combine(m_Dir, name), "--record-audio", file };
                Assert.Equal(Runner.ExitOk, Runner.Run(args));
                return File.ReadAllBytes(file);
            }
            byte[] first = Run("monkey-a");
            // Read before the monkey-b run, which moves the engine's frame counter again.
            int frames = Time.frameCount;
            var r = Recording.Load(Path.Combine(m_Dir, "monkey-a.wav"));
            Assert.Equal(frames * 882, r.wav.frames);
            Assert.Equal(0, r.clippedSamples);
            Assert.False(r.IsSilent(0, r.seconds), "the monkey heard nothing");
            // The peak may reach the mixer's ceiling but not pass it; 0.01 dB allows for rounding.
            Assert.True(r.PeakDb(0, r.seconds) <= SignalLevel.ToDb(AudioMixer.Ceiling) + 0.01f);
            // Compares the two files byte by byte, header included, so a single differing sample
            // fails the test.
            Assert.Equal(first, Run("monkey-b"));
        }
    }
}
