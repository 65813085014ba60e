/*
 * Checks the body of a figure: how its limbs swing when carried, how its hands take, hold and
 * release items, and how it sleeps and wakes. Most tests get an unstarted house with one figure
 * from Standing, add props or preset a hand, and then call h.Start. From there they either call
 * Add, Remove, Activate or CompareTag on the character directly, or send touches so that the drag
 * code makes those calls. Hand state shows in three places that must agree: the hand's object
 * field, the offset of its collider, and which hand picture is enabled.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class CharacterBodyTests
    {
        /// <summary>Stands in for a book: the hands open and close it by message.</summary>
        sealed class BookLook : Component
        {
            /// <summary>
            /// Holds the last value received, so a test can tell whether the hand has opened or
            /// closed the item.
            /// </summary>
            public bool open;
            /// <summary>
            /// No test calls this; it runs only when the character sends the message, so its name
            /// and bool parameter have to match what is sent.
            /// </summary>
            public void InHand(bool value) => open = value;
        }

        /// <summary>
        /// Where the figure stands. Its x of 4 is the line that divides left from right for the
        /// hands, and its feet are at this y plus the draggable's bottom.
        /// </summary>
        static readonly Vector3 At = new Vector3(4f, -1.6f, 0f);

        /// <summary>
        /// Leaves h.Start to the caller, because props and preset hand fields have to exist before
        /// the first frames run.
        /// </summary>
        static (HouseFixture h, CharacterFigure f) Standing()
        {
            var h = new HouseFixture();
            var f = CharacterFigure.Build(h.items, "Character mum", At);
            return (h, f);
        }

        /// <summary>
        /// DeltaAngle takes the shortest turn, so a limb reading 350 degrees with a rest angle of 0
        /// counts as 10 off and not 350.
        /// </summary>
        static float Off(SceneObject limb, float rest) => Mathf.Abs(Mathf.DeltaAngle(limb.transform.eulerAngles.z, rest));

        [Fact]
        public void A_figure_carried_fast_swings_but_never_past_50_degrees_nor_its_body_past_5()
        {
            var (h, f) = Standing();
            h.Start(3);
            var c = f.character;
            h.World("down", 1, At.x, At.y);
            float maxLimb = 0f, maxBody = 0f;
            for (int i = 1; i <= 24; i++)
            {
                // At i = 12 the figure is 12 units out; at i = 24 it is back at its start. The
                // sharp turn makes the limbs swing to both sides.
                float x = At.x + (i <= 12 ? i : 24 - i); // a unit a frame, there and back
                h.World("move", 1, x, At.y);
                maxLimb = Mathf.Max(maxLimb, Mathf.Max(Off(c.leftLeg, c.standLLegRotation), Off(c.rightLeg, c.standRLegRotation)));
                maxLimb = Mathf.Max(maxLimb, Mathf.Max(Off(c.leftHand, c.standLHandRotation), Off(c.rightHand, c.standRHandRotation)));
                maxBody = Mathf.Max(maxBody, Mathf.Abs(Mathf.DeltaAngle(f.so.transform.eulerAngles.z, 0f)));
                Assert.InRange(c.currentVel, -50f, 50f);
            }
            // The lower bounds matter as much as the limits: without them a figure that never
            // swung would pass. The extra hundredth allows for rounding.
            Assert.InRange(maxLimb, 45f, 50.01f);
            Assert.InRange(maxBody, 4.5f, 5.001f);

            h.World("up", 1, At.x, At.y);
            h.StepSeconds(1f);
            // The swing must end at exactly zero, not merely close to it, and the leg must be back
            // at its standing angle.
            Assert.Equal(0f, c.currentVel);
            Assert.Equal(c.standLLegRotation, Mathf.DeltaAngle(0f, c.leftLeg.transform.eulerAngles.z), 2);
        }

        [Fact]
        public void A_pick_up_is_no_swing_and_a_small_swing_is_cleared_next_frame()
        {
            var (h, f) = Standing();
            h.Start(3);
            h.World("down", 1, At.x, At.y); // the figure jumps 0.3 up, not sideways
            // Only sideways movement feeds currentVel, so the upward jump on pick-up leaves it at
            // zero.
            Assert.Equal(0f, f.character.currentVel);
            // Sets a swing too small to be worth playing out; one frame must bring it to exactly 0
            // and not let it fade slowly.
            f.character.currentVel = 1f;
            h.Steps(1);
            Assert.Equal(0f, f.character.currentVel);
        }

        [Theory]
        [InlineData(-0.3f, true)]
        [InlineData(0f, false)]   // exactly at the figure's x: the right hand
        [InlineData(0.3f, false)]
        public void A_released_item_goes_to_the_hand_on_its_side_and_glides_to_the_grip(float dx, bool left)
        {
            var (h, f) = Standing();
            var apple = CharacterProps.Apple(h.items, At + new Vector3(dx, 0.2f, 0f), Color.red);
            h.Start(3);
            var c = f.character;
            // The side comes from where the apple is, not from the point passed in: Vector3.zero
            // lies left of the figure in all three rows, yet two of them choose the right hand.
            Assert.True(c.Add(apple, Vector3.zero));
            Assert.Same(left ? apple : null, c.leftHandObject);
            Assert.Same(left ? null : apple, c.rightHandObject);
            // A hand that holds something uses handActiveZoneOffset for its touch zone; an empty
            // one uses handActiveZoneOffset1, as checked after Remove.
            Assert.Equal(c.handActiveZoneOffset, (left ? c.leftHandCollider : c.rightHandCollider).offset);
            h.StepSeconds(0.5f);
            var grip = (left ? c.left_arm : c.right_arm).transform.position;
            Assert.Equal(grip.x, apple.transform.position.x, 3);
            Assert.Equal(grip.y, apple.transform.position.y, 3);
            // The item hangs on the figure itself and not on the hand, though it is placed at the
            // grip.
            Assert.Same(f.so.transform, apple.transform.parent);
            // The open hand picture gives way to the gripping one. Passing true also finds
            // renderers on inactive children.
            Assert.False((left ? c.leftHand : c.rightHand).GetComponentInChildren<SpriteRenderer>(true).enabled);
            Assert.True((left ? c.leftHandSul : c.rightHandSul).GetComponentInChildren<SpriteRenderer>(true).enabled);

            c.Remove(apple);
            Assert.Null(left ? c.leftHandObject : c.rightHandObject);
            Assert.Equal(c.handActiveZoneOffset1, (left ? c.leftHandCollider : c.rightHandCollider).offset);
            Assert.True((left ? c.leftHand : c.rightHand).GetComponentInChildren<SpriteRenderer>(true).enabled);
        }

        [Fact]
        public void An_item_dropped_on_a_hand_is_held_and_a_second_one_drops_the_first_closed_at_the_feet()
        {
            var (h, f) = Standing();
            // Both apples start well to the right of the figure, so neither touches a hand before
            // it is dragged.
            var first = CharacterProps.Apple(h.items, new Vector3(8f, -2.4f, 0f), Color.red);
            var second = CharacterProps.Apple(h.items, new Vector3(10f, -2.4f, 0f), Color.green);
            var book = first.sceneObject.AddComponent<BookLook>();
            h.Start(3);
            h.StepSeconds(0.5f);
            var hand = f.World(CharacterFigure.RightHandAt);
            // The finger aims 0.3 below the hand because a carried item rides that far above it.
            h.Drag(1, first.transform.position, hand - new Vector3(0f, 0.3f, 0f));
            Assert.Same(f.character, first.holder);
            Assert.Same(first, f.character.rightHandObject);
            Assert.True(book.open);
            h.StepSeconds(0.5f);

            // The full hand still accepts: it swaps, so the first item loses its holder, gets the
            // closing message and leaves the figure's transform.
            h.Drag(1, second.transform.position, hand - new Vector3(0f, 0.3f, 0f));
            Assert.Same(second, f.character.rightHandObject);
            Assert.Null(first.holder);
            Assert.False(book.open);
            Assert.NotSame(f.so.transform, first.transform.parent);
            h.StepSeconds(1.5f);
            // The dropped item lands level with the figure's feet, comparing underside with
            // underside.
            float feet = At.y + f.drg.bottom;
            Assert.Equal(feet, first.transform.position.y + first.bottom, 2);
        }

        [Theory]
        [InlineData("hat")]
        [InlineData("glasses")]
        [InlineData("bowtie")]
        [InlineData("stetoscope")]
        public void Things_worn_on_the_head_never_land_in_a_hand(string id)
        {
            var (h, f) = Standing();
            h.Start(3);
            var c = f.character;
            // Both tags suit a hand, as the apple shows, so a refusal below can only come from the
            // id, the collider or isTakingItems.
            var tags = new[] { ItemTag.small, ItemTag.food };
            Assert.True(c.CompareTag(tags, "apple", c.rightHandCollider));
            Assert.False(c.CompareTag(tags, id, c.rightHandCollider));
            // The same apple is refused when the collider asked about is the hat box and not a
            // hand.
            Assert.False(c.CompareTag(tags, "apple", f.hatBox.GetComponent<Collider2D>()));
            c.isTakingItems = false;
            Assert.False(c.CompareTag(tags, "apple", c.leftHandCollider));
        }

        [Fact]
        public void A_hovering_item_raises_the_arm_until_shortly_after_it_leaves()
        {
            var (h, f) = Standing();
            var apple = CharacterProps.Apple(h.items, At + new Vector3(-1f, 0f, 0f), Color.red);
            h.Start(3);
            var c = f.character;
            // A single call stands for one frame of hovering. It lifts the arm by 20 degrees at
            // once in addAngleLeft, while the arm itself is checked two frames later.
            c.Activate(c.leftHandCollider, apple);
            Assert.Equal(c.handActiveZoneOffset1, c.leftHandCollider.offset);
            Assert.Equal(-20f, c.addAngleLeft);
            h.Steps(2);
            Assert.Equal(c.standLHandRotation - 20f, Mathf.DeltaAngle(0f, c.leftHand.transform.eulerAngles.z), 2);
            // No further Activate has come, so by the fifth frame the extra angle and its
            // countdown are both back to zero. Only repeated calls keep the arm up.
            h.Steps(3);
            Assert.Equal(0f, c.addAngleLeft);
            Assert.Equal(0f, c.deactivateLeft);
        }

        [Fact]
        public void Removing_an_item_neither_hand_holds_changes_nothing()
        {
            var (h, f) = Standing();
            var held = CharacterProps.Apple(h.items, At + new Vector3(1f, 0f, 0f), Color.red);
            var other = CharacterProps.Apple(h.items, At + new Vector3(3f, 0f, 0f), Color.red);
            h.Start(3);
            f.character.Add(held, Vector3.zero);
            f.character.Remove(other);
            Assert.Same(held, f.character.rightHandObject);
            // The offset would switch to the empty-hand value if Remove cleared a hand without
            // comparing the item first.
            Assert.Equal(f.character.handActiveZoneOffset, f.character.rightHandCollider.offset);
        }

        [Fact]
        public void A_figure_is_mute_for_two_seconds_after_creation()
        {
            var (h, f) = Standing();
            h.Start(3);
            // Still mute after the start-up frames, so sounds set off by items settling into place
            // are not heard.
            Assert.True(f.character.disableSounds);
            h.StepSeconds(2.1f);
            Assert.False(f.character.disableSounds);
        }

        [Fact]
        public void A_figure_built_in_a_live_house_still_wakes_when_picked_up()
        {
            var h = new HouseFixture();
            // Starting the house before building the figure is the point here: its components wake
            // one by one as they are added.
            h.Start(3);
            var f = CharacterFigure.Build(h.items, "Character dad", At); // its draggable wakes before the body exists
            h.Steps(1);
            f.character.LayDown(true);
            Assert.True(f.eyes.isSleeping);
            // The press must reach the body although the draggable woke without one; otherwise the
            // figure would be carried asleep.
            h.World("down", 1, At.x, At.y);
            Assert.False(f.eyes.isSleeping);
            Assert.True(f.character.animateMovement);
        }

        [Fact]
        public void An_item_preset_in_a_hand_is_held_from_the_start_and_follows_a_carried_figure()
        {
            var (h, f) = Standing();
            var cup = CharacterProps.Apple(f.so, At + CharacterFigure.LeftHandAt, Color.white);
            // Set before h.Start, since start-up is what turns the preset field into a real hold
            // with a holder and a gripping hand.
            f.character.leftHandObject = cup;
            h.Start(3);
            Assert.Same(f.character, cup.holder);
            // The cup began as a child of the figure, but its home parent is the house's item
            // root, where it belongs once released.
            Assert.Same(h.items.transform, cup.defParent);
            Assert.True(f.character.leftHandSul.GetComponentInChildren<SpriteRenderer>(true).enabled);
            h.StepSeconds(0.5f);
            h.World("down", 1, At.x, At.y);
            h.World("move", 1, At.x + 2f, At.y + 1f);
            var grip = f.character.left_arm.transform.position;
            // Only x and y must match the grip; depth is checked apart, where a smaller z is
            // nearer to the viewer.
            Assert.Equal(grip.x, cup.transform.position.x, 3);
            Assert.Equal(grip.y, cup.transform.position.y, 3);
            Assert.True(cup.transform.position.z < f.Position.z, "held in front of the figure");
        }
    }
}
