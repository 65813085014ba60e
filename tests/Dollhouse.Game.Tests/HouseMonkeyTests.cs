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
        [InlineData(0, 12)]   // the garage: the car, its doors and places, the tyres, the pump
        public void A_monkey_run_throws_nothing_and_leaves_every_item_placed(int floor, int seed)
        {
            using var h = new RealHouse(floor);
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
