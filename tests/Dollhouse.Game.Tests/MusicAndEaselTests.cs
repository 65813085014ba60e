/*
 * Drives the music props, the easel, the brush and the video copier through scripted input and
 * checks the state their components reach. Five tests build a RealHouse on one floor, send finger
 * events in world units, let frames of 0.02 s run and then read volumes, holders, clips and
 * positions, ending with a check that no exception was logged. The last test needs no house: it
 * runs CopyToLibrary over a temporary folder, on an engine it starts itself. The engine is static
 * state that the tests share, so it is reset before each one.
 */
using System.IO;
using Dollhouse.Content;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The record player, the piano, the guitar, the drum and the easel in the real house; the video copy.</summary>
    public class MusicAndEaselTests
    {
        /// <summary>
        /// xUnit makes a new instance for each test, so this runs before every one. RealHouse
        /// resets the engine again, but the video test calls Init directly and relies on this
        /// reset.
        /// </summary>
        public MusicAndEaselTests() => EngineLoop.Reset();

        /// <summary>Taps the rack (a disc is made under the finger) and carries the disc onto the player.</summary>
        internal static Dragable DiscOnto(RealHouse h, CdPlayer player, int finger)
        {
            var rack = RealHouse.Object(HouseScene.ItemsName + "/" + MusicProps.RackName);
            var from = rack.transform.position;
            var to = player.transform.position + new Vector3(-0.08f, 0.25f, 0f);
            h.World("down", finger, from.x, from.y);
            h.Steps(2);
            // The finger landing on the rack makes a disc and adds it to the end of the list, so
            // after the two settling frames the last entry is the one now being held.
            var disc = rack.GetComponent<BoxWithItems>().list[^1];
            for (int i = 1; i <= 6; i++)
            {
                // A held object rides 0.3 above the finger, so the finger aims 0.3 below the path
                // the disc should follow. Six equal steps reach the target exactly, and the
                // release repeats that last point.
                var p = Vector3.Lerp(from, to, i / 6f);
                h.World("move", finger, p.x, p.y - 0.3f);
            }
            h.World("up", finger, to.x, to.y - 0.3f);
            return disc;
        }

        [Fact]
        public void A_second_disc_replaces_the_first_and_plays_its_own_tune_a_second_after_landing_and_lifting_it_stops_the_music()
        {
            using var h = new RealHouse(1);
            var player = RealHouse.Get<CdPlayer>(HouseScene.ItemsName + "/" + MusicProps.PlayerName);
            var first = DiscOnto(h, player, 1);
            // Two seconds cover the fall onto the player and the one-second pause before the tune
            // starts.
            h.StepSeconds(2f);
            Assert.Same(first, player.cd);
            Assert.True(player.audioS.isPlaying);
            var firstTune = player.audioS.clip;

            var second = DiscOnto(h, player, 2);
            Assert.NotEqual(first.GetComponent<Cd>().melody, second.GetComponent<Cd>().melody);
            // The timeline from here counts from the release: 0.06 s after these three frames,
            // 0.36 s after the next wait and 0.96 s after the third. The old disc may be either
            // hidden or already destroyed at the first check, hence the double condition.
            h.Steps(3);
            Assert.True(first == null || !first.active, "the old disc goes");
            h.StepSeconds(0.3f);
            Assert.True(first == null, "the old disc is destroyed 0.1 s later");
            h.StepSeconds(0.6f); // the disc has landed by now
            Assert.Same(second, player.cd);
            // The clip position is read here rather than isPlaying, so the check is that the new
            // tune has not advanced yet, whatever the play flag says.
            Assert.True(player.audioS.time < 0.01f, "not yet: a second after landing");
            h.StepSeconds(1.1f);
            Assert.True(player.audioS.isPlaying);
            Assert.True(player.audioS.time > 0.3f, "the tune runs");
            Assert.NotSame(firstTune, player.audioS.clip);
            float z0 = second.transform.localEulerAngles.z;
            h.StepSeconds(0.5f);
            // Half a second of turning should give about 20 degrees, that is 40 degrees a second.
            // Repeat folds the difference into 0 to 360, so a disc going from 350 to 10 counts as
            // 20 and not as -340.
            Assert.InRange(Mathf.Repeat(second.transform.localEulerAngles.z - z0, 360f), 15f, 25f);

            var at = second.transform.position;
            h.World("down", 1, at.x, at.y);
            // Nothing is stepped between the touch and this check beyond the frame of the touch
            // itself, so the music has to stop on the pick-up and not on the release.
            Assert.False(player.audioS.isPlaying, "lifted: the music stops at once");
            Assert.Null(player.cd);
            h.World("up", 1, at.x + 2f, at.y);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_piano_plays_softly_with_the_lid_closed_loudly_with_it_open_and_not_at_all_once_the_figure_leaves()
        {
            using var h = new RealHouse(1);
            var piano = RealHouse.Object(HouseScene.ItemsName + "/" + MusicProps.StoolName).GetComponentInChildren<Piano>();
            var lid = RealHouse.Get<BoxDoors>(HouseScene.ItemsName + "/" + MusicProps.PianoLidName);
            var dad = SceneObject.Find("Character dad").GetComponent<Dragable>();
            // the dad is carried from the kitchen table to the stool, held by the head
            var seat = piano.chair.transform.position;
            // The finger takes him 0.8 above his pivot, and a held object rides 0.3 above the
            // finger, which leaves the finger 0.5 above the pivot during the carry. That is the
            // 0.5 in the target below; the rest of the sum puts his lowest point 0.2 above the
            // seat, from where he drops onto it.
            var from = dad.transform.position + new Vector3(0f, 0.8f, 0f);
            var to = new Vector3(seat.x, seat.y + 0.2f - dad.bottom + 0.5f, 0f);
            h.DragTo(1, from, to, 12);
            h.World("up", 1, to.x, to.y);
            h.StepSeconds(1f);
            Assert.True(piano.isChar);
            // The lid has not been touched yet, so this is the closed-lid volume; the same playing
            // figure is heard at 1 once the lid opens.
            Assert.Equal(0.2f, piano.sourse.volume, 3);
            var lb = lid.closedColider.bounds;
            h.Tap(new Vector3(lb.max.x - 0.2f, lb.center.y, 0f)); // beside the player
            Assert.True(lid.isOpen);
            Assert.Equal(1f, piano.sourse.volume, 3);
            // His position is read again because sitting down has moved him from where he was let
            // go.
            var gp = dad.transform.position;
            h.World("down", 1, gp.x, gp.y + 0.8f);
            h.World("up", 1, gp.x - 2.5f, gp.y + 0.8f);
            Assert.False(piano.isChar);
            // No time is stepped after the release, so the volume must fall to zero with the
            // figure's leaving and not fade out over later frames.
            Assert.Equal(0f, piano.sourse.volume, 3);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void A_guitar_on_the_floor_is_silent_and_in_a_hand_plays_turned_to_that_hand_and_a_drum_with_something_on_it_ignores_taps()
        {
            using var h = new RealHouse(3);
            var guitar = RealHouse.Item("guitar");
            var g = guitar.GetComponent<Guitar>();
            var sister = SceneObject.Find("Character sister").GetComponent<Character>();
            // Moving it 0.6 sideways and dropping it puts the guitar through a real pick-up and
            // release, so the silence checked next is that of a guitar put down and not just of
            // one that was never touched.
            h.Carry(guitar, guitar.transform.position + new Vector3(0.6f, 0f, 0f));
            h.StepSeconds(1f);
            Assert.Equal(0f, g.sourse.volume);

            var hand = sister.rightHandCollider.bounds.center;
            h.Carry(guitar, hand);
            h.StepSeconds(1f);
            Assert.Same(sister, guitar.holder);
            Assert.Equal(1f, g.sourse.volume);
            // eulerAngles reports angles from 0 to 360, so a turn of -70 reads as 290. DeltaAngle
            // from zero brings it back to -70, which can be compared with the signed value for the
            // hand.
            float z = Mathf.DeltaAngle(0f, guitar.transform.eulerAngles.z);
            // The guitar may end up in either hand, so the expected sign follows the hand that
            // really holds it: -70 in the right, 70 in the other.
            Assert.Equal(guitar == sister.rightHandObject ? -70f : 70f, z, 1);

            // the sister parked on the strip with it: silent; taken out again: it plays on
            guitar.CharacterSelectAdd();
            Assert.False(g.sourse.isPlaying);
            guitar.CharacterSelectRemove();
            Assert.True(g.sourse.isPlaying);
            Assert.Equal(1f, g.sourse.volume);

            var drum = RealHouse.Get<Drum>(HouseScene.ItemsName + "/" + MusicProps.DrumName);
            // The resting position is kept as the reference for both halves: an empty drum must
            // leave this height when tapped and come back to it, while a loaded one must stay at
            // it.
            var top = drum.transform.position;
            h.Tap(top);
            h.Steps(5);
            Assert.NotEqual(top.y, drum.transform.position.y);
            h.StepSeconds(1f);
            Assert.Equal(top.y, drum.transform.position.y, 4);
            var ball = RealHouse.Item("ball");
            // The ball is let go above the drum and needs time to fall and settle; the holder
            // check then proves that it lies in the drum's box before the tap is tried.
            h.Carry(ball, top + new Vector3(0f, 0.9f, 0f));
            h.StepSeconds(1.5f);
            Assert.Same(drum.box, ball.holder);
            // The tap goes off to the side and a little down, away from the ball resting in the
            // middle, so that it is meant for the drum itself. Five frames later an empty drum
            // would be visibly displaced, as shown above.
            h.Tap(top + new Vector3(0.4f, -0.2f, 0f));
            h.Steps(5);
            Assert.Equal(top.y, drum.transform.position.y, 4);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_easel_draws_once_the_finger_has_gone_past_a_tenth_and_keeps_only_the_newest_segments()
        {
            using var h = new RealHouse(3);
            var easel = RealHouse.Get<Easel>(HouseScene.ItemsName + "/" + EaselProps.EaselName);
            // A small limit lets a few strokes overflow it: the eleven segments drawn below would
            // otherwise all have to be kept.
            easel.linesCount = 5;
            var c = easel.transform.position;
            var start = c + new Vector3(-0.5f, 0f, 0f);
            h.World("down", 1, start.x, start.y);
            Assert.Equal(1, h.moving.dragCount);
            // the physics step sees the finger where the last frame left it
            for (int i = 1; i <= 2; i++) h.World("move", 1, start.x + 0.04f * i, start.y);
            h.World("move", 1, start.x + 0.08f, start.y);
            // The finger has travelled 0.08, which is short of the 0.1 needed for a segment.
            Assert.Empty(easel.allLines);
            h.World("move", 1, start.x + 0.13f, start.y);
            // The same point is sent twice because the drawing sees the finger one frame late; the
            // second frame is the one that draws the 0.13 stroke.
            h.World("move", 1, start.x + 0.13f, start.y);
            Assert.Single(easel.allLines);
            // The segment's scale is its length over 0.2, so a stroke of 0.13 gives 0.65.
            Assert.Equal(0.13f / 0.2f, easel.allLines[0].transform.localScale.x, 2);
            var first = easel.allLines[0];
            // Each step is about 0.12 long, past the 0.1 threshold, so the ten moves draw enough
            // segments to push the first one out of the list of five.
            for (int i = 1; i <= 10; i++) h.World("move", 1, start.x + 0.16f + 0.12f * i, start.y + 0.01f * i);
            Assert.Equal(5, easel.allLines.Count);
            Assert.NotSame(first, easel.allLines[0]);
            int shown = 0;
            // The list alone could shrink while old strokes stayed on the paper, so the visible
            // sprites under it are counted as well; inactive children and those without a sprite
            // are left out.
            for (int k = 0; k < easel.paper.transform.childCount; k++)
            {
                var child = easel.paper.transform.GetChild(k).sceneObject;
                if (child.activeSelf && child.GetComponent<SpriteRenderer>() != null) shown++;
            }
            Assert.Equal(5, shown);
            Assert.False(h.moving.moving, "the camera holds still while painting");
            h.World("up", 1, start.x + 1.4f, start.y);
            Assert.Equal(0, h.moving.dragCount);
            Assert.False(easel.drawupdate);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void A_carried_brush_swishes_louder_when_it_moves_fast_and_falls_quiet_when_held_still()
        {
            using var h = new RealHouse(3);
            var brush = RealHouse.Item("brush");
            var sound = brush.GetComponent<BrushSound>();
            var p = brush.transform.position;
            h.World("down", 1, p.x, p.y);
            Assert.True(sound.isMoving);
            Assert.True(sound.audioS.isPlaying);
            for (int i = 1; i <= 8; i++) h.World("move", 1, p.x - 0.25f * i, p.y + 0.5f); // 12.5 units a second
            Assert.True(sound.soundVolume > 0.95f, "fast: " + sound.soundVolume);
            // The finger stays at the last point of the fast run, 8 times 0.25 being 2. Of these
            // three frames the first still sees movement, so the volume is halved twice: from
            // about 1 to 0.5 and then 0.25, the middle of the range checked below.
            for (int i = 0; i < 3; i++) h.World("move", 1, p.x - 2f, p.y + 0.5f);
            // halved each still frame; the brush follows the finger after the frame step, so the first still frame still saw it move
            Assert.InRange(sound.soundVolume, 0.2f, 0.3f);
            h.World("up", 1, p.x - 2f, p.y + 0.5f);
            Assert.False(sound.isMoving);
            Assert.False(sound.audioS.isPlaying);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Two_videos_in_the_cache_one_press_moves_only_the_first_and_a_name_taken_gets_a_counter()
        {
            var dir = Path.Combine(Path.GetTempPath(), "dollhouse-videos-" + System.Guid.NewGuid().ToString("N"));
            // The videos lie one folder below the cacheFolder given to the component, so finding
            // them requires a search of subfolders.
            var cache = Path.Combine(dir, "cache", "rec");
            // The test does not create this folder; the first Copy has to make it.
            var target = Path.Combine(dir, "Videos");
            Directory.CreateDirectory(cache);
            File.WriteAllText(Path.Combine(cache, "a.mp4"), "first");
            File.WriteAllText(Path.Combine(cache, "b.mp4"), "second");
            try
            {
                EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true });
                var so = new SceneObject("copy");
                var copy = so.AddComponent<CopyToLibrary>();
                copy.cacheFolder = Path.Combine(dir, "cache");
                copy.targetFolder = target;
                var at = new System.DateTime(2026, 12, 23, 15, 4, 5);
                // A fixed clock gives both copies the same time stamp, which forces the name clash
                // that the second call must resolve with _2.
                copy.now = () => at;

                var moved = copy.Copy();
                Assert.Equal(Path.Combine(target, "Dorvik_2026-12-23_15-04-05.mp4"), moved);
                Assert.Equal("first", File.ReadAllText(moved));
                Assert.False(File.Exists(Path.Combine(cache, "a.mp4")));
                Assert.True(File.Exists(Path.Combine(cache, "b.mp4")), "the second stays");

                var again = copy.Copy();
                Assert.Equal(Path.Combine(target, "Dorvik_2026-12-23_15-04-05_2.mp4"), again);
                Assert.Equal("first", File.ReadAllText(moved));
                // Both videos have been moved by now, so an empty cache gives null instead of a
                // path.
                Assert.Null(copy.Copy());

                // a target that cannot be made (a file stands there): the video stays in the cache
                File.WriteAllText(Path.Combine(cache, "c.mp4"), "third");
                var blocked = Path.Combine(dir, "blocked");
                File.WriteAllText(blocked, "not a folder");
                copy.targetFolder = blocked;
                Assert.Null(copy.Copy());
                Assert.Equal("third", File.ReadAllText(Path.Combine(cache, "c.mp4")));
            }
            finally
            {
                // Runs even when a check fails, so the temporary tree does not outlive the test.
                Directory.Delete(dir, true);
            }
        }
    }
}
