/*
 * Checks seats and beds through a figure's whole stay: accepting it, sliding it into place,
 * changing its pose and letting it go. Tests either drag the figure with the pointer or call Add
 * and Remove on the seat directly, which skips the drop. A seat counts as taken at once, but the
 * final position and the seated event come only after the slide, so time is stepped before they
 * are checked. Lifting a figure out takes effect on the press, before the release.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class CharacterSeatTests
    {
        static readonly Vector3 At = new Vector3(8f, -1.6f, 0f);
        static readonly Vector3 SeatAt = new Vector3(3f, -2.0f, 0f);
        static readonly Vector3 BedAt = new Vector3(12f, -2.0f, 0f);

        /// <summary>Releases a figure so that its bottom edge is <paramref name="above"/> over a point.</summary>
        static void DropFigureOver(HouseFixture h, CharacterFigure f, Vector3 point, float above)
        {
            var p = f.Position;
            // bottom is the lower edge measured from the pivot, so it is negative, and 0.3 is the
            // lift of a held item. With bottom at -1, a point at -1.9 and above at 0.2, the
            // pointer goes to -1.0, the pivot to -0.7 and the lower edge to -1.7.
            float y = point.y + above - f.drg.bottom - 0.3f;
            h.Drag(1, p, new Vector3(point.x, y, 0f));
        }

        static bool Shown(SceneObject limb) => limb.activeSelf;

        [Fact]
        public void A_figure_released_above_a_chair_at_the_table_sits_down_and_a_second_is_refused()
        {
            var h = new HouseFixture();
            h.Surface("table", new Vector3(1.5f, -2.0f, 0f), new Vector2(1.6f, 0.2f));
            var chair = CharacterProps.Chair(h.items, "chair", SeatAt);
            var mum = CharacterFigure.Build(h.items, "Character mum", At);
            var dad = CharacterFigure.Build(h.items, "Character dad", At + new Vector3(4f, 0f, 0f));
            var events = new List<string>();
            chair.OnItemStartDroping += d => events.Add("start " + d.name);
            chair.OnItemDroped += d => events.Add("seated " + d.name);
            h.Start(3);
            h.StepSeconds(0.5f);

            DropFigureOver(h, mum, SeatAt + new Vector3(0f, 0.1f, 0f), 0.2f);
            // No time is stepped after the release: the chair is already taken and the legs are
            // swapped before the slide has ended.
            Assert.Same(chair, mum.drg.holder);
            Assert.False(chair.isEmpty);
            Assert.True(Shown(mum.character.leftLegSul));
            Assert.False(Shown(mum.character.leftLeg));
            h.StepSeconds(0.6f);
            Assert.Equal(SeatAt.x, mum.Position.x, 3);
            // The figure's pivot goes to the seat, not its lower edge.
            Assert.Equal(SeatAt.y, mum.Position.y, 3);
            Assert.Equal(new[] { "start Character mum", "seated Character mum" }, events);
            Assert.True(mum.character.isTakingItems);

            // Pressing 0.5 above the pivot still hits the body, which reaches 1 above it. The
            // press alone frees the chair and swaps the legs back.
            h.World("down", 1, mum.Position.x, mum.Position.y + 0.5f);
            Assert.True(chair.isEmpty);
            Assert.Null(chair.dragableObject);
            Assert.True(Shown(mum.character.leftLeg));
            Assert.False(Shown(mum.character.leftLegSul));
            h.World("up", 1, mum.Position.x, mum.Position.y);
            h.StepSeconds(1f);
            // Shows that the chair can be used again, and leaves it occupied for the second figure
            // to be refused.
            DropFigureOver(h, mum, SeatAt + new Vector3(0f, 0.1f, 0f), 0.2f);
            Assert.Same(chair, mum.drg.holder);

            DropFigureOver(h, dad, SeatAt + new Vector3(0f, 0.1f, 0f), 0.2f);
            Assert.Null(dad.drg.holder);
            h.StepSeconds(1f);
            Assert.Equal(-2.6f, dad.Position.y + dad.drg.bottom, 2); // fell to the floor
            Assert.Same(mum.drg, chair.dragableObject);
        }

        [Fact]
        public void A_figure_laid_in_bed_falls_asleep_and_a_pick_up_wakes_it()
        {
            var h = new HouseFixture();
            var bed = CharacterProps.Bed(h.items, "bed", BedAt);
            var boy = CharacterFigure.Build(h.items, "Character boy", At);
            h.Start(3);
            h.StepSeconds(2.1f); // past the first mute, so the sleeping loop sounds

            h.Drag(1, boy.Position, BedAt - new Vector3(0f, 0.3f, 0f));
            Assert.Same(bed, boy.drg.holder);
            Assert.Same(boy.drg, bed.characterInBed);
            h.StepSeconds(0.6f);
            Assert.Equal(BedAt.x, boy.Position.x, 3);
            Assert.Equal(BedAt.y, boy.Position.y, 3);
            // An angle of -90 can also read as 270; DeltaAngle brings both to -90.
            Assert.Equal(-90f, Mathf.DeltaAngle(0f, boy.so.transform.eulerAngles.z), 1);
            var c = boy.character;
            Assert.True(boy.eyes.isSleeping);
            Assert.True(boy.eyes.isClosed);
            Assert.True(c.sleepParticles.isEmitting);
            Assert.False(c.isTakingItems);
            Assert.False(c.animateMovement);
            Assert.Same(boy.sleepLoop, boy.mouth.audioSource.clip);
            Assert.Equal(-1f, c.leftLegSul.transform.Find("Sprite").localScale.x);
            // The figure's accepted tags include food, so this refusal comes from its being
            // asleep.
            Assert.False(c.CompareTag(new[] { ItemTag.food }, "apple", c.leftHandCollider));

            // The press alone must wake the figure, so everything is asserted before the release.
            h.World("down", 1, boy.Position.x, boy.Position.y);
            Assert.Null(bed.characterInBed);
            Assert.False(boy.eyes.isSleeping);
            Assert.False(boy.eyes.isClosed);
            Assert.False(c.sleepParticles.isEmitting);
            Assert.True(c.isTakingItems);
            Assert.True(c.animateMovement);
            Assert.False(boy.Voice);
            // Three units aside is more than the bed's half width of 1.2 plus the body's 0.4, so
            // letting go does not put the figure back to bed.
            h.World("up", 1, boy.Position.x + 3f, boy.Position.y);
        }

        [Fact]
        public void A_seat_whose_shelf_holds_an_item_refuses_a_figure()
        {
            var h = new HouseFixture();
            var chair = CharacterProps.Chair(h.items, "sofa", SeatAt);
            var shelf = chair.sceneObject.AddComponent<Box>();
            shelf.acceptTags = new[] { ItemTag.small };
            chair.parentbox = shelf;
            var cushion = CharacterProps.Apple(h.items, SeatAt + new Vector3(0f, 0.3f, 0f), Color.blue);
            // Fills the shelf's list directly; the seat has to refuse on that alone, without a
            // drop.
            shelf.list.Add(cushion.transform);
            var mum = CharacterFigure.Build(h.items, "Character mum", At);
            h.Start(3);
            Assert.False(chair.Add(mum.drg, Vector3.zero));
            Assert.True(chair.isEmpty);

            shelf.Remove(cushion);
            Assert.True(chair.Add(mum.drg, Vector3.zero));
            // The lock works the other way too: a seated figure turns the shelf off, and its
            // removal turns it on again.
            Assert.False(shelf.isActive);
            chair.Remove(mum.drg);
            Assert.True(shelf.isActive);
        }

        [Theory]
        [InlineData("baby", 0.25f)]
        [InlineData("boy", 0f)]
        public void A_preset_occupant_slides_into_its_seat_and_the_baby_sits_by_its_offset(string id, float lift)
        {
            var h = new HouseFixture();
            var chair = CharacterProps.Chair(h.items, "high chair", SeatAt);
            // Set in both rows, so the id alone decides: "baby" ends at -2.0 + 0.25 = -1.75 and
            // "boy" at -2.0.
            chair.babyYoffset = 0.25f;
            chair.sceneObject.AddComponent<KidsChair>();
            var baby = CharacterFigure.Build(h.items, "Character baby", SeatAt + new Vector3(0f, 0.5f, 0f));
            baby.drg.id = id;
            // The occupant is set by field, without Add, before h.Start. Starting up has to turn
            // that into a proper seating, with a holder, a slide and a single event.
            chair.dragableObject = baby.drg;
            int seated = 0;
            chair.OnItemDroped += d => seated++;
            h.Start(3);
            Assert.Same(chair, baby.drg.holder);
            h.StepSeconds(1.1f);
            Assert.Equal(1, seated);
            Assert.Equal(SeatAt.y + lift, baby.Position.y, 3);
            Assert.True(baby.character.leftLegSul.activeSelf);
            Assert.Same(baby.mouth.mouthSmileSprite, baby.mouth.mouthSprite.sprite);
        }

        [Fact]
        public void A_figure_in_the_car_seat_takes_nothing_and_is_marked_in_the_car_until_lifted_out()
        {
            var h = new HouseFixture();
            var seat = CharacterProps.Chair(h.items, "car seat", SeatAt);
            seat.sceneObject.AddComponent<CarChair>();
            var dad = CharacterFigure.Build(h.items, "Character dad", At);
            h.Start(3);
            DropFigureOver(h, dad, SeatAt + new Vector3(0f, 0.1f, 0f), 0.2f);
            h.StepSeconds(0.6f);
            Assert.True(dad.character.IsInCar);
            // On a plain chair a figure goes on taking items; the CarChair component makes the
            // difference.
            Assert.False(dad.character.isTakingItems);
            h.World("down", 1, dad.Position.x, dad.Position.y);
            Assert.False(dad.character.IsInCar);
            h.World("up", 1, dad.Position.x, dad.Position.y);
        }

        [Theory]
        [InlineData(true, true, true)]
        [InlineData(false, true, false)]  // a closed laptop stays silent
        [InlineData(true, false, false)]  // nobody on the chair
        public void The_laptop_plays_only_while_it_is_open_and_a_figure_sits_at_it(bool open, bool figure, bool plays)
        {
            var h = new HouseFixture();
            var chair = CharacterProps.Chair(h.items, "desk chair", SeatAt);
            var lc = chair.sceneObject.AddComponent<LaptopChair>();
            var laptopSo = HouseFixture.Child(h.items, "laptop", SeatAt + new Vector3(1f, 1f, 0f));
            lc.laptop = laptopSo.AddComponent<BoxDoors>();
            // Qualified because Dollhouse.Engine.Audio is not imported here; Engine resolves
            // through the enclosing Dollhouse namespace.
            lc.audioS = laptopSo.AddComponent<Engine.Audio.AudioSource>();
            // At 2 s the clip is still playing when the test looks, 0.6 s after Add.
            lc.audioS.clip = CharacterFigure.Clip("tune", 2f);
            lc.particles = laptopSo.AddComponent<ParticleSystem>();
            var mum = CharacterFigure.Build(h.items, "Character mum", At);
            h.Start(3);
            lc.laptop.isOpen = open;
            // Seating a figure has to start the laptop by itself. With nobody to seat there is no
            // such trigger, so the other branch calls Check directly.
            if (figure)
            {
                chair.Add(mum.drg, Vector3.zero);
                h.StepSeconds(0.6f);
            }
            else lc.Check();
            Assert.Equal(plays, lc.audioS.isPlaying);
            Assert.Equal(plays, lc.particles.isEmitting);
        }

        [Fact]
        public void An_item_taken_off_a_seat_and_put_back_fires_removed_then_seated_and_frees_the_seat_to_move()
        {
            var h = new HouseFixture();
            var chair = CharacterProps.Chair(h.items, "stool", SeatAt);
            chair.acceptTags = new[] { ItemTag.character, ItemTag.food };
            // Makes the seat itself draggable. It must hold still while something slides in, so
            // its Dragable is inactive until the slide ends.
            chair.parent = chair.sceneObject.AddComponent<Dragable>();
            var apple = CharacterProps.Apple(h.items, At, Color.red);
            var events = new List<string>();
            chair.OnItemDroped += d => events.Add("seated");
            chair.OnItemRemoved += d => events.Add("removed");
            h.Start(3);
            Assert.True(chair.Add(apple, Vector3.zero));
            Assert.False(chair.parent.active);
            h.StepSeconds(0.6f);
            Assert.True(chair.parent.active, "an item does not pin the seat");
            // An item rests with its lower edge on the seat, unlike a figure. Since bottom is
            // negative, the pivot ends up above SeatAt.
            Assert.Equal(SeatAt.y - apple.bottom, apple.transform.position.y, 3);
            chair.Remove(apple);
            // Put back with no step in between, so nothing left from the first stay may block the
            // second.
            Assert.True(chair.Add(apple, Vector3.zero));
            h.StepSeconds(0.6f);
            Assert.Equal(new[] { "seated", "removed", "seated" }, events);
        }
    }
}
