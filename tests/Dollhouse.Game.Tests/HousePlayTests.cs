using System.Collections.Generic;
using Dollhouse.Content;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>Playing the real house as a child would: the family strip, swiping between floors, hands,
    /// pouring and the camera at the house's sides.</summary>
    public class HousePlayTests
    {
        public HousePlayTests() => EngineLoop.Reset();

        static CharacterSelect Strip => SceneObject.FindObjectOfType<CharacterSelect>(true);

        // ---- the family strip ----

        [Fact]
        public void The_floor_buttons_close_the_strip_and_send_its_figures_home()
        {
            using var h = new RealHouse(3);
            var strip = Strip;
            Assert.Same(strip.sceneObject, h.moving.CharsTable);
            var home = Homes();
            h.TapHud(h.Button("chars_button"));
            Assert.True(strip.On);
            h.StepSeconds(0.6f);
            Assert.Contains(home.Keys, f => f.transform.parent == strip.Paper.transform);

            h.TapHud(h.Button("down_button"));
            Assert.False(strip.On);
            Assert.True(h.moving.ableMoveVert);
            h.StepSeconds(2f);
            AtHome(home, strip);
            Assert.Equal(2, h.moving.currentFloor);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Zooming_in_on_another_floor_closes_the_strip_too()
        {
            using var h = new RealHouse(2);
            var strip = Strip;
            var home = Homes();
            h.TapHud(h.Button("chars_button"));
            h.StepSeconds(0.6f);
            h.TapHud(h.Button("zoom_button"));
            h.StepSeconds(2f);
            Assert.True(strip.On);
            h.Tap(new Vector3(8f, HouseLayout.CenterY(0), 0f));
            Assert.Equal(0, h.moving.currentFloor);
            Assert.False(strip.On);
            h.StepSeconds(3f);
            AtHome(home, strip);
        }

        [Fact]
        public void Swiping_between_floors_works_again_once_the_strip_is_down()
        {
            using var h = new RealHouse(2);
            var strip = Strip;
            h.TapHud(h.Button("chars_button"));
            h.StepSeconds(0.6f);
            Assert.False(h.moving.ableMoveVert);
            h.Pan(0f, 1.2f);
            h.StepSeconds(2f);
            Assert.Equal(2, h.moving.currentFloor); // no swiping while the strip is up

            h.TapHud(h.Button("chars_button"));
            Assert.False(strip.On);
            h.StepSeconds(1f);
            h.Pan(0f, 1.2f);
            h.StepSeconds(3f);
            Assert.Equal(1, h.moving.currentFloor);
            Assert.Equal(HouseLayout.CenterY(1), h.Camera.y, 2);
        }

        /// <summary>Where each figure is and who holds it, taken once everyone has settled.</summary>
        internal static Dictionary<Dragable, (Transform parent, Vector3 at, IHolder holder)> Homes()
        {
            var home = new Dictionary<Dragable, (Transform, Vector3, IHolder)>();
            foreach (var d in RealHouse.Items())
                if (d.isCharacter) home[d] = (d.transform.parent, d.transform.position, d.holder);
            Assert.Equal(10, home.Count);
            return home;
        }

        internal static void AtHome(Dictionary<Dragable, (Transform parent, Vector3 at, IHolder holder)> home, CharacterSelect strip)
        {
            foreach (var kv in home)
            {
                var d = kv.Key;
                Assert.True(kv.Value.parent == d.transform.parent, d.name + " is under " + d.transform.parent?.name);
                Assert.True(Vector2.Distance(kv.Value.at, d.transform.position) < 0.05f, d.name + " is at " + d.transform.position + ", not " + kv.Value.at);
                Assert.Same(kv.Value.holder, d.holder);
                Assert.Equal(1f, d.transform.localScale.x, 3);
            }
            for (int i = 0; i < CharacterSelect.Slots; i++) Assert.Null(strip.charactersNotInRoom[i]);
        }

        // ---- floors ----

        [Theory]
        [InlineData(0, -1.2f, "down_button", 1, 0)]  // up from the garden, then the down button takes the child back
        [InlineData(3, 1.2f, "up_button", 2, 3)]     // down from the top, then the up button takes the child back
        public void After_a_swipe_the_floor_buttons_answer_for_the_floor_in_view(int start, float units, string button, int swiped, int back)
        {
            using var h = new RealHouse(start);
            h.PanFrom(640f, 200f, 0f, units); // high on the wall: the garage's car fills the middle of the screen
            h.StepSeconds(3f);
            Assert.Equal(swiped, h.moving.currentFloor);
            Assert.True(h.moving.upButton.isActive);
            Assert.True(h.moving.downButton.isActive);
            h.StepSeconds(1.5f); // no pending re-enable from elsewhere may undo that
            Assert.True(h.moving.upButton.isActive && h.moving.downButton.isActive);
            h.TapHud(h.Button(button));
            h.StepSeconds(3f);
            Assert.Equal(back, h.moving.currentFloor);
            Assert.Equal(HouseLayout.CenterY(back), h.Camera.y, 2);
            Assert.Equal(back, h.lift.currentFloor);
        }

        // ---- the camera at the house's sides ----

        [Theory]
        [InlineData(5000f)]
        [InlineData(-5000f)]
        public void An_item_dragged_far_beyond_the_window_edge_scrolls_no_further_than_the_house(float fingerX)
        {
            using var h = new RealHouse(3);
            var block = RealHouse.Item("block_red");
            var s = h.main.WorldToScreenPoint(block.transform.position);
            float y = Screen.height - s.y;
            h.Pixels("down", 1, s.x, y);
            float maxX = float.MinValue, minX = float.MaxValue;
            for (int i = 1; i <= 400; i++)
            {
                h.Pixels("move", 1, i < 8 ? s.x + (fingerX - s.x) * i / 8f : fingerX, y);
                maxX = Mathf.Max(maxX, h.Camera.x);
                minX = Mathf.Min(minX, h.Camera.x);
            }
            Assert.InRange(maxX, HouseLayout.MinCameraX - 0.001f, HouseLayout.MaxCameraX + 0.001f);
            Assert.InRange(minX, HouseLayout.MinCameraX - 0.001f, HouseLayout.MaxCameraX + 0.001f);
            Assert.Equal(fingerX > 0f ? HouseLayout.MaxCameraX : HouseLayout.MinCameraX, h.Camera.x, 1);
            h.Pixels("up", 1, fingerX, y);
            h.StepSeconds(2f);
            Assert.InRange(h.Camera.x, HouseLayout.MinCameraX - 0.001f, HouseLayout.MaxCameraX + 0.001f);
            Assert.Equal(0, h.exceptions);
        }

        // ---- hands ----

        [Fact]
        public void A_hand_keeps_its_zone_under_an_item_held_over_it_and_takes_a_second_one_in_exchange()
        {
            using var h = new RealHouse(3);
            var sister = RealHouse.Get<Character>("AllObjects/Character sister");
            var block = RealHouse.Item("block_red");
            float onFloor = block.transform.position.y;
            var zone = sister.leftHandCollider.bounds.center;
            Assert.True(block.transform.position.x < sister.transform.position.x, "the block lies on her left");

            var finger = Hover(h, block, zone, out int found);
            Assert.Equal(20, found);
            h.World("up", 1, finger.x, finger.y);
            Assert.Same(sister.leftHandObject, block);
            Assert.Same(sister, block.holder);
            h.StepSeconds(1f);

            // another item let go on the block in her hand takes its place
            var crayons = RealHouse.Item("crayons");
            var held = block.transform.position;
            finger = Hover(h, crayons, held, out found);
            Assert.Equal(20, found);
            h.World("up", 1, finger.x, finger.y);
            Assert.Same(crayons, sister.leftHandObject);
            Assert.Null(block.holder);
            h.StepSeconds(1.5f);
            Assert.Equal(onFloor, block.transform.position.y, 1); // dropped at her feet
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>Picks the item up and holds its pivot over <paramref name="at"/> for 20 frames, counting
        /// the frames on which the drop search finds a hand there.</summary>
        static Vector3 Hover(RealHouse h, Dragable item, Vector3 at, out int found)
        {
            var finger = Grab(h, item, at);
            found = 0;
            for (int i = 0; i < 20; i++)
            {
                h.World("move", 1, finger.x, finger.y);
                if (item.destinationHolder is Character) found++;
            }
            return finger;
        }

        /// <summary>Picks the item up where a finger reaches it and carries it until its pivot is at
        /// <paramref name="at"/> (it keeps the grip's offset and rides 0.3 above the finger); returns the finger.</summary>
        internal static Vector3 Grab(RealHouse h, Dragable item, Vector3 at)
        {
            var from = RealHouse.Reachable(item.sceneObject);
            var p = item.transform.position;
            var finger = new Vector3(at.x + from.x - p.x, at.y + from.y - p.y - 0.3f, 0f);
            h.DragTo(1, from, finger);
            return finger;
        }

        // ---- pouring ----

        /// <summary>The shipped containers, house and family copies alike: while they touch, the receiver
        /// gains exactly the units the giver loses.</summary>
        [Theory]
        [InlineData("jug", true, "cup_blue", true)]
        [InlineData("bottle", true, "cup_red", false)]
        [InlineData("glass", true, "cup_blue", false)]
        [InlineData("cup_red", true, "glass", false)]
        [InlineData("glass", false, "cup_blue", true)]
        [InlineData("mug_yellow", false, "cup_red", false)]
        [InlineData("juice", false, "cup_blue", true)]
        public void Poured_juice_is_neither_made_nor_lost(string giverName, bool giverProp, string receiverName, bool receiverProp)
        {
            using var h = new RealHouse(1);
            h.Tap(RealHouse.Get<BoxDoors>("AllObjects/cupboard doors").transform.position); // the cups inside
            h.Tap(RealHouse.Get<BoxDoors>("AllObjects/fridge door").transform.position);   // and the juice
            h.Steps(30);
            var giver = Container(giverName, giverProp);
            var receiver = Container(receiverName, receiverProp);
            Assert.True(giver.getAmount() * giver.volume > 30f, giverName + " starts with a drink");

            // on its way the giver may have tipped over other cups; from here on it pours into this one only
            var f = Grab(h, giver.GetComponent<Dragable>(), receiver.transform.position);
            h.World("move", 1, f.x, f.y);
            Assert.True(receiver.isGettingWater);
            float given = giver.getAmount() * giver.volume, held = receiver.getAmount() * receiver.volume;
            for (int i = 0; i < 15; i++) h.World("move", 1, f.x + 0.04f * (i % 2), f.y);
            Assert.True(receiver.isGettingWater);
            float lost = given - giver.getAmount() * giver.volume;
            float gained = receiver.getAmount() * receiver.volume - held;
            Assert.InRange(lost, 20f, 100f);
            Assert.Equal(lost, gained, 2);
            h.World("up", 1, f.x, f.y);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>The family's props carry a liquid picture ("fill"); the house's own do not.</summary>
        static Glass Container(string name, bool prop)
        {
            foreach (var d in RealHouse.Items())
                if (d.name == name && (d.transform.Find("fill") != null) == prop && d.GetComponent<Glass>() != null)
                    return d.GetComponent<Glass>();
            throw new System.InvalidOperationException("no " + (prop ? "family " : "house ") + name + " that holds a drink");
        }
    }
}
