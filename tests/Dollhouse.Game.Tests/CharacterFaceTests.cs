/*
 * Checks how a figure's face reacts to food, drink, a hat, tools and sleep, and how glasses pour,
 * mix and limit their fluid. Each test builds its objects under a fresh HouseFixture, calls
 * h.Start, then drives the scene with pointer messages or direct calls and steps time before
 * asserting. Faces are compared by sprite reference. Tests that assert on Voice first step 2.1 s,
 * because the figure starts muted; those that read only sprites or timers leave that wait out.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class CharacterFaceTests
    {
        /// <summary>
        /// The body is 2 units high around its pivot, so a pivot at -1.6 puts the feet at -2.6, the
        /// floor height the seat tests check.
        /// </summary>
        static readonly Vector3 At = new Vector3(4f, -1.6f, 0f);
        static readonly Color32 Orange = new Color32(255, 128, 0, 255);

        static (HouseFixture h, CharacterFigure f) Standing()
        {
            var h = new HouseFixture();
            var f = CharacterFigure.Build(h.items, "Character boy", At);
            return (h, f);
        }

        /// <summary>Holds an item (grabbed at its pivot) so that it rides exactly at <paramref name="spot"/>.</summary>
        static void HoldAt(HouseFixture h, Dragable item, Vector3 spot, float seconds)
        {
            var p = item.transform.position;
            h.World("down", 1, p.x, p.y);
            // A held item rides 0.3 above the pointer, so the pointer aims 0.3 below the spot: for
            // a mouth at y -0.65 it goes to -0.95.
            h.World("move", 1, spot.x, spot.y - 0.3f);
            // One move per 0.02 s step, so 0.1 s takes about 5. The pointer stays down; the caller
            // decides when to release.
            for (int i = 0; i < Mathf.CeilToInt(seconds / 0.02f); i++) h.World("move", 1, spot.x, spot.y - 0.3f);
        }

        [Fact]
        public void An_apple_released_at_the_mouth_is_eaten_with_crumbs_of_its_colour_and_a_sigh()
        {
            var (h, f) = Standing();
            var apple = CharacterProps.Apple(h.items, new Vector3(8f, -2.4f, 0f), Color.red);
            var appleSo = apple.sceneObject;
            h.Start(3);
            h.StepSeconds(2.1f); // past the figure's first mute
            var mouth = f.World(CharacterFigure.MouthAt);
            HoldAt(h, apple, mouth, 0.1f);
            Assert.True(f.mouth.activated);
            Assert.Same(f.mouth.mouthOpenSprite, f.mouth.mouthSprite.sprite);

            h.World("up", 1, mouth.x, mouth.y - 0.3f);
            Assert.Same(f.mouth, apple.holder);
            Assert.True(f.mouth.eating);
            Assert.True(f.mouth.particle.isEmitting);
            Assert.Equal(Color.red, f.mouth.particle.main.startColor.color);
            Assert.Same(f.mouth.mouthEatingSprite, f.mouth.mouthSprite.sprite);
            // The checks stand on both sides of the 0.4 s chew clip: at 0.32 s the apple is
            // already gone, and by 0.62 s the clip's closing event has passed, so face and crumbs
            // are back at rest.
            h.StepSeconds(0.32f);
            // The local still holds its reference, so this passes only through the type's own ==
            // operator, which treats a destroyed object as null. Assert.Null would look at the
            // bare reference and fail.
            Assert.True(appleSo == null, "the apple is gone");
            h.StepSeconds(0.3f);
            Assert.False(f.mouth.eating);
            Assert.False(f.mouth.particle.isEmitting);
            Assert.Same(f.mouth.mouthNeutralSprite, f.mouth.mouthSprite.sprite);
            Assert.True(f.Voice, "the sigh after eating");
        }

        [Fact]
        public void Food_over_a_mouth_that_may_not_eat_stays_closed_but_is_still_eaten_when_released()
        {
            var (h, f) = Standing();
            var apple = CharacterProps.Apple(h.items, new Vector3(8f, -2.4f, 0f), Color.green);
            // This flag stops only the open mouth shown while food hovers, not the eating on
            // release.
            f.mouth.enableEating = false;
            h.Start(3);
            var mouth = f.World(CharacterFigure.MouthAt);
            HoldAt(h, apple, mouth, 0.1f);
            Assert.False(f.mouth.activated);
            h.World("up", 1, mouth.x, mouth.y - 0.3f);
            Assert.True(f.mouth.eating);
        }

        [Fact]
        public void Juice_poured_from_a_glass_fills_another_and_mixes_the_colours()
        {
            var h = new HouseFixture();
            // the shipped volume: pouring counts units, and a level is a share of that
            var jug = CharacterProps.Glass(h.items, "juice", new Vector3(8f, -2.4f, 0f), 0.8f, Orange, true, 100f);
            // The two levels add up to 1.0, just over the 0.99 a glass can hold, so the cup can
            // end full when the jug is empty.
            var cup = CharacterProps.Glass(h.items, "cup", new Vector3(2f, -2.4f, 0f), 0.2f, Color32.white, false, 100f);
            h.Start(3);
            HoldAt(h, jug.GetComponent<Dragable>(), cup.transform.position + new Vector3(0.05f, 0f, 0f), 0.4f);
            Assert.True(cup.isGettingWater);
            Assert.True(jug.returntimer > 0f);
            // Both ranges describe one transfer of 0.25 to 0.45: the cup rises from 0.2 to
            // 0.45-0.65 while the jug falls from 0.8 to 0.55-0.35.
            Assert.InRange(cup.amount, 0.45f, 0.65f);
            Assert.InRange(jug.amount, 0.35f, 0.55f);
            // Precision 1 rounds both sides to one decimal, so a total of 1.0 matches 0.99.
            Assert.Equal(0.99f, cup.amount + jug.amount, 1); // nothing is made or lost
            // Orange (255, 128, 0) mixed into white leaves red at 255, while green and blue must
            // land strictly between the two sources.
            Assert.Equal(255, cup.color.r);
            Assert.InRange(cup.color.g, 129, 254);
            Assert.InRange(cup.color.b, 1, 254);
            Assert.Equal(cup.color.r, ((Color32)cup.spr.color).r);

            HoldAt(h, jug.GetComponent<Dragable>(), cup.transform.position, 2f);
            Assert.Equal(0f, jug.amount);
            Assert.Equal(0.99f, cup.amount, 2);
        }

        [Theory]
        [InlineData(1.5f, true)]
        [InlineData(0.5f, false)] // a short sip ends without a sigh
        public void Juice_poured_into_a_head_shows_the_drinking_face_and_a_sigh_only_after_a_second(float seconds, bool sigh)
        {
            var (h, f) = Standing();
            var jug = CharacterProps.Glass(h.items, "juice", new Vector3(8f, -2.4f, 0f), 0.99f, Orange, true);
            // The jug cannot run dry, so the length of the drink depends on seconds alone.
            jug.endless = true;
            h.Start(3);
            h.StepSeconds(2.1f);
            HoldAt(h, jug.GetComponent<Dragable>(), f.World(CharacterFigure.HeadAt) + new Vector3(0.2f, -0.1f, 0f), seconds);
            Assert.True(f.drinker.isGettingWater);
            Assert.Same(f.mouth.mouthOpenSprite, f.mouth.mouthSprite.sprite);
            Assert.True(f.Voice);
            Assert.Same(f.drinkLoop, f.mouth.audioSource.clip);
            Assert.True(f.mouth.audioSource.loop);

            h.World("move", 1, 10f, -1.5f);
            // Eight steps are 0.16 s: enough for the drink to count as over, yet short enough that
            // the 0.5 s sigh is still sounding when Voice is read.
            h.Steps(8);
            Assert.False(f.drinker.isGettingWater);
            Assert.Same(f.mouth.mouthNeutralSprite, f.mouth.mouthSprite.sprite);
            Assert.Equal(sigh, f.Voice);
        }

        [Fact]
        public void A_figure_that_does_not_drink_from_the_hose_receives_nothing_from_it()
        {
            var (h, f) = Standing();
            var hose = CharacterProps.Glass(h.items, "hose", new Vector3(8f, -2.4f, 0f), 0.99f, Color32.white, true);
            hose.GetComponent<Dragable>().id = "slanga";
            hose.endless = true;
            f.character.geriaIsSlangos = false;
            h.Start(3);
            f.drinker.FillObject(hose);
            Assert.False(f.drinker.isGettingWater);
            // A pouring glass has a returntimer above 0, as the jug does in the mixing test, so 0
            // means the hose gave nothing.
            Assert.Equal(0f, hose.returntimer);
            f.character.geriaIsSlangos = true;
            f.drinker.FillObject(hose);
            Assert.True(f.drinker.isGettingWater);
        }

        [Fact]
        public void A_hat_put_on_the_head_box_brings_the_surprise()
        {
            var (h, f) = Standing();
            var hat = HouseFixture.Item(h.items, "hat", new Vector3(8f, -2.4f, 0f), new Vector2(0.5f, 0.2f), ItemTag.small);
            hat.id = "hat";
            h.Start(3);
            h.StepSeconds(2.1f);
            var top = f.World(CharacterFigure.HatBoxAt);
            // The 0.1 is half the hat's 0.2 height, which sets its lower edge on the box's pivot;
            // the -0.3 cancels the lift of a held item.
            h.Drag(1, hat.transform.position, top + new Vector3(0f, 0.1f - 0.3f, 0f));
            Assert.Same(f.hatBox, hat.holder);
            // The figure's hands accept small items too, so the test also has to rule out that one
            // of them took the hat.
            Assert.Null(f.character.leftHandObject);
            Assert.Null(f.character.rightHandObject);
            h.StepSeconds(0.4f);
            Assert.Same(f.mouth.mouthSmileSprite, f.mouth.mouthSprite.sprite);
            Assert.True(f.Voice, "the surprise");
            h.StepSeconds(0.4f);
            Assert.Same(f.mouth.mouthNeutralSprite, f.mouth.mouthSprite.sprite);
        }

        [Theory]
        [InlineData(0.8f, false)]
        [InlineData(1.4f, true)]
        public void Brushing_smiles_once_after_the_brush_leaves_and_only_after_more_than_a_second(float seconds, bool smiles)
        {
            var (h, f) = Standing();
            var brush = HouseFixture.Item(h.items, "brush", new Vector3(8f, -2.4f, 0f), new Vector2(0.3f, 0.1f), ItemTag.small);
            brush.id = "tooth";
            h.Start(3);
            // Each pass is one touch and one 0.02 s step: 0.8 s gives about 40 and 1.4 s about 70,
            // on either side of the one-second limit.
            for (int i = 0; i < Mathf.CeilToInt(seconds / 0.02f); i++)
            {
                f.headArea.Trig(brush);
                h.Steps(1);
                Assert.Same(f.mouth.mouthNeutralSprite, f.mouth.mouthSprite.sprite);
            }
            // No call reports that the brush has left; 0.24 s without a touch is what tells the
            // head area.
            h.Steps(12);
            Assert.Equal(smiles, f.mouth.mouthSprite.sprite == f.mouth.mouthSmileSprite);
        }

        [Fact]
        public void A_refusal_does_not_repeat_until_its_clip_and_pause_have_passed()
        {
            var (h, f) = Standing();
            var can = HouseFixture.Item(h.items, "can", new Vector3(8f, -2.4f, 0f), new Vector2(0.3f, 0.3f), ItemTag.small);
            can.id = "waterpot";
            h.Start(3);
            f.headArea.Trig(can);
            float blocked = f.mouth.neigimasDelayTimer;
            // The 0.5 s clip plus the 1 s pause give a block of 1.5 s.
            Assert.Equal(f.refusal.length + f.mouth.neigimoDelay, blocked, 3);
            Assert.Same(f.mouth.mouthEatingSprite, f.mouth.mouthSprite.sprite);
            // 40 steps take 0.8 s off the 1.5 s and leave about 0.7. Had a touch restarted the
            // timer it would still read about 1.5, so a value under 0.8 proves that none did.
            for (int i = 0; i < 40; i++) { h.Steps(1); f.headArea.Trig(can); }
            Assert.True(f.mouth.neigimasDelayTimer < blocked - 0.7f, "touching again does not refresh the block");
            h.StepSeconds(1f);
            Assert.Equal(0f, f.mouth.neigimasDelayTimer);
            f.headArea.Trig(can);
            Assert.True(f.mouth.neigimasDelayTimer > 1f);
        }

        [Fact]
        public void A_giggle_lasts_one_clip_while_the_pump_keeps_touching()
        {
            var (h, f) = Standing();
            var pump = HouseFixture.Item(h.items, "pump", new Vector3(8f, -2.4f, 0f), new Vector2(0.3f, 0.3f), ItemTag.small);
            pump.id = "pompa";
            h.Start(3);
            f.headArea.Trig(pump);
            Assert.Same(f.mouth.mouthSmileSprite, f.mouth.mouthSprite.sprite);
            for (int i = 0; i < 40; i++) { h.Steps(1); f.headArea.Trig(pump); } // 0.8 s, the clip is 0.6 s
            // The pump touched the head up to the last step, so contact alone does not renew the
            // giggle once its clip has ended.
            Assert.Same(f.mouth.mouthNeutralSprite, f.mouth.mouthSprite.sprite);
            h.StepSeconds(0.4f);
            f.headArea.Trig(pump);
            Assert.Same(f.mouth.mouthSmileSprite, f.mouth.mouthSprite.sprite);
        }

        [Fact]
        public void A_sleeping_figure_does_not_smile_and_eyelids_blink_when_awake()
        {
            var (h, f) = Standing();
            h.Start(3);
            Assert.False(f.eyes.left_eye.activeSelf);
            bool closed = false;
            // Stops at the first closed step, because a blink is brief: 0.32 s later the lids must
            // be open again.
            for (int i = 0; i < 250 && !closed; i++) { h.Steps(1); closed = f.eyes.isClosed; }
            Assert.True(closed, "a blink within five seconds");
            Assert.True(f.eyes.left_eye.activeSelf);
            h.StepSeconds(0.32f);
            Assert.False(f.eyes.isClosed);

            f.mouth.Sleep();
            f.mouth.Smile(1f);
            Assert.Same(f.mouth.mouthOpenSprite, f.mouth.mouthSprite.sprite);
            Assert.True(f.eyes.isClosed);
            // Seven seconds is longer than the five within which an awake figure must blink, so a
            // blink would have come due by now.
            h.StepSeconds(7f);
            Assert.True(f.eyes.isClosed, "no blink opens sleeping eyes");
        }

        /// <summary>
        /// 0.99 is the top level: 1.5 is cut to it and -0.2 is raised to 0. An endless glass reads
        /// 0.99 even when set to 0.3, and one that is not fillable reads 0 after 0.5.
        /// </summary>
        [Theory]
        [InlineData(1.5f, false, true, 0.99f)]
        [InlineData(-0.2f, false, true, 0f)]
        [InlineData(0.3f, true, true, 0.99f)]  // endless
        [InlineData(0.5f, false, false, 0f)]   // holds nothing
        public void A_glass_level_stays_within_its_limits(float value, bool endless, bool fillable, float level)
        {
            var h = new HouseFixture();
            var g = CharacterProps.Glass(h.items, "g", new Vector3(2f, -2.4f, 0f), 0f, Color32.white, false);
            g.endless = endless;
            g.fillable = fillable;
            h.Start(3);
            g.setAmount(value);
            Assert.Equal(level, g.getAmount(), 5);
        }

        [Fact]
        public void An_appliance_pours_a_colour_mixed_by_its_share_of_the_level()
        {
            var h = new HouseFixture();
            var g = CharacterProps.Glass(h.items, "g", new Vector3(2f, -2.4f, 0f), 0.5f, new Color32(0, 0, 0, 255), false);
            h.Start(3);
            g.pourFluid(0.5f, new Color(1f, 0.002f, 0f, 1f)); // 0.5 of the 0.99 held is new: 128.8 -> 129, 0.26 -> 0
            // 0.5 held plus 0.5 poured would be 1.0, so the level stops at the 0.99 limit, which
            // is also what the new share is divided by.
            Assert.Equal(0.99f, g.amount, 5);
            Assert.Equal(new Color32(129, 0, 0, 255).ToString(), g.color.ToString());
        }

        [Theory]
        [InlineData("towel", "smile")]
        [InlineData("sponge", "smile")]
        [InlineData("colorspray", "no")]
        [InlineData("tooth", "neutral")]   // brushing shows nothing until the brush leaves
        [InlineData("ball", "neutral")]    // not a head tool
        public void Tools_on_the_head_bring_their_faces(string id, string face)
        {
            var (h, f) = Standing();
            var tool = HouseFixture.Item(h.items, "tool", new Vector3(8f, -2.4f, 0f), new Vector2(0.3f, 0.3f), ItemTag.small);
            tool.id = id;
            // Replaces the figure's usual list so that it holds the id of every row. The neutral
            // face for "ball" then cannot be put down to a missing id.
            f.headArea.AcceptIds = new[] { "towel", "sponge", "colorspray", "tooth", "ball" };
            h.Start(3);
            f.headArea.Trig(tool);
            // A refusal shows the eating sprite, as in the refusal test; any face but "smile" and
            // "no" falls through to neutral.
            var expected = face == "smile" ? f.mouth.mouthSmileSprite : face == "no" ? f.mouth.mouthEatingSprite : f.mouth.mouthNeutralSprite;
            Assert.Same(expected, f.mouth.mouthSprite.sprite);
        }
    }
}
