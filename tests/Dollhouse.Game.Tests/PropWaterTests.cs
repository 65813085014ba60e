/*
 * Plays the bathroom props through the real scene and checks what their components report. Each
 * test builds a house for floor 2, moves the camera with Look where fingers are needed, and then
 * acts through Hold, Carry, Press or raw finger events. Engine time moves only when a test steps
 * it, and a finger event costs a frame too, so the frame counts and seconds in the tests are exact
 * budgets. The engine loop is static, so it is reset before a house is built. Many tests end by
 * checking that no exception was logged along the way.
 */
using System.Collections.Generic;
using Dollhouse.Content;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>Taps, streams, the bath, the toilet, dirt and the towel, played through the real house.</summary>
    public class PropWaterTests
    {
        /// <summary>
        /// xUnit makes a new instance for each test, so this clears the static loop before each
        /// one.
        /// </summary>
        public PropWaterTests() => EngineLoop.Reset();

        /// <summary>Pans the camera so it looks at x on the current floor.</summary>
        internal static void Look(RealHouse h, float x)
        {
            // The view moves against the finger: with the camera at 10 and x at 18 the finger
            // travels -8 units, and the camera goes 8 to the right.
            h.Pan(-(x - h.Camera.x), 0f);
            h.StepSeconds(1f);
        }

        /// <summary>Picks the item up and holds it still with its pivot at <paramref name="pivot"/>.</summary>
        internal static void Hold(RealHouse h, Dragable d, Vector3 pivot)
        {
            // The grab point is one where the item itself is hit, not a thing in front of it. Its
            // offset from the pivot is kept, because the item is carried by that point.
            var grab = RealHouse.Reachable(d.sceneObject);
            var off = grab - d.transform.position;
            // A carried item rides 0.3 above the finger, so the finger aims that much lower. For a
            // pivot at y 2 and a grab point 0.1 above it, the finger goes to 1.8. Finger 1 stays
            // down afterwards, and the caller has to send its "up".
            h.DragTo(1, grab, new Vector3(pivot.x + off.x, pivot.y + off.y - 0.3f, 0f));
        }

        /// <summary>Takes the item where a finger reaches it and lets go with its pivot at <paramref name="pivot"/>.</summary>
        internal static void Carry(RealHouse h, Dragable d, Vector3 pivot)
        {
            var grab = RealHouse.Reachable(d.sceneObject);
            var off = grab - d.transform.position;
            // The same sum as in Hold, but kept in a variable: the finger must lift exactly where
            // the drag ended, or the item would be let go somewhere else.
            var to = new Vector3(pivot.x + off.x, pivot.y + off.y - 0.3f, 0f);
            h.DragTo(1, grab, to);
            h.World("up", 1, to.x, to.y);
        }

        /// <summary>A tap on the object (or on the given collider of it) where a finger finds it:
        /// the collider's centre first (a turned handle's corners are not its own), then a grid over it.</summary>
        internal static void Press(RealHouse h, Component target)
        {
            // A caller may name a collider itself when an object has several; any other component
            // stands for the first enabled collider of its object.
            var c = target as Collider2D ?? FirstEnabled(target.sceneObject);
            var b = c.bounds;
            // Row -1 stands for the centre. Rows and columns 0 to 4 lie at 0.1, 0.3, 0.5, 0.7 and
            // 0.9 of the bounds, so a box 2 wide starting at x 10 is tried at 10.2, 10.6, 11, 11.4
            // and 11.8.
            for (int j = -1; j <= 4; j++)
                for (int i = 0; i <= 4; i++)
                {
                    var p = j < 0 ? b.center : new Vector3(b.min.x + b.size.x * (0.1f + 0.2f * i), b.min.y + b.size.y * (0.1f + 0.2f * j), 0f);
                    // Bounds are an upright box, so around a turned collider some grid points fall
                    // outside the shape.
                    if (!c.OverlapPoint(p)) continue;
                    // The tap goes ahead only if the house's own point query gives this very
                    // collider; otherwise another one would receive the finger.
                    var hit = HouseQueries.PointHit(p, 20f, Moving.HouseLayerMask, out _);
                    if (hit != c) continue;
                    h.Tap(new Vector3(p.x, p.y, 0f));
                    return;
                }
            throw new System.InvalidOperationException(target.name + " is covered everywhere");
        }

        /// <summary>
        /// Passes over switched-off colliders, and throws instead of returning null so that a wrong
        /// target fails with its name.
        /// </summary>
        static Collider2D FirstEnabled(SceneObject so)
        {
            foreach (var c in so.GetComponents<Collider2D>()) if (c.enabled) return c;
            throw new System.InvalidOperationException(so.name + " has no collider on");
        }

        [Fact]
        public void A_glass_under_the_basin_tap_gains_ten_units_a_frame_and_the_stream_goes_a_tenth_of_a_second_after()
        {
            using var h = new RealHouse(2);
            Look(h, 18f);
            var stream = RealHouse.Get<Water>("AllObjects/basin/tap stream");
            var glass = RealHouse.Item("tooth glass").GetComponent<Glass>();
            Assert.False(stream.started);
            Assert.Equal(0f, stream.waterflow.transform.localScale.y);

            var under = RealHouse.Object("AllObjects/basin/tap stream/draw").transform.position;
            Hold(h, glass.GetComponent<Dragable>(), under);
            Assert.True(stream.started);
            Assert.True(stream.sound.isPlaying);
            // Read only now, because the glass may already have gained water during the frames of
            // the drag.
            float before = glass.amount;
            h.Steps(3);
            Assert.Equal(before + 0.3f, glass.amount, 3); // 10 units of a glass of 100, each frame
            // Sixty frames are far more than the ten that fill an empty glass at 0.1 a frame, so
            // this also shows that the level stops at its maximum.
            h.StepSeconds(1.2f);
            Assert.Equal(1f, stream.waterflow.transform.localScale.y, 2);
            Assert.Equal(Glass.MaxLevel, glass.amount, 3);
            Assert.Equal(stream.color.b, glass.color.b);

            // away from the stream: it shows for 0.1 s more, then shrinks
            h.World("move", 1, under.x - 2f, under.y);
            // A tenth of a second is five frames. The move took one and these three make four, so
            // the stream still runs; the next two pass the limit.
            h.Steps(3);
            Assert.True(stream.started);
            h.Steps(2);
            Assert.False(stream.started);
            Assert.False(stream.sound.isPlaying);
            h.StepSeconds(0.6f);
            Assert.Equal(0f, stream.waterflow.transform.localScale.y, 3);
            h.World("up", 1, under.x - 2f, under.y);
            h.StepSeconds(1f);
            // Exceptions that the engine logs are counted by the house, so the test has to ask for
            // the count.
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_basin_runs_while_either_tap_is_open_and_a_glass_dipped_in_it_fills_only_then()
        {
            using var h = new RealHouse(2);
            Look(h, 18f);
            var basin = RealHouse.Get<BathWaterTap>("AllObjects/basin/basin water");
            var hot = RealHouse.Get<BathTap>("AllObjects/basin/hot tap");
            var cold = RealHouse.Get<BathTap>("AllObjects/basin/cold tap");
            var glass = RealHouse.Item("tooth glass").GetComponent<Glass>();
            var bowl = basin.water.transform.position + new Vector3(-0.35f, 0f, 0f); // beside the tap's own stream

            Hold(h, glass.GetComponent<Dragable>(), bowl);
            h.Steps(5);
            Assert.Equal(0f, glass.amount, 4); // closed taps give nothing
            h.World("up", 1, bowl.x, bowl.y - 0.3f);
            h.StepSeconds(1.5f);

            // Hot opens, cold opens, hot closes, cold closes. The third press leaves the water
            // running because cold is still open; only the fourth shuts the last tap.
            var steps = new (BathTap tap, bool running)[] { (hot, true), (cold, true), (hot, true), (cold, false) };
            foreach (var (tap, running) in steps)
            {
                Press(h, tap);
                Assert.Equal(running, basin.wateron);
                Assert.Equal(running, basin.water.active);
                Assert.Equal(running, basin.particle.isEmitting);
                Assert.Equal(running, basin.audioS.isPlaying);
            }
            Press(h, hot);
            Hold(h, glass.GetComponent<Dragable>(), bowl);
            // The drag itself ran with the tap open, so the gain is measured from here. It is a
            // fixed share per frame, fillSpeed / volume, and the equality holds only while the
            // glass is not yet full.
            float before = glass.amount;
            h.Steps(5);
            Assert.Equal(before + 5 * basin.water.fillSpeed / glass.volume, glass.amount, 3);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void A_figure_put_into_the_bath_laughs_and_the_bath_taps_run_its_water()
        {
            using var h = new RealHouse(2);
            Look(h, 12f);
            var tub = RealHouse.Get<Box>("AllObjects/bath/bath tub");
            Assert.NotNull(tub.GetComponent<BathChar>());
            var mum = RealHouse.Item(FigureBuilder.NamePrefix + "mum");
            var mouth = mum.GetComponentInChildren<Mouth>(true);
            // Subtracting bottom allows for the figure's height: with a bottom of -0.8 the pivot
            // is let go 1.8 above the tub's pivot.
            Carry(h, mum, tub.transform.position + new Vector3(-0.3f, 1.0f - mum.bottom, 0f));
            // The smile passes, so it is looked for frame by frame instead of once at the end of
            // the wait.
            Assert.True(Smiles(h, mouth, 1.5f));
            Assert.Same(tub, mum.holder);

            var water = RealHouse.Get<BathWaterTap>("AllObjects/bath/bath water");
            Press(h, RealHouse.Get<BathTap>("AllObjects/bath/cold tap"));
            Assert.True(water.wateron);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_shower_runs_from_its_tap_and_a_figure_standing_under_it_smiles()
        {
            using var h = new RealHouse(2);
            Look(h, 15f);
            var shower = RealHouse.Get<Shower>("AllObjects/shower");
            var place = RealHouse.Get<ShowerPlace>("AllObjects/shower/shower place");
            var mum = RealHouse.Item(FigureBuilder.NamePrefix + "mum");
            Carry(h, mum, place.transform.position + new Vector3(0f, 0.4f - mum.bottom, 0f));
            h.StepSeconds(1f);
            Assert.Same(place.box, mum.holder);

            var mouth = mum.GetComponentInChildren<Mouth>(true);
            h.StepSeconds(4f); // the smile of landing has passed
            // Pressing the shower itself opens its tap, while the later press on the tap closes it
            // again.
            Press(h, shower);
            Assert.True(shower.Tap.isOpen);
            Assert.True(shower.particle.isEmitting);
            // The window is short, about ten frames, so that a smile seen here belongs to the
            // water.
            Assert.True(Smiles(h, mouth, 0.2f));
            Press(h, shower.Tap);
            Assert.False(shower.particle.isEmitting);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>
        /// Both cases seat the figure the same way and differ only in how long it stays: 0.3 s
        /// outlasts the 0.1 s delay, while 0.02 s is a single frame.
        /// </summary>
        [Theory]
        [InlineData(0.3f, true)]    // seated: a funny noise 0.1 s later
        [InlineData(0.02f, false)]  // lifted off within the 0.1 s: silence
        public void A_figure_on_the_toilet_makes_a_noise_unless_lifted_off_at_once(float sitFor, bool noise)
        {
            using var h = new RealHouse(2);
            var toilet = RealHouse.Get<Toilet>("AllObjects/toilet");
            var mum = RealHouse.Item(FigureBuilder.NamePrefix + "mum");
            mum.GetComponent<Character>().EnableSounds();
            // The figure is handed to the chair directly, so this test needs no finger and no
            // camera move.
            Assert.True(toilet.chair.Add(mum, toilet.chair.transform.position));
            h.StepSeconds(0.52f); // slid onto the seat
            h.StepSeconds(sitFor);
            if (!noise)
            {
                toilet.chair.Remove(mum);
                // Waits well past the 0.1 s, so a noise still pending after the removal would have
                // been heard by now.
                h.StepSeconds(0.3f);
            }
            Assert.Equal(noise, toilet.sourse.isPlaying);
            // Nothing may be left waiting in either case: the call has run when the figure stayed,
            // and was cancelled when it was lifted off.
            Assert.False(toilet.IsInvoking(nameof(Toilet.PlaySound)));
        }

        [Fact]
        public void Pressing_the_toilet_flushes()
        {
            using var h = new RealHouse(2);
            Look(h, 17f);
            var toilet = RealHouse.Get<Toilet>("AllObjects/toilet");
            Press(h, toilet);
            Assert.True(toilet._animation.isPlaying);
            Assert.True(toilet.sourse.isPlaying);
            // The swirl is sampled twice, once while it is large and once a second later, when it
            // must have shrunk back to nothing.
            h.StepSeconds(0.7f);
            Assert.True(RealHouse.Object("AllObjects/toilet/swirl").transform.localScale.x > 0.5f);
            h.StepSeconds(1f);
            Assert.Equal(0f, RealHouse.Object("AllObjects/toilet/swirl").transform.localScale.x, 2);
        }

        [Fact]
        public void A_dirt_spot_scrubbed_away_comes_back_after_ten_seconds_and_cannot_be_scrubbed_while_it_fades_in()
        {
            using var h = new RealHouse(2);
            Look(h, 14f);
            var dirt = RealHouse.Get<Dirt>("AllObjects/dirt/bathroom wall");
            Assert.Same(SceneObject.FindObjectOfType<CleanZones>(), dirt.manager);
            var sponge = FindSponge();
            Hold(h, sponge, dirt.transform.position);
            // The sponge already rubbed during the last frames of the drag, so the spot starts
            // below 1 and later values are compared with this one.
            float first = dirt.alpha;
            Assert.True(first < 1f);
            h.Steps(2); // held still over the spot: a tenth a frame
            Assert.Equal(first - 0.2f, dirt.alpha, 3);
            // alpha is a share of the spot's own colour alpha, so the sprite's value is divided by
            // col.a before comparing.
            Assert.Equal(dirt.alpha, dirt.spr.color.a / dirt.col.a, 3);
            // Rounds up to the frames needed for the rest: 0.5 left at 0.1 a frame takes five.
            h.Steps(Mathf.CeilToInt(dirt.alpha / dirt.cleanSpeed));
            Assert.Equal(0f, dirt.alpha);
            Assert.False(dirt.Active);
            Assert.True(dirt.particle.isEmitting);
            h.World("up", 1, dirt.transform.position.x, dirt.transform.position.y - 0.3f);

            // 9.9 s is 495 frames, just short of the ten seconds; the next 0.2 s crosses them and
            // the fade has begun.
            h.StepSeconds(9.9f);
            Assert.False(dirt.show);
            Assert.Equal(0f, dirt.alpha);
            h.StepSeconds(0.2f);
            Assert.True(dirt.show);
            float fading = dirt.alpha;
            // Calls the rub directly, so the unchanged alpha comes from the spot refusing it and
            // not from the sponge being elsewhere.
            dirt.Trig(sponge); // rubbing now does nothing
            Assert.Equal(fading, dirt.alpha);
            h.StepSeconds(1f);
            Assert.Equal(1f, dirt.alpha);
            Assert.True(dirt.Active);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>Whether the mouth shows its smile at some frame within <paramref name="seconds"/>.</summary>
        internal static bool Smiles(RealHouse h, Mouth mouth, float seconds)
        {
            // Looks before each step and once more after the last, so a smile already showing
            // counts. Time moves on while it searches, and it stops at the frame where the smile
            // is found.
            for (int i = 0; i < Mathf.CeilToInt(seconds / 0.02f); i++)
            {
                if (mouth.mouthSprite.sprite == mouth.mouthSmileSprite) return true;
                h.Steps(1);
            }
            return mouth.mouthSprite.sprite == mouth.mouthSmileSprite;
        }

        /// <summary>
        /// Asks for the holder as well as the id, so a sponge lying anywhere but in the tub is
        /// passed over.
        /// </summary>
        static Dragable FindSponge()
        {
            foreach (var d in RealHouse.Items())
                if (d.id == "sponge" && d.holder is Box b && b.name == "bath tub") return d;
            throw new System.InvalidOperationException("no sponge in the bath");
        }

        [Fact]
        public void The_towel_hangs_on_its_hook_and_lies_crumpled_anywhere_else()
        {
            using var h = new RealHouse(2);
            Look(h, 17f);
            var hook = RealHouse.Get<Box>("AllObjects/towel_hook/towel place");
            Assert.Equal(Towel.HookId, hook.boxid);
            // Relies on the scene starting with the towel as the first thing on the hook.
            var towel = ((Transform)hook.list[0]).sceneObject.GetComponent<Towel>();
            Assert.False(towel.onGround);
            Assert.True(towel.sprPic.enabled && towel.dirt.enabled && !towel.sprDrop.enabled);

            var floor = new Vector3(19.8f, HouseLayout.FloorTop(2) + 0.6f, 0f);
            Carry(h, towel.drg, floor);
            h.StepSeconds(1f);
            Assert.True(towel.onGround);
            Assert.True(towel.sprDrop.enabled && towel.colldrop.enabled);
            // Negating the whole "or" demands that all three are off: the hanging picture, its
            // dirt and its collider.
            Assert.False(towel.sprPic.enabled || towel.dirt.enabled || towel.collpic.enabled);

            // Let go 0.4 above the hook's pivot; a second later the hook must have taken it as its
            // holder.
            Carry(h, towel.drg, hook.transform.position + new Vector3(0f, 0.4f, 0f));
            h.StepSeconds(1f);
            Assert.Same(hook, towel.drg.holder);
            Assert.False(towel.onGround);
            Assert.True(towel.sprPic.enabled && towel.dirt.enabled);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_toothpaste_tube_puts_paste_on_the_brush_and_two_seconds_of_brushing_use_it_up()
        {
            using var h = new RealHouse(2);
            Look(h, 16f);
            ToothPaste paste = null;
            Dragable tube = null;
            foreach (var d in RealHouse.Items())
            {
                // Only a brush that sits in a holder counts, and its paste is searched for among
                // inactive children too.
                if (d.id == "toothbrush" && d.holder != null) paste = d.GetComponentInChildren<ToothPaste>(true);
                if (d.id == "toothpaste") tube = d;
            }
            Assert.False(paste.isOn);
            Hold(h, tube, paste.transform.position);
            h.Steps(2);
            Assert.True(paste.isOn);
            h.World("up", 1, paste.transform.position.x + 1f, paste.transform.position.y);
            h.StepSeconds(1f);

            var brush = paste.transform.parent.sceneObject.GetComponent<Dragable>();
            var at = RealHouse.Reachable(brush.sceneObject);
            // A second finger takes the brush, and merely picking it up already counts as moving.
            h.World("down", 2, at.x, at.y);
            Assert.True(paste.isMoving);
            // Each move is one frame, so these fifty are 1 s of brushing and the paste stays. The
            // sixty back add 1.2 s, which passes the two seconds.
            for (int i = 0; i < 50; i++) h.World("move", 2, at.x + 0.01f * i, at.y);
            Assert.True(paste.isOn);
            for (int i = 0; i < 60; i++) h.World("move", 2, at.x + 0.5f - 0.01f * i, at.y);
            Assert.False(paste.isOn);
            h.World("up", 2, at.x, at.y);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Sprays_spray_only_while_carried()
        {
            using var h = new RealHouse(2);
            var perfume = RealHouse.Item("perfume").GetComponent<Spray>();
            var deo = RealHouse.Item(ApplianceItems.Deodorant).GetComponent<Spray>();
            foreach (var s in new[] { perfume, deo })
            {
                var at = s.transform.position;
                // The camera is moved for each item, since a finger works only on what the view
                // shows at its place.
                Look(h, at.x);
                h.World("down", 1, at.x, at.y);
                h.World("move", 1, at.x + 0.3f, at.y + 0.5f);
                h.Steps(10);
                Assert.True(s.particle.isEmitting);
                Assert.True(s.sound.isPlaying);
                h.World("up", 1, at.x + 0.3f, at.y + 0.5f);
                // One frame after release the particles have stopped, but the sound is given a
                // second to end.
                h.Steps(1);
                Assert.False(s.particle.isEmitting);
                h.StepSeconds(1f);
                Assert.False(s.sound.isPlaying);
            }
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void A_prop_missing_an_authored_reference_logs_one_line_and_stays_still()
        {
            using var h = new RealHouse(2);
            // Drops whatever was noted while the house was built, so that only lines from the bare
            // props are searched.
            h.problems.Clear();
            var bare = new SceneObject("bare props");
            bare.transform.SetParent(SceneObject.Find("House").transform, false);
            var water = bare.AddComponent<Water>();
            bare.AddComponent<LoundryWasher>();
            bare.AddComponent<CoffeMashine>();
            bare.AddComponent<Toster>();
            bare.AddComponent<Kaitlente>();
            bare.AddComponent<Pool>();
            bare.AddComponent<Towel>();
            bare.AddComponent<Grass>();
            var fridge = bare.AddComponent<Fridge>();
            h.Steps(3);
            // Calling into props that have gone inert must neither throw nor log a second line.
            water.StartFlow();
            water.StopFlow();
            bare.GetComponent<LoundryWasher>().StartWasher();
            bare.GetComponent<CoffeMashine>().TestTurnOn();
            h.StepSeconds(3f);
            var inert = h.problems.FindAll(p => p.Contains("stays inert"));
            // Nine components were added with nothing set, and each accounts for one line, even
            // after the direct calls and three more seconds.
            Assert.Equal(9, inert.Count);
            Assert.Equal(0, h.exceptions);
            Assert.NotNull(fridge);
        }
    }
}
