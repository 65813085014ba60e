using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>Random touches, drags, two-finger moves and back presses over the real house.</summary>
    public class HouseMonkeyTests
    {
        public HouseMonkeyTests() => EngineLoop.Reset();

        [Theory]
        [InlineData(3, 5)]
        [InlineData(1, 11)]
        public void A_monkey_run_throws_nothing_and_leaves_every_item_placed(int floor, int seed)
        {
            using var h = new RealHouse(floor);
            RunAndCheck(h, seed);
        }

        [Theory]
        [InlineData(0, 3)]
        [InlineData(1, 7)]
        [InlineData(2, 11)]
        public void A_monkey_run_over_running_taps_and_appliances_throws_nothing_and_leaves_every_item_placed(int floor, int seed)
        {
            using var h = new RealHouse(floor);
            var area = h.moving.GetArea(new Vector3(4f, Dollhouse.Content.HouseLayout.CenterY(floor), 0f));
            var pressed = new List<string>();
            foreach (var c in SceneObject.FindObjectsOfType<Component>())
            {
                // every tap, button, shower, toilet and appliance door of the floor, pressed by a finger
                if (!(c is IClickable) || c is Dragable) continue;
                var p = c.transform.position;
                if (!area.Contains(new Vector2(p.x, p.y))) continue;
                PropWaterTests.Look(h, p.x);
                PropWaterTests.Press(h, c);
                pressed.Add(c.name);
            }
            Assert.True(pressed.Count >= 3, "pressed only " + string.Join(", ", pressed));
            foreach (var w in SceneObject.FindObjectsOfType<LoundryWasher>())
                if (w.doors != null && area.Contains(new Vector2(w.transform.position.x, w.transform.position.y)))
                {
                    if (w.doors.isOpen) w.doors.CloseDoors();
                    w.StartWasher();
                    Assert.True(w.isOn);
                }
            RunAndCheck(h, seed);
        }

        static void RunAndCheck(RealHouse h, int seed)
        {
            var script = Monkey.Build(2000, seed, Screen.width, Screen.height, Time.frameCount + 1);
            h.backend.Script = script;
            int last = Monkey.LastFrame(script);
            while (Time.frameCount <= last) EngineLoop.Step();
            h.StepSeconds(5f); // falls, glides and lift rides end

            Assert.Equal(0, h.exceptions);
            Assert.Empty(h.moving.dragObjects);
            Assert.Empty(h.moving.clickObjects);
            Assert.Equal(0, h.moving.dragCount);
            Assert.Empty(h.moving.dragableMovingObjects);
            Assert.False(h.moving.moving);
            var hud = SceneObject.Find("Root/Hud Camera").GetComponent<TouchManager>();
            Assert.False(hud.isTouching);
            Assert.Empty(hud.dragObjects);
            Assert.InRange(h.moving.currentFloor, 0, 3);
            Assert.InRange(h.lift.currentFloor, 0, 3);

            var lost = new List<string>();
            foreach (var d in RealHouse.Items())
            {
                Assert.False(d.moving, d.name + " still follows a finger");
                if (d.holder != null)
                {
                    // boxes and slots must list what they hold; hands, seats and beds keep their own books
                    if (d.holder is Box || d.holder is DropArea) Assert.Contains(d, HolderItems(d.holder));
                    continue;
                }
                var p = d.transform.position;
                var area = h.moving.GetArea(p);
                // the drop search looks from 0.05 under a held item, so one let go at the foot of its area rests that much lower
                if (area.width <= 0f || p.y + d.bottom < area.yMin - 0.051f || p.y + d.bottom > area.yMax)
                    lost.Add(d.name + " at " + p + " bottom " + (p.y + d.bottom) + " area " + area);
            }
            Assert.True(lost.Count == 0, string.Join("; ", lost));
        }

        static List<Dragable> HolderItems(IHolder holder)
        {
            var list = new List<Dragable>();
            if (holder is Box box)
                foreach (var t in box.list) list.Add(t.sceneObject.GetComponent<Dragable>());
            else if (holder is DropArea slot) list.Add(slot.dragItem);
            return list;
        }
    }
}
