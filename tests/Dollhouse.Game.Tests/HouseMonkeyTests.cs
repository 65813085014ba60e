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
            PlayWithTheProps(h);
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

        /// <summary>Before the monkey: every prop in view is tapped, and on the kitchen floor things are
        /// stacked on the sandwich and binned, so the random run starts in a house whose props are busy.</summary>
        static void PlayWithTheProps(RealHouse h)
        {
            var clickables = new List<IClickable>();
            SceneObject.FindObjectsOfType(clickables);
            foreach (var c in clickables)
            {
                if (c is BoxWithItems || c is not Component comp) continue;
                var col = comp.GetComponent<Collider2D>();
                if (col == null || !col.enabled || !InView(h, col.bounds.center)) continue;
                h.Tap(RealHouse.Reachable(comp.sceneObject));
            }
            var bin = SceneObject.FindObjectOfType<Trash>();
            if (bin == null || !InView(h, bin.transform.position)) return;
            var sandwich = SceneObject.FindObjectOfType<Sandwich>();
            h.Carry(RealHouse.Item("tomato_slice"), sandwich.transform.position + new Vector3(0f, 0.3f, 0f));
            h.StepSeconds(1.5f);
            Assert.Equal(1, sandwich.count);
            int before = RealHouse.Items().Count;
            foreach (var name in new[] { "cup_red", "fork" })
            {
                h.Carry(RealHouse.Item(name), bin.transform.position + new Vector3(0f, 0.75f, 0f));
                h.StepSeconds(1.5f);
            }
            Assert.Equal(before - 2, RealHouse.Items().Count);
        }

        static bool InView(RealHouse h, Vector3 p) =>
            Mathf.Abs(p.x - h.Camera.x) < 5.4f && Mathf.Abs(p.y - h.Camera.y) < 3f;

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
