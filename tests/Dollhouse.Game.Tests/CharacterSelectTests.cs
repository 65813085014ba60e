/*
 * Checks the strip of figures that opens over the house: which figures it takes, where it puts
 * them, and how they return to their former holders. Build sets up a house with four figures, a
 * bed, a lift, a button and the panel, and the tests then tap or call Show, Close and Add and step
 * simulated time. A shown figure is borrowed, so closing gives it back. A figure added by hand
 * stays parked until it is dragged out. Slides and glides take time, so the steps between actions
 * matter as much as the actions themselves.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class CharacterSelectTests
    {
        /// <summary>
        /// Handles to the objects one test needs. Build makes a new set per call, so tests share no
        /// figures or strip.
        /// </summary>
        sealed class Family
        {
            public HouseFixture h;
            public CharacterSelect select;
            public GameButton button;
            public CharacterFigure mum, dad, boy, grandma;
            public Bed bed;
            public Dragable apple;
        }

        /// <summary>Mum on floor 3 (in view); dad asleep in bed, the boy standing and grandma in the lift, all on floor 2.</summary>
        static Family Build()
        {
            var f = new Family { h = new HouseFixture() };
            var h = f.h;
            f.mum = CharacterFigure.Build(h.items, "Character mum", new Vector3(4f, -1.6f, 0f));
            f.dad = CharacterFigure.Build(h.items, "Character dad", new Vector3(3f, -8.4f, 0f));
            f.boy = CharacterFigure.Build(h.items, "Character boy", new Vector3(10f, -8.4f, 0f));
            f.grandma = CharacterFigure.Build(h.items, "Character grandma", new Vector3(14f, -8.4f, 0f));
            f.bed = CharacterProps.Bed(h.items, "bed", new Vector3(6f, -8.8f, 0f));
            var lift = HouseFixture.Child(h.items, "elevator_box", new Vector3(14f, -9.3f, 0f));
            lift.AddComponent<BoxCollider2D>().size = new Vector2(2f, 0.2f);
            var liftBox = lift.AddComponent<Box>();
            liftBox.acceptTags = new[] { ItemTag.character };
            // Grandma goes straight into the box's list before the house starts, so she counts as
            // riding the lift without a drop having to be played.
            liftBox.list.Add(f.grandma.so.transform);
            f.apple = CharacterProps.Apple(h.items, new Vector3(8f, -2.4f, 0f), Color.red);

            var hud = h.hudCamera.sceneObject;
            var b = HouseFixture.Child(hud, "chars_button", new Vector3(996f, -2.5f, 0f));
            b.layer = 10;
            b.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            f.button = b.AddComponent<GameButton>();

            var panel = HouseFixture.Child(h.house, "CharsTable", new Vector3(0f, 0f, -4f));
            panel.AddComponent<BoxCollider2D>().size = new Vector2(12f, 1.5f);
            panel.AddComponent<ObjectType>().type = ColliderType.CharactersTable;
            f.select = panel.AddComponent<CharacterSelect>();
            // Set before the house starts, so the strip begins closed and the first tap opens it.
            f.select.On = false;
            HouseFixture.Child(panel, "paperParent", new Vector3(0f, -5.5f, -4f));

            h.Start(3);
            // Dad is put to bed after the start, and his holder is set by hand so that bed and
            // figure agree on the link. The 2.1 seconds that follow let his glide end before a
            // test begins.
            f.bed.Add(f.dad.drg, Vector3.zero);
            f.dad.drg.holder = f.bed;
            h.StepSeconds(2.1f);
            return f;
        }

        [Fact]
        public void The_strip_shows_exactly_the_figures_of_other_floors_and_returns_a_shown_one_to_its_bed()
        {
            var f = Build();
            var s = f.select;
            f.h.TapHud(f.button);
            Assert.True(s.On);
            Assert.False(f.h.moving.ableMoveVert);
            // Slots belong to figures and are not packed: mum's slot 0 stays empty, and dad still
            // sits in slot 1 instead of moving up.
            Assert.Null(s.charactersNotInRoom[0]);               // mum is on the floor in view
            Assert.Same(f.dad.so, s.charactersNotInRoom[1]);
            Assert.Same(f.boy.so, s.charactersNotInRoom[2]);
            Assert.Null(s.charactersNotInRoom[4]);               // grandma rides the lift
            for (int i = 5; i < CharacterSelect.Slots; i++) Assert.Null(s.charactersNotInRoom[i]);

            Assert.Same(s.Paper.transform, f.dad.so.transform.parent);
            // While dad is on the strip it is his holder, and defHolder remembers the bed. The bed
            // itself is emptied and he wakes, so closing must rebuild both sides of the link.
            Assert.Same(s, f.dad.drg.holder);
            Assert.Same(f.bed, f.dad.drg.defHolder);
            Assert.Null(f.bed.characterInBed);
            Assert.False(f.dad.eyes.isSleeping);
            Assert.Equal(0.7f, f.dad.so.transform.localScale.x, 5);
            var slot = f.dad.so.transform.localPosition;
            Assert.Equal(s.startPoint.x + s.positions[1] * s.posscale, slot.x, 4);
            Assert.Equal(-0.4f, slot.z, 5);
            // The visible width in world units. Slot 9 must sit 1.35 units inside the right edge:
            // with a width of 20 that is 10 - 1.35 = 8.65 from the middle.
            float w = Screen.width / f.h.moving.cameraScale;
            Assert.Equal(0.5f * w - 1.35f, s.startPoint.x + s.positions[9] * s.posscale, 3);

            f.h.StepSeconds(0.6f);
            Assert.False(s.isMoving);
            Assert.Equal(s.onPos.y, s.Paper.transform.localPosition.y, 3);

            f.h.TapHud(f.button);
            Assert.False(s.On);
            f.h.StepSeconds(0.45f);
            Assert.Same(f.bed, f.dad.drg.holder);
            Assert.Same(f.dad.drg, f.bed.characterInBed);
            Assert.Null(f.dad.drg.defHolder);
            Assert.True(f.dad.eyes.isSleeping);
            Assert.True(f.dad.character.disableSounds, "mute for a second after coming back");
            Assert.Equal(1f, f.dad.so.transform.localScale.x, 5);
            // The boy had no holder, so he returns to the exact spot he stood on and still has
            // none.
            Assert.Equal(new Vector3(10f, -8.4f, 0f).x, f.boy.Position.x, 4);
            Assert.Equal(-8.4f, f.boy.Position.y, 4);
            Assert.Null(f.boy.drg.holder);
            for (int i = 0; i < CharacterSelect.Slots; i++) Assert.Null(s.charactersNotInRoom[i]);
            Assert.False(s.Paper.activeSelf); // down: hidden, so a zoomed-out view does not see it waiting
            // With the 0.45 seconds above, about 1.45 seconds have passed since closing: the mute
            // has ended and dad lies at the bed's own x of 6.
            f.h.StepSeconds(1f);
            Assert.Equal(6f, f.dad.Position.x, 3);
            Assert.False(f.dad.character.disableSounds);
        }

        [Fact]
        public void A_figure_still_gliding_into_its_bed_stays_on_the_strip_and_goes_back_to_the_bed()
        {
            var f = Build();
            var s = f.select;
            f.bed.Remove(f.dad.drg);
            f.dad.drg.holder = null;
            f.dad.so.transform.position = new Vector3(9f, -8.4f, 0f);
            f.bed.Add(f.dad.drg, Vector3.zero);  // a half-second glide to the bed begins
            f.dad.drg.holder = f.bed;
            // A fifth of the glide has run when the strip takes dad. The 0.6 seconds after the tap
            // outlast the rest of it, so a glide left running would have pulled him out of his
            // slot by the time it is checked.
            f.h.StepSeconds(0.1f);
            f.h.TapHud(f.button);
            f.h.StepSeconds(0.6f);
            Assert.Same(s.Paper.transform, f.dad.so.transform.parent);
            Assert.Equal(s.startPoint.x + s.positions[1] * s.posscale, f.dad.so.transform.localPosition.x, 3);

            f.h.TapHud(f.button);
            f.h.StepSeconds(1.5f);
            Assert.Same(f.dad.drg, f.bed.characterInBed);
            Assert.Equal(6f, f.dad.Position.x, 3);
        }

        [Fact]
        public void The_strip_closes_by_itself_ten_seconds_after_its_last_use()
        {
            var f = Build();
            f.select.Show();
            // The two waits bracket the limit: open at 9.5 seconds, closed at 10.1.
            f.h.StepSeconds(9.5f);
            Assert.True(f.select.On);
            f.h.StepSeconds(0.6f);
            Assert.False(f.select.On);
        }

        [Fact]
        public void A_parked_figure_stays_on_the_strip_across_openings_until_taken_out()
        {
            var f = Build();
            var s = f.select;
            s.Show();
            f.h.StepSeconds(0.6f);
            // Add answers whether the strip took the item. It turns down the apple and accepts
            // mum, who goes into charactersAddedToTable, a list apart from the borrowed figures.
            Assert.False(s.Add(f.apple, Vector3.zero));
            Assert.True(s.Add(f.mum.drg, Vector3.zero));
            // As with the bed in Build, the test sets the holder itself after a successful Add.
            f.mum.drg.holder = s;
            Assert.Equal(1, s.count);
            Assert.Same(f.mum.so, s.charactersAddedToTable[0]);
            Assert.False(f.mum.character.animateMovement);
            f.h.StepSeconds(0.4f);
            Assert.Equal(0.7f, f.mum.so.transform.localScale.x, 3);
            Assert.Equal(-0.5f, f.mum.so.transform.localPosition.z, 4);

            s.Close();
            f.h.StepSeconds(0.5f);
            Assert.Same(s.Paper.transform, f.mum.so.transform.parent);
            s.Show();
            f.h.StepSeconds(0.6f);
            Assert.Same(s, f.mum.drg.holder);

            // Read after the strip has slid up again, because mum moves with the paper and the
            // touch must land where she is now.
            var p = f.mum.Position;
            f.h.World("down", 1, p.x, p.y);
            Assert.Equal(0, s.count);
            Assert.Null(s.charactersAddedToTable[0]);
            Assert.True(f.mum.character.animateMovement);
            // Once lifted off the strip, mum is bound to the area of the floor in view, which is
            // entry 0 when the house is opened on floor 3.
            Assert.Equal(f.h.moving.floorDimensions[0], f.mum.drg.moveArea);
            f.h.World("up", 1, p.x + 4f, p.y + 1f);
            f.h.StepSeconds(0.5f);
            Assert.Equal(1f, f.mum.so.transform.localScale.x, 3);
        }

        [Fact]
        public void The_button_does_nothing_while_the_camera_changes_floors_or_the_strip_slides_down()
        {
            var f = Build();
            // Set by hand to stand for a floor change in progress. Putting it back to 0 is enough
            // for the same button to work again.
            f.h.moving.ChangingFloor = 1;
            f.h.TapHud(f.button);
            Assert.False(f.select.On);
            f.h.moving.ChangingFloor = 0;
            f.h.TapHud(f.button);
            Assert.True(f.select.On);
            f.h.StepSeconds(0.6f);
            f.select.Close();
            // Show right after Close is ignored rather than queued: the strip stays closed until a
            // new call comes once the slide is over.
            f.select.Show();
            Assert.False(f.select.On);
            f.h.StepSeconds(0.5f);
            f.select.Show();
            Assert.True(f.select.On);
        }

        [Fact]
        public void A_panel_authored_with_short_slot_lists_still_opens()
        {
            var f = Build();
            var panel = HouseFixture.Child(f.h.house, "Second panel", new Vector3(0f, 0f, -4f));
            // The panel is inactive while its fields are filled in, so the component wakes with
            // the short and missing lists already in place. Opening must then find positions grown
            // from two entries to Slots.
            panel.SetActive(false);
            var s = panel.AddComponent<CharacterSelect>();
            s.positions = new[] { 1f, 2f };
            s.positionsY = null;
            s.On = false;
            panel.SetActive(true);
            f.h.Steps(1);
            s.Show();
            Assert.True(s.On);
            Assert.Equal(CharacterSelect.Slots, s.positions.Length);
        }
    }
}
