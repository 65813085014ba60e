/*
 * Checks that the arrangement of the house, and the small state made in it, survives a quit and a
 * restart. A typical test opens a RealHouse on an empty data folder, changes something by
 * simulated touches or direct calls, describes the result as text, quits through
 * EngineLoop.Shutdown, then opens a second RealHouse on the same folder and compares the
 * descriptions. Arrangement, Seen and Shows write these descriptions; Rearrange, Make and Arrange
 * bring the state about. Other tests edit or plant the save file and check what loading makes of
 * it. While a house still runs, HouseSaveFile.Flush has to come before the file is looked at.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The house remembers: rearranged, quit and started again in the same data folder, it comes back as it was left.</summary>
    public class HouseMemoryTests : IDisposable
    {
        /// <summary>
        /// xUnit makes a new instance of the class for each test case, so the Guid gives each case
        /// a folder of its own. Both houses of one test get this same path, and that is what makes
        /// the second one a restart.
        /// </summary>
        readonly string data = Path.Combine(Path.GetTempPath(), "dh-memory-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        /// <summary>
        /// The save lies one level below the folder handed to RealHouse. The constructor makes just
        /// the outer folder, so a test that plants a save before any house has run must create this
        /// one itself.
        /// </summary>
        string Saves => Path.Combine(data, "data");
        string SaveFile => Path.Combine(Saves, HouseSaveFile.FileName);

        public HouseMemoryTests() => Directory.CreateDirectory(data);

        public void Dispose()
        {
            // Flushing first lets a save that is still pending reach the disk before its folder is
            // deleted, instead of during or after it.
            HouseSaveFile.Flush();
            // A file still held open, or one without access rights, leaves the folder behind in
            // the temp directory. That is accepted, as a failed clean-up says nothing about the
            // test; other exceptions still come through.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        /// <summary>Every item by its saved name: its holder (and hand) and where it is, to a millimetre;
        /// items a giver made are listed by name, as they have no name of their own.</summary>
        static List<string> Arrangement()
        {
            var memory = HouseMemory.instance;
            // Remembers which items were listed under their saved name, so that the second loop
            // adds just the remaining ones that a giver made.
            var known = new HashSet<Dragable>();
            var lines = new List<string>();
            foreach (var kv in memory.Items)
            {
                var d = kv.Value;
                // An item that was destroyed, say in the bin, stays in the list under its key as
                // "gone". It therefore has to be gone after the restart too, or the two
                // arrangements differ.
                if (d == null || d.sceneObject == null || d.sceneObject.IsDestroyed) { lines.Add(kv.Key + " gone"); continue; }
                known.Add(d);
                lines.Add(kv.Key + " " + Where(memory, d));
            }
            // An item that is neither in the memory nor made by a giver gets no line at all, so it
            // takes no part in the comparison.
            foreach (var d in RealHouse.Items())
                if (!known.Contains(d) && d.creatorBox != null) lines.Add("made " + d.name + " " + Where(memory, d));
            // Sorting makes the text independent of the order in which memory and scene list their
            // items. The tests that compare two lists with Assert.NotEqual need this, since that
            // call does look at order.
            lines.Sort(StringComparer.Ordinal);
            return lines;
        }

        /// <summary>
        /// Describes one item as holder, position, turn and fill. An item on the floor at (1.5, -2)
        /// turned by -90 degrees gives "floor (1.500, -2.000) 270", and a cup a quarter full has "
        /// filled 0.25" after that.
        /// </summary>
        static string Where(HouseMemory memory, Dragable d)
        {
            var h = d.holder;
            var p = d.transform.position;
            // Brings the angle into 0 to 360, so that -90 and 270, which look the same, also read
            // the same.
            float z = Mathf.Repeat(d.transform.eulerAngles.z, 360f);
            // A figure that really lives on the strip is described without its position, so where
            // it stands on the strip is not compared.
            if (h is CharacterSelect strip && !strip.IsOnlyShown(d)) return "parked on the strip";
            if (h is CharacterSelect)
            {
                // shown on the strip for a moment: it belongs where the strip sends it back to
                h = d.defHolder;
                p = d.defPosition;
                // The angle read above is the one the figure has on the strip, so it is replaced
                // by the one that goes with the place it returns to: 270 or 90 in a bed, depending
                // on the side, and 0 elsewhere.
                z = h is Bed b ? (b.LeftSide ? 270f : 90f) : 0f;
            }
            // The saved key tells two holders of one type apart. A holder the memory has no key
            // for falls back to its type name, which still shows what kind of thing holds the
            // item.
            string holder = h == null ? "floor" : memory.HolderKey(h) ?? h.GetType().Name;
            // Whatever is not in the left hand is written as R without a look at the right one;
            // ConsistentHolders is the check that the item really is in one of the two.
            if (h is Character ch) holder += ch.leftHandObject == d ? " L" : " R";
            // and how full it is: a machine must not fill a cup while the house is put back
            var glass = d.GetComponent<Glass>();
            string fill = glass != null && glass.fillable && !glass.endless ? string.Format(CultureInfo.InvariantCulture, " filled {0:0.00}", glass.amount) : "";
            return holder + string.Format(CultureInfo.InvariantCulture, " ({0:0.000}, {1:0.000}) {2:0}", p.x, p.y, z) + fill;
        }

        /// <summary>
        /// Compares by membership in both directions, so order plays no part, and the message shows
        /// just the lines that differ. An item that moved appears in both halves, once with its old
        /// place and once with its new one.
        /// </summary>
        static void AssertSame(List<string> before, List<string> after)
        {
            var missing = new List<string>();
            foreach (var l in before) if (!after.Contains(l)) missing.Add(l);
            var extra = new List<string>();
            foreach (var l in after) if (!before.Contains(l)) extra.Add(l);
            Assert.True(missing.Count == 0 && extra.Count == 0, "left as:\n  " + string.Join("\n  ", missing) + "\ncame back as:\n  " + string.Join("\n  ", extra));
        }

        /// <summary>A figure wherever it sits or lies (seats take their occupants as children).</summary>
        static Dragable Named(string name) => RealHouse.Items().Find(d => d.name == name);

        /// <summary>
        /// Gives the middle of the hand's collider in world space, the point at which an item must
        /// be let go for that hand to take it. It is read at the time of the call, so it fits
        /// wherever the figure is by then.
        /// </summary>
        static Vector3 HandOf(Character ch, bool left) => (left ? ch.leftHandCollider : ch.rightHandCollider).bounds.center;

        /// <summary>One child's rearrangement per floor: into boxes, slots, hands, seats and beds, and onto the floor.</summary>
        static void Rearrange(RealHouse h, int floor)
        {
            // A floor without a case here would change nothing, and the calling test would then
            // fail at its check that the arrangement differs from the authored one.
            switch (floor)
            {
                case 3:
                {
                    var boy = Named("Character boy");
                    // The boy is let go right at the bed's own position, which covers a figure
                    // held by a bed; the book covers a hand, and the cap a free place on the
                    // floor.
                    var pink = RealHouse.Get<Bed>("AllObjects/bed_kid_pink/bed");
                    h.Carry(boy, pink.transform.position);
                    var sister = RealHouse.Get<Character>("AllObjects/Character sister");
                    h.Carry(RealHouse.Item("book_closed"), HandOf(sister, false));
                    h.Carry(RealHouse.Item("hat_cap"), new Vector3(11f, sister.transform.position.y, 0f));
                    break;
                }
                case 2:
                {
                    // StandY gives the height for standing on that floor, so grandpa is let go 1.2
                    // above it and has to fall. The wait at the end of the method gives him time
                    // to land before the arrangement is read.
                    h.Carry(Named("Character grandpa"), new Vector3(6.5f, HouseLayout.StandY(2) + 1.2f, 0f));
                    var mum = RealHouse.Get<Character>("AllObjects/Character mum");
                    h.Carry(RealHouse.Item("comb"), HandOf(mum, true));
                    break;
                }
                case 1:
                {
                    // The height comes from the table top itself, so the fork is let go 0.8 above
                    // it even if the table is moved in the scene. The x of 7.1 is fixed and has to
                    // stay over the table.
                    var table = RealHouse.Get<Box>("AllObjects/table/table top");
                    h.Carry(RealHouse.Item("fork"), new Vector3(7.1f, table.transform.position.y + 0.8f, 0f));
                    h.Carry(RealHouse.Item("cup_red"), new Vector3(10.4f, HouseLayout.StandY(1) + 0.6f, 0f));
                    var seat2 = RealHouse.Get<Chair>("AllObjects/chair 2/seat");
                    h.Carry(Named("Character dad"), seat2.transform.position + new Vector3(0f, 0.3f, 0f));
                    break;
                }
                case 0:
                {
                    var hook2 = RealHouse.Get<DropArea>("AllObjects/key_board/key hook 2");
                    h.Carry(RealHouse.Item("keys"), hook2.transform.position);
                    h.Carry(Named("Character cat"), new Vector3(13.5f, HouseLayout.StandY(0) + 1f, 0f));
                    break;
                }
            }
            h.StepSeconds(2f); // glides and falls end
        }

        /// <summary>
        /// Restarts on the floor that was rearranged. The first description is taken before the
        /// change, the second after it, and the third after loading; the last two must agree.
        /// </summary>
        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        public void A_rearranged_floor_comes_back_after_a_restart(int floor)
        {
            List<string> authored, left;
            using (var h = new RealHouse(floor, data))
            {
                authored = Arrangement();
                Rearrange(h, floor);
                left = Arrangement();
                Assert.Equal(0, h.exceptions);
                EngineLoop.Shutdown(); // the quit saves
            }
            // Without this check the test would pass even if no drag had worked, because an
            // untouched house looks the same after a restart as well.
            Assert.NotEqual(authored, left);
            Assert.True(File.Exists(SaveFile));
            using (var h = new RealHouse(floor, data))
            {
                AssertSame(left, Arrangement());
                Assert.Equal(0, h.exceptions);
                ConsistentHolders();
            }
        }

        /// <summary>Every holder knows exactly what it holds, and a one-item holder holds one.</summary>
        static void ConsistentHolders()
        {
            // Goes from the item to its holder and checks the reference back, which loading has to
            // set on both sides. An item on the floor has a null holder, matches no case and
            // passes, and so does one whose holder is of a type not listed here.
            foreach (var d in RealHouse.Items())
            {
                switch (d.holder)
                {
                    // A box can hold several items, so being in its list is enough. The drop area,
                    // chair and bed below have a single field for their occupant, which must be
                    // this very item.
                    case Box b: Assert.Contains(d.transform, b.list); break;
                    case DropArea a: Assert.Same(d, a.dragItem); break;
                    case Chair c: Assert.Same(d, c.dragableObject); Assert.False(c.isEmpty); break;
                    case Bed bed: Assert.Same(d, bed.characterInBed); break;
                    case Character ch: Assert.True(ch.leftHandObject == d || ch.rightHandObject == d, d.name + " not in a hand"); break;
                }
            }
        }

        /// <summary>
        /// The house is left on floor 3 and opened again on floor 1, so the cabin stands at another
        /// height the second time. The block must have come along with it instead of staying at its
        /// old world position.
        /// </summary>
        [Fact]
        public void What_rides_in_the_lift_comes_back_in_the_cabin_on_the_floor_the_house_opens_on()
        {
            Vector3 inCabin;
            using (var h = new RealHouse(3, data))
            {
                h.Pan(6f, 0f); // to the shaft at the house's left edge
                h.StepSeconds(2f);
                var block = RealHouse.Item("block_red");
                var stop3 = ElevatorBuilder.StopPosition(3);
                // Let go a little right of the stop's centre and below it. The uneven offset makes
                // a block that is merely put back at the cabin's centre show up in the comparison
                // later on.
                h.Carry(block, new Vector3(stop3.x + 0.2f, stop3.y - 0.4f, 0f));
                h.StepSeconds(1f);
                Assert.Same(h.lift.box, block.holder);
                // Kept relative to the cabin's box, as the world position is of no use once the
                // cabin stands on floor 1.
                inCabin = block.transform.position - h.lift.box.transform.position;
                EngineLoop.Shutdown();
            }
            using (var h = new RealHouse(1, data))
            {
                var block = RealHouse.Item("block_red");
                var cabin = h.lift.box;
                Assert.Same(cabin, block.holder);
                Assert.Contains(block.transform, cabin.list);
                Assert.Equal(ElevatorBuilder.StopPosition(1).y, cabin.transform.position.y, 3);
                DragDropTests.Near(cabin.transform.position + inCabin, block.transform.position);
                // The block was picked up on floor 3, so its movement area has to be changed to
                // that of floor 1, where it now is.
                Assert.Equal(HouseLayout.Area(1), block.moveArea);
                Assert.Equal(0, h.exceptions);
            }
        }

        [Fact]
        public void A_sandwich_keeps_its_fillings_and_what_went_in_the_bin_stays_gone()
        {
            // Counted before the throw, because there can be several forks. The same number less
            // one is expected right after the throw and again after the restart.
            int forks;
            using (var h = new RealHouse(1, data))
            {
                var sandwich = RealHouse.Item("sandwich_base").GetComponent<Sandwich>();
                string[] fillings = { "tomato_slice", "lettuce" };
                for (int i = 0; i < fillings.Length; i++)
                {
                    // The second filling is let go 0.1 higher than the first, at 0.4 instead of
                    // 0.3 above the base. The wait in between lets the first one land, so that the
                    // layers come in a known order.
                    h.Carry(RealHouse.Item(fillings[i]), sandwich.transform.position + new Vector3(0f, 0.3f + 0.1f * i, 0f));
                    h.StepSeconds(1.5f);
                }
                Assert.Equal(2, sandwich.count);
                var bin = SceneObject.FindObjectOfType<Trash>();
                forks = RealHouse.Items().FindAll(d => d.name == "fork").Count;
                h.Carry(RealHouse.Item("fork"), bin.transform.position + new Vector3(0f, 0.75f, 0f));
                h.StepSeconds(1.5f);
                Assert.Equal(forks - 1, RealHouse.Items().FindAll(d => d.name == "fork").Count);
                EngineLoop.Shutdown();
            }
            using (var h = new RealHouse(1, data))
            {
                var sandwich = RealHouse.Item("sandwich_base").GetComponent<Sandwich>();
                Assert.Equal(2, sandwich.count);
                // The id is saved state in effect: a base that got its fillings back must also
                // count as a filled sandwich again.
                Assert.Equal(Sandwich.GrownId, sandwich.drg.id);
                foreach (var (name, layer) in new[] { ("tomato_slice", 1), ("lettuce", 2) })
                {
                    var so = sandwich.box.transform.Find(name).sceneObject;
                    // A filling that has become part of the sandwich is no longer an item of its
                    // own, so it must come back without a Dragable. Its layer shows in the height:
                    // the tomato slice at 0.1 and the lettuce at 0.2.
                    Assert.Null(so.GetComponent<Dragable>());
                    Assert.Equal(0.1f * layer, so.transform.localPosition.y, 4);
                }
                Assert.Equal(forks - 1, RealHouse.Items().FindAll(d => d.name == "fork").Count);
                Assert.Equal(0, h.exceptions);
            }
        }

        /// <summary>
        /// Takes the first red cup whose Glass has an spr, since the test reads that object's
        /// colour later. A cup without a Glass, or with a Glass that lacks spr, is passed over.
        /// </summary>
        static Glass Cup() => RealHouse.Items().Find(d => d.name == "cup_red" && d.GetComponent<Glass>()?.spr != null).GetComponent<Glass>();

        [Fact]
        public void A_glass_keeps_its_level_and_colour()
        {
            float amount;
            Color32 colour;
            using (var h = new RealHouse(1, data))
            {
                var cup = Cup();
                cup.setAmount(0.1f);
                cup.pourFluid(40f, new Color(0.2f, 0.8f, 0.3f, 1f)); // as the juicer pours
                // The cup was filled by direct calls and not by a drag or a machine, so the memory
                // is told by hand that there is something new to save.
                HouseMemory.MarkChanged();
                amount = cup.amount;
                colour = cup.color;
                // Makes sure the pouring did tint the fluid; with plain white the colour check
                // after the restart would prove little.
                Assert.NotEqual(Color32.white.ToString(), colour.ToString());
                EngineLoop.Shutdown();
            }
            using (var h = new RealHouse(1, data))
            {
                var cup = Cup();
                Assert.Equal(amount, cup.amount, 4);
                Assert.Equal(colour.ToString(), cup.color.ToString());
                // The remembered colour is in bytes and the one shown is in floats, so it is
                // converted before the texts are compared; a byte of 51, for instance, becomes
                // 0.2.
                Assert.Equal(((Color)colour).ToString(), cup.spr.color.ToString());
                Assert.Equal(0, h.exceptions);
            }
        }

        [Fact]
        public void The_car_keeps_its_paint_and_its_pumped_tyre()
        {
            var paint = new Color(0.3f, 0.5f, 0.9f, 1f);
            using (var h = new RealHouse(0, data))
            {
                SceneObject.FindObjectsOfType<Car>()[0].SetColor(paint);
                var tyres = SceneObject.FindObjectsOfType<Tire>();
                Assert.True(tyres.Length >= 2);
                // All tyres have to start empty, or the single full one found after the restart
                // could not be put down to the pumping here.
                Assert.All(tyres, t => Assert.True(t.isempty));
                // pumped full, as two seconds of the pump do
                var pump = RealHouse.Items().Find(d => d.id == "pompa");
                Assert.NotNull(pump);
                // Setting the time by hand spares the test the two seconds of pumping: the Trig
                // call and two frames are enough to end with a full tyre.
                tyres[0].time = 0.01f;
                tyres[0].Trig(pump);
                h.Steps(2);
                HouseMemory.MarkChanged();
                Assert.False(tyres[0].isempty);
                EngineLoop.Shutdown();
            }
            using (var h = new RealHouse(0, data))
            {
                Assert.Equal(paint.ToString(), SceneObject.FindObjectsOfType<Car>()[0].color.ToString());
                var tyres = SceneObject.FindObjectsOfType<Tire>();
                // Counts the full tyres instead of looking at index 0, so the check does not
                // depend on the order in which the scene finds them.
                Assert.Single(System.Array.FindAll(tyres, t => !t.isempty));
                Assert.Equal(0, h.exceptions);
            }
        }

        // ---- the small state the child made: a drawing, a clean spot, a disc playing ----

        static Easel TheEasel() => RealHouse.Get<Easel>(HouseScene.ItemsName + "/" + EaselProps.EaselName);
        /// <summary>
        /// Looked up again on every call and not kept in a field, because the second house of a
        /// test has objects of its own.
        /// </summary>
        static CdPlayer ThePlayer() => RealHouse.Get<CdPlayer>(HouseScene.ItemsName + "/" + MusicProps.PlayerName);
        static Dirt KitchenFloor() => RealHouse.Get<Dirt>("AllObjects/dirt/kitchen floor");

        /// <summary>Two strokes with a finger, the first begun on a pot, the second in another colour.</summary>
        static void Paint(RealHouse h)
        {
            var easel = TheEasel();
            var c = easel.transform.position;
            var pot = easel.colorsList[3].transform.position;
            h.World("down", 1, pot.x, pot.y);
            // Thirteen moves from 0.6 left of the easel's centre to 0.6 right of it, along a wave
            // up to 0.3 high. The curve gives the segments different turns, so a turn that is lost
            // in saving is noticed.
            for (int i = 0; i <= 12; i++) h.World("move", 1, c.x - 0.6f + 0.1f * i, c.y + 0.3f * Mathf.Sin(i * 0.7f));
            h.World("up", 1, c.x + 0.6f, c.y);
            var pot2 = easel.colorsList[1].transform.position;
            h.Tap(pot2);
            h.World("down", 1, c.x - 0.3f, c.y - 0.4f);
            // A straight slanting stroke in nine moves, from (-0.3, -0.4) to (0.34, 0.32) around
            // the centre. It comes after the tap on pot 1, so that is the pot in use when the
            // sheet is described.
            for (int i = 0; i <= 8; i++) h.World("move", 1, c.x - 0.3f + 0.08f * i, c.y - 0.4f + 0.09f * i);
            h.World("up", 1, c.x + 0.4f, c.y + 0.3f);
        }

        static void Make(RealHouse h, string what)
        {
            switch (what)
            {
                case "easel":
                case "easel wiped":
                    Paint(h);
                    Assert.True(TheEasel().allLines.Count >= 12, "painted " + TheEasel().allLines.Count);
                    if (what == "easel wiped")
                    {
                        // The drawing must be on disk before the sheet is wiped. The quit then has
                        // to replace a saved drawing with an empty one, which is a different
                        // matter from never having saved any.
                        h.StepSeconds(HouseMemory.SaveDelay + 0.5f);
                        HouseSaveFile.Flush();
                        TheEasel().ClearSheet();
                        HouseMemory.MarkChanged();
                    }
                    break;
                case "dirt":
                {
                    var dirt = KitchenFloor();
                    // More than one item can have this id, so the sponge has to be within 2 units
                    // of the spot sideways to be taken.
                    var sponge = RealHouse.Items().Find(d => d.id == "sponge" && Mathf.Abs(d.transform.position.x - dirt.transform.position.x) < 2f);
                    PropWaterTests.Hold(h, sponge, dirt.transform.position);
                    h.Steps(14);
                    Assert.True(dirt.IsClean);
                    // The finger stays down while the frames above scrub, and is lifted once the
                    // spot is clean. A finger that still holds something would keep the house from
                    // being saved.
                    h.World("up", 1, dirt.transform.position.x, dirt.transform.position.y - 0.3f);
                    break;
                }
                case "disc":
                    MusicAndEaselTests.DiscOnto(h, ThePlayer(), 1);
                    break;
            }
            h.StepSeconds(2f);
        }

        /// <summary>What a child sees of it, in words.</summary>
        static string Seen(string what)
        {
            var inv = CultureInfo.InvariantCulture;
            switch (what)
            {
                case "easel":
                case "easel wiped":
                {
                    var easel = TheEasel();
                    // Begins with the index of the pot in use and ends the head with a semicolon.
                    // Since segments are added after it, a wiped sheet is exactly the text that
                    // ends in ";", which the test relies on.
                    var sb = new System.Text.StringBuilder("pot " + easel.colorsList.IndexOf(easel.currentColor) + ";");
                    foreach (var seg in easel.allLines)
                    {
                        // the place, turn and length are compared as numbers (Segments): they are saved to a tenth of a millimetre
                        var sr = seg.GetComponent<SpriteRenderer>();
                        sb.Append(" " + ((Color32)sr.color).ToString() + (seg.activeSelf ? "" : " hidden") + (sr.enabled ? " unbatched" : ""));
                    }
                    return sb.ToString();
                }
                case "dirt":
                {
                    var sb = new System.Text.StringBuilder();
                    // Lists the dirt spots of the whole house and not just the kitchen's, so a
                    // spot that changes its state by mistake on another floor is noticed as well.
                    foreach (var d in SceneObject.FindObjectsOfType<Dirt>())
                        sb.Append(d.name + (d.IsClean ? " clean" : " dirty") + (d.Active ? " scrubbable" : "") + string.Format(inv, " {0:0.00}; ", d.spr.color.a));
                    return sb.ToString();
                }
                case "disc":
                {
                    var player = ThePlayer();
                    var cd = player.cd;
                    if (cd == null) return "no disc";
                    // The player has to play the melody of the disc that lies in it. Another clip
                    // running there reads as " silent" and so fails the comparison.
                    var melody = cd.GetComponent<Cd>().melody;
                    return cd.name + " in " + HouseMemory.instance.HolderKey(cd.holder) + string.Format(inv, " scale {0:0.00}", cd.transform.localScale.y) +
                        (player.audioS.isPlaying && player.audioS.clip == melody ? " playing its tune" : " silent") +
                        string.Format(inv, ", arm at {0:0}", Mathf.DeltaAngle(0f, player.hand.transform.localEulerAngles.z));
                }
            }
            throw new ArgumentException(what);
        }

        /// <summary>
        /// Gives four numbers a segment in a fixed order: x, y, turn and length. The comparing loop
        /// counts on this, as i / 4 is the segment and i % 4 == 2 its turn.
        /// </summary>
        static List<float> Segments()
        {
            var n = new List<float>();
            foreach (var seg in TheEasel().allLines)
            {
                var t = seg.transform;
                n.Add(t.localPosition.x); n.Add(t.localPosition.y); n.Add(t.localEulerAngles.z); n.Add(t.localScale.x);
            }
            return n;
        }

        /// <summary>
        /// Three descriptions are taken: before the change, after it and after the restart. The
        /// easel's segments are compared in the dirt and disc cases too, so these also show that
        /// the drawing sheet was left as it was.
        /// </summary>
        [Theory]
        [InlineData("easel", 3)]
        [InlineData("easel wiped", 3)]
        [InlineData("dirt", 1)]
        [InlineData("disc", 1)]
        public void What_the_child_made_comes_back_after_a_restart(string what, int floor)
        {
            string untouched, made;
            List<float> drawn;
            using (var h = new RealHouse(floor, data))
            {
                untouched = Seen(what);
                Make(h, what);
                made = Seen(what);
                drawn = Segments();
                Assert.Equal(0, h.exceptions);
                EngineLoop.Shutdown();
            }
            if (what == "easel wiped") Assert.EndsWith(";", made); // not a segment left
            else Assert.NotEqual(untouched, made);
            using (var h = new RealHouse(floor, data))
            {
                if (what == "disc") h.StepSeconds(2f); // it lands, the arm swings over and the tune begins
                Assert.Equal(made, Seen(what));
                var back = Segments();
                Assert.Equal(drawn.Count, back.Count);
                for (int i = 0; i < drawn.Count; i++)
                {
                    // Turns are compared the short way round. 359.9999 and 0.0001 are 0.0002 apart
                    // this way, while plain subtraction would give nearly 360 and fail.
                    float off = i % 4 == 2 ? Mathf.DeltaAngle(drawn[i], back[i]) : drawn[i] - back[i];
                    Assert.True(Mathf.Abs(off) < 0.001f, "segment " + i / 4 + ": " + drawn[i] + " came back as " + back[i]);
                }
                ConsistentHolders();
                Assert.Equal(0, h.exceptions);
                if (what == "dirt")
                {
                    // clean for the usual while counted from the restart (the house has run 2.6 s), then back as always
                    var dirt = KitchenFloor();
                    Assert.InRange(dirt.timer, dirt.RefreshTime - 3f, dirt.RefreshTime);
                    // Stops 0.2 s before the spot is due to return, where it must still be clean.
                    // The 1.7 s after that end 1.5 s past the due time, enough for it to be back
                    // at full strength.
                    h.StepSeconds(dirt.timer - 0.2f);
                    Assert.True(dirt.IsClean);
                    h.StepSeconds(1.7f);
                    Assert.False(dirt.IsClean);
                    Assert.True(dirt.Active);
                    Assert.Equal(1f, dirt.alpha);
                }
            }
        }

        // ---- machines, streams and timers come back at rest; what stands on a prop plays as it did ----

        /// <summary>Every machine, stream and timer of the house that is running now, in words; empty when all rest.</summary>
        static string Running()
        {
            var sb = new System.Text.StringBuilder();
            void Note(bool on, string what) { if (on) sb.Append(what).Append("; "); }
            // A sound that is scheduled but has not begun counts as running too, so a flush set
            // off by loading is caught before it can be heard.
            foreach (var t in SceneObject.FindObjectsOfType<Toilet>())
                Note(t.IsInvoking(nameof(Toilet.PlaySound)) || t.sourse.isPlaying, "the toilet sounds");
            foreach (var jm in SceneObject.FindObjectsOfType<JuiceMachine>())
                Note(jm.time > 0f || jm.particle.isEmitting || jm.sourse.isPlaying, "the juice machine pours");
            foreach (var cm in SceneObject.FindObjectsOfType<CoffeMashine>())
                Note(cm.started || cm.audioS.isPlaying, "the coffee machine pours");
            foreach (var t in SceneObject.FindObjectsOfType<Toster>())
                Note(t.stopTimer > 0f || t.steamParticle.isEmitting, "the toaster toasts");
            // Counts the particles still alive instead of asking whether the system emits, so a
            // short burst that has already ended is seen too.
            foreach (var pool in SceneObject.FindObjectsOfType<Pool>())
                Note(pool.particles.particleCount > 0, "the pool splashes");
            return sb.ToString();
        }

        /// <summary>The item of that name nearest to <paramref name="p"/> (several floors have one).</summary>
        static Dragable Nearest(string name, Vector3 p)
        {
            // Inactive items are passed over, and the result is null if no active one has the
            // name. Squared distances are enough to find the nearest.
            Dragable best = null;
            foreach (var d in RealHouse.Items())
                if (d.name == name && d.active && (best == null || (d.transform.position - p).sqrMagnitude < (best.transform.position - p).sqrMagnitude)) best = d;
            return best;
        }

        static Toilet TheToilet() => RealHouse.Get<Toilet>("AllObjects/toilet");
        static JuiceMachine TheJuicer() => SceneObject.FindObjectOfType<JuiceMachine>();
        static Box Plate(string name) => RealHouse.Get<Box>("AllObjects/cooktop/" + name);

        /// <summary>Puts the house into the state the case is about and lets it settle; the juice case returns while
        /// the fruit still falls, as a child who quits at once leaves it.</summary>
        static void Arrange(RealHouse h, string what)
        {
            switch (what)
            {
                case "toilet":
                {
                    var seat = TheToilet().chair;
                    PropWaterTests.Look(h, 14f); // mum and the toilet
                    var mum = Named(FigureBuilder.NamePrefix + "mum");
                    h.Carry(mum, seat.transform.position + new Vector3(0f, 0.5f, 0f));
                    h.StepSeconds(2f);
                    Assert.Same(seat, mum.holder);
                    break;
                }
                case "juice":
                {
                    // a fruit let go over the hopper and the house quit while it falls in: saved in the hopper
                    var jm = TheJuicer();
                    PropWaterTests.Look(h, jm.transform.position.x);
                    var glass = jm.glass;
                    // Gives the glass a known level, which Shows writes as "filled 0.25". If the
                    // juicer poured after the restart, the level would rise and the two texts
                    // would differ.
                    glass.setAmount(0.25f);
                    var orange = RealHouse.Item("orange");
                    // Taking off bottom makes the height depend on the fruit's underside and not
                    // on its middle. With a bottom of -0.2 the orange's origin goes 0.5 above the
                    // hopper's box and its underside 0.3 above it.
                    PropWaterTests.Carry(h, orange, jm.box.transform.position + new Vector3(0f, 0.3f - orange.bottom, 0f));
                    Assert.Same(jm.box, orange.holder);
                    // The hopper already holds the orange but the machine has not begun its work.
                    // Returning here, past any further wait, keeps it that way until the quit.
                    Assert.Equal(0f, jm.time);
                    return;
                }
                case "pool":
                {
                    var pool = SceneObject.FindObjectOfType<Pool>();
                    PropWaterTests.Look(h, pool.transform.position.x);
                    var ball = Nearest("ball", pool.transform.position);
                    PropWaterTests.Carry(h, ball, pool.box.transform.position + new Vector3(0.8f, 0.4f, 0f));
                    h.StepSeconds(2f);
                    Assert.Same(pool.box, ball.holder);
                    break;
                }
                case "toaster":
                case "coffee":
                    h.StepSeconds(1f); // as authored: bread in the slot, an empty cup under the spout
                    break;
                case "cooktop":
                {
                    PropWaterTests.Look(h, 3f);
                    // Whatever stands on the pan place is first put on the floor at x 5.6, since
                    // the kettle needs that place free.
                    var pan = Plate("pan place").list[0].sceneObject.GetComponent<Dragable>();
                    PropWaterTests.Carry(h, pan, new Vector3(5.6f, HouseLayout.FloorTop(1) + 0.8f, 0f));
                    h.StepSeconds(1f);
                    var kettle = RealHouse.Item("kettle");
                    PropWaterTests.Carry(h, kettle, Plate("pan place").transform.position + new Vector3(0f, 0.35f - kettle.bottom, 0f));
                    h.StepSeconds(1f);
                    var pot = Plate("pot place").list[0].sceneObject.GetComponent<Dragable>();
                    var apple = Nearest("apple", pot.transform.position);
                    // The pot has a box of its own, its imoveableChild, and the apple goes in
                    // there. This gives a holder that itself stands in another holder, which
                    // loading has to put together again.
                    PropWaterTests.Carry(h, apple, pot.imoveableChild.transform.position + new Vector3(0f, 0.3f, 0f));
                    h.StepSeconds(2f);
                    Assert.Same(Plate("pan place"), kettle.holder);
                    Assert.Same(pot.imoveableChild, apple.holder);
                    break;
                }
                case "grill":
                {
                    var grill = SceneObject.FindObjectOfType<Grilis>();
                    PropWaterTests.Look(h, grill.transform.position.x);
                    var bread = Nearest("bread", grill.transform.position);
                    PropWaterTests.Carry(h, bread, grill.box.transform.position + new Vector3(0f, 0.3f - bread.bottom, 0f));
                    h.StepSeconds(2f);
                    Assert.Same(grill.box, bread.holder);
                    break;
                }
                case "xylophone":
                {
                    var xylo = SceneObject.FindObjectOfType<MusicInstrument>();
                    PropWaterTests.Look(h, xylo.transform.position.x);
                    // Blocks that a giver made are ruled out, so the one used here is known to the
                    // memory by its own saved name.
                    var block = RealHouse.Items().Find(d => d.name == "block_red" && d.creatorBox == null);
                    PropWaterTests.Carry(h, block, xylo.box.transform.position + new Vector3(0f, 0.3f - block.bottom, 0f));
                    h.StepSeconds(2f);
                    Assert.Same(xylo.box, block.holder);
                    break;
                }
                default: throw new ArgumentException(what);
            }
        }

        /// <summary>What the case's prop shows and plays, and what lies on it.</summary>
        static string Shows(string what)
        {
            var inv = CultureInfo.InvariantCulture;
            var memory = HouseMemory.instance;
            string On(Dragable d) => d == null ? "nothing" : d.name + " on " + memory.HolderKey(d.holder);
            string Level(Glass g) => g == null ? "no glass" : string.Format(inv, "{0} filled {1:0.00}", g.name, g.amount);
            switch (what)
            {
                case "toilet": return On(TheToilet().chair.dragableObject);
                case "juice":
                {
                    var jm = TheJuicer();
                    // An empty hopper gives null, which On writes as "nothing"; if the orange were
                    // lost in the restart, the comparison would show it and not an index error.
                    var fruit = jm.box.list.Count > 0 ? jm.box.list[0].sceneObject.GetComponent<Dragable>() : null;
                    return On(fruit) + ", " + Level(jm.glass);
                }
                case "pool":
                    // The names are joined in the order of the list, so the things in the pool
                    // have to come back in that order as well.
                    return string.Join(", ", SceneObject.FindObjectOfType<Pool>().box.list.ConvertAll(t => t.name));
                case "toaster":
                {
                    var t = SceneObject.FindObjectOfType<Toster>();
                    var bread = t.box.list[0].sceneObject.GetComponent<Dragable>();
                    // Whether the bread can be picked up is part of the text, so a toaster that
                    // comes back with its bread locked in differs from one at rest.
                    return On(bread) + (bread.active ? " free" : " locked");
                }
                case "coffee":
                {
                    var cm = SceneObject.FindObjectOfType<CoffeMashine>();
                    return Level(cm.glass);
                }
                case "cooktop":
                {
                    var sb = new System.Text.StringBuilder();
                    foreach (var name in new[] { "pot place", "pan place" })
                    {
                        var k = Plate(name).GetComponent<Kaitlente>();
                        sb.Append(name + (k.fire.enabled ? " lit" : " cold") + (k.steamParticle.isEmitting ? " steaming" : "") + (k.sourse.isPlaying ? " bubbling" : ""));
                        // The kettle's steam and whistle are added only if the cooktop place has a
                        // tp. The volume is rounded to one decimal, which leaves room for tiny
                        // differences between the two runs.
                        if (k.tp != null)
                            sb.Append(" kettle" + (k.tp.particles.isEmitting ? " steaming" : "") + (k.tp.audioS.isPlaying ? string.Format(inv, " whistling at {0:0.0}", k.tp.audioS.volume) : ""));
                        sb.Append("; ");
                    }
                    return sb.ToString();
                }
                case "grill":
                {
                    var g = SceneObject.FindObjectOfType<Grilis>();
                    return g.box.list.Count + " on the grate" + (g.steamParticle.isEmitting ? " smoking" : "") + (g.sourse.isPlaying ? " sizzling" : "");
                }
                case "xylophone":
                {
                    var x = SceneObject.FindObjectOfType<MusicInstrument>();
                    return x.box.list.Count + " on it" + (x.sourse.isPlaying ? string.Format(inv, " at volume {0:0.0}", x.sourse.volume) : " stopped") +
                        (x._animation.IsPlaying(x.animation_clip.name) ? " bouncing" : "");
                }
            }
            throw new ArgumentException(what);
        }

        /// <summary>The summed volume of what the case's prop plays now.</summary>
        static float Loudness(string what)
        {
            // A source that is missing or stopped counts as 0, so the sums can be compared from
            // frame to frame as props fall silent or start.
            static float Of(AudioSource a) => a != null && a.isPlaying ? a.volume : 0f;
            switch (what)
            {
                case "cooktop":
                {
                    float sum = 0f;
                    foreach (var name in new[] { "pot place", "pan place" })
                    {
                        var k = Plate(name).GetComponent<Kaitlente>();
                        sum += Of(k.sourse) + (k.tp != null ? Of(k.tp.audioS) : 0f);
                    }
                    return sum;
                }
                case "grill": return Of(SceneObject.FindObjectOfType<Grilis>().sourse);
                case "xylophone": return Of(SceneObject.FindObjectOfType<MusicInstrument>().sourse);
                // The other props give a steady 0, so the check for a drop in loudness in Watch
                // cannot fire for them.
                default: return 0f;
            }
        }

        /// <summary>
        /// The house is left with something on or in a prop, quit and started again, recorded from before it
        /// loads: in no frame of the new run does a machine pour, toast, splash or make a noise, and the house
        /// is silent unless what stands on a prop plays (a kettle whistling on the cooktop, a toy on the
        /// xylophone), which comes back just as it was left.
        /// </summary>
        [Theory]
        [InlineData("toilet", 2, true)]
        [InlineData("juice", 1, true)]
        [InlineData("pool", 0, true)]
        [InlineData("toaster", 1, true)]
        [InlineData("coffee", 1, true)]
        [InlineData("cooktop", 1, false)]
        [InlineData("grill", 0, false)]
        [InlineData("xylophone", 3, false)]
        public void A_remembered_house_comes_back_with_its_machines_at_rest(string what, int floor, bool quiet)
        {
            string left;
            using (var h = new RealHouse(floor, data))
            {
                Arrange(h, what);
                left = Shows(what);
                Assert.Equal(0, h.exceptions);
                EngineLoop.Shutdown();
            }
            string wav = Path.Combine(data, what + ".wav");
            var started = new List<string>();
            float loudness = 0f;
            void Watch()
            {
                // Frames before the items are back in place are left out here, as the props are
                // not yet in the state to be judged. The recording covers these frames as well, so
                // a noise while loading still fails the quiet cases.
                if (HouseMemory.instance == null || !HouseMemory.instance.restored) return;
                var now = Running();
                if (now.Length > 0) started.Add(Time.frameCount + ": " + now);
                // what plays comes back once and keeps on, it does not start over
                float l = Loudness(what);
                // Between two frames the volume may rise or stay, but not fall. A whistle that was
                // at 0.5 and is started over from 0 gives a note, while the small margin keeps
                // rounding from doing so.
                if (l < loudness - 1e-4f) started.Add(Time.frameCount + ": quieter, " + loudness + " to " + l);
                loudness = l;
            }
            // the family wakes hushed for a moment: the toilet must stay quiet without leaning on that
            void Voices()
            {
                if (what != "toilet" || HouseMemory.instance == null || HouseMemory.instance.restored) return;
                Named(FigureBuilder.NamePrefix + "mum").GetComponent<Character>().EnableSounds();
            }
            int first = 0;
            // The hooks go in before the house is made, so they already run in the frames that
            // load it. They belong to EngineLoop and not to the house, which is why the finally
            // block takes them out again.
            EngineLoop.PostUpdateHooks.Add(Voices);
            EngineLoop.EndOfFrameHooks.Add(Watch);
            try
            {
                using var h = new RealHouse(floor, data, beforeLoad: () =>
                {
                    Assert.True(AudioRecorder.Start(wav));
                    // The recording starts within the current frame, so the first one examined is
                    // the next.
                    first = Time.frameCount + 1;
                });
                // Shows that a save was really loaded. A house that started tidy would be at rest
                // too and could pass much of what follows for the wrong reason.
                Assert.True(HouseMemory.instance.cameBack);
                h.StepSeconds(2f);
                // The recording is ended before the file is read below. The second Stop, in the
                // finally block, serves the case in which something above has thrown.
                AudioRecorder.Stop();
                Assert.True(started.Count == 0, string.Join("\n", started));
                Assert.Equal(left, Shows(what));
                var r = Recording.Load(wav, first);
                int last = Time.frameCount;
                // A quiet prop must be silent from the first frame on. One that plays just has to
                // be heard in the last 25 frames, which leaves it the whole time before that to
                // come in.
                if (quiet) Assert.True(r.IsSilentOverFrames(first, last), "heard at frame " + r.FirstSoundingFrame(first) + ", peak " + r.PeakDbOfFrames(first, last) + " dBFS");
                else Assert.False(r.IsSilentOverFrames(last - 25, last), "silent at the end");
                ConsistentHolders();
                Assert.Equal(0, h.exceptions);
            }
            finally
            {
                EngineLoop.EndOfFrameHooks.Remove(Watch);
                EngineLoop.PostUpdateHooks.Remove(Voices);
                AudioRecorder.Stop();
            }
        }

        /// <summary>A drawing written into the save by hand: <paramref name="segments"/> segments in a row
        /// across the sheet, the last one's colour number replaced by <paramref name="lastColour"/>.</summary>
        [Theory]
        [InlineData(450, "0", 400, "the newest 400 are put back")]   // more than the sheet keeps: the newest come back
        [InlineData(20, "7", 19, "have no colour")]           // a colour the palette lacks: that segment stays out
        [InlineData(20, "x", 0, "cannot be read")]            // not a number: the sheet stays clean
        public void A_saved_drawing_that_does_not_fit_is_put_back_as_far_as_it_can_be(int segments, string lastColour, int back, string logged)
        {
            // Opens the house and quits at once, just to get a valid save file that can then be
            // edited.
            using (var h = new RealHouse(3, data)) EngineLoop.Shutdown();
            var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(SaveFile)).AsObject();
            var inv = CultureInfo.InvariantCulture;
            var lines = new List<string>();
            // Writes x, y, turn, length and colour for each segment. x goes through ten steps of
            // 0.1 from -0.5, and y climbs evenly from -0.4, so a segment's height tells its place
            // in the row. Colours alternate between 0 and 1 except for the last.
            for (int i = 0; i < segments; i++)
                lines.Add(string.Format(inv, "{0:0.###} {1:0.###} 0 0.5 {2}", -0.5f + (i % 10) * 0.1f, -0.4f + i * 0.8f / segments, i == segments - 1 ? lastColour : (i % 2).ToString(inv)));
            string easelKey = null;
            // The key is found by its ending, so the test need not know the path under which the
            // easel is saved.
            foreach (var kv in root["state"].AsObject()) if (kv.Key.EndsWith("|Easel#0")) easelKey = kv.Key;
            Assert.NotNull(easelKey);
            root["state"][easelKey] = System.Text.Json.Nodes.JsonNode.Parse(
                "{\"pot\":\"1\",\"palette\":\"242 100 90 78 155 242\",\"lines\":\"" + string.Join(" ", lines) + "\"}");
            File.WriteAllText(SaveFile, root.ToJsonString());

            using (var h = new RealHouse(3, data))
            {
                var easel = TheEasel();
                Assert.Equal(back, easel.allLines.Count);
                // The pot in use is restored apart from the lines: it has to be pot 1 even in the
                // case where the lines cannot be read and the sheet stays clean.
                Assert.Same(easel.colorsList[1], easel.currentColor);
                Assert.Contains(h.problems, p => p.Contains("Easel:") && p.Contains(logged));
                if (segments > easel.linesCount)
                {
                    // the oldest went: the first one back is the one saved 50th
                    var first = easel.allLines[0].transform.localPosition;
                    // With 450 saved and 400 back, the first one left has index 50, and its height
                    // is -0.4 + 50 * 0.8 / 450, about -0.311. Had the newest been dropped instead,
                    // it would be -0.4.
                    Assert.Equal(-0.4f + (segments - back) * 0.8f / segments, first.y, 3);
                }
                Assert.Equal(0, h.exceptions);
            }
        }

        [Theory]
        [InlineData("pause")]
        [InlineData("blur")]
        public void Pausing_or_losing_focus_saves_at_once(string app)
        {
            using var h = new RealHouse(1, data);
            var cup = RealHouse.Item("cup_red");
            h.Carry(cup, new Vector3(10.4f, HouseLayout.StandY(1) + 0.6f, 0f));
            h.Frame(app); // long before the few seconds of stillness are over
            HouseSaveFile.Flush();
            var saved = HouseSaveFile.Load(SaveFile, out _);
            var rec = saved.items.Find(i => i.key == HouseMemory.instance.ItemKey(cup));
            // The cup was let go over the floor, so its record must name no holder, even though it
            // is still in the air when the save is taken.
            Assert.Null(rec.holder);
            Assert.Equal(10.4f, rec.position.x, 2); // where it is falling to
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Nothing_is_saved_while_a_finger_holds_something()
        {
            using var h = new RealHouse(1, data);
            var fork = RealHouse.Item("fork");
            var from = fork.transform.position;
            // Puts the finger down and moves, but does not lift it; the fork stays in the hand
            // until the "up" further below.
            h.DragTo(1, from, from + new Vector3(1f, 0.5f, 0f));
            // Waits longer than the delay for saving, so the automatic save has had its chance.
            // The direct call to Save and the pause then try the two other ways, and none of them
            // may write a file.
            h.StepSeconds(HouseMemory.SaveDelay + 1f);
            Assert.False(HouseMemory.instance.Save());
            h.Frame("pause");
            HouseSaveFile.Flush();
            Assert.False(File.Exists(SaveFile));

            h.World("up", 1, from.x + 1f, from.y + 0.5f);
            h.StepSeconds(HouseMemory.SaveDelay + 0.5f); // a few seconds after the last change
            HouseSaveFile.Flush();
            Assert.True(File.Exists(SaveFile));
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>
        /// The first four contents are cut short, not JSON, without a version, or hold a text where
        /// a number belongs; they are put aside as damaged. A version the game does not use, higher
        /// or lower, is put aside under its own number instead.
        /// </summary>
        [Theory]
        [InlineData("{ \"version\": 1, \"items\": [ { \"key\": 3 ", "house.damaged.json")]
        [InlineData("not json at all", "house.damaged.json")]
        [InlineData("{ \"items\": [] }", "house.damaged.json")]
        [InlineData("{ \"version\": 1, \"items\": [ { \"key\": \"AllObjects/fork#0\", \"p\": [1, \"x\", 0] } ] }", "house.damaged.json")]
        [InlineData("{ \"version\": 99, \"items\": [], \"whatever\": \"comes next\" }", "house.v99.json")]
        [InlineData("{ \"version\": 0, \"items\": [] }", "house.v0.json")]
        public void A_file_that_cannot_be_used_starts_tidy_and_is_kept_aside(string content, string aside)
        {
            Directory.CreateDirectory(Saves);
            File.WriteAllText(SaveFile, content);
            List<string> authored;
            // This house supplies the tidy arrangement to compare with, and it must not see the
            // planted file.
            using (var fresh = new RealHouse(1)) authored = Arrangement(); // no data folder: nothing remembered
            using var h = new RealHouse(1, data);
            AssertSame(authored, Arrangement());
            Assert.Equal(content, File.ReadAllText(Path.Combine(Saves, aside)));
            // The file's new name has to appear in the logged problem, so that whoever reads the
            // log can find the old save.
            Assert.Contains(h.problems, p => p.Contains("House memory") && p.Contains(aside));
            Assert.Equal(0, h.exceptions);

            // the child's next change is saved afresh, the old file stays where it was put
            h.Carry(RealHouse.Item("cup_red"), new Vector3(10.4f, HouseLayout.StandY(1) + 0.6f, 0f));
            h.StepSeconds(HouseMemory.SaveDelay + 1f);
            HouseSaveFile.Flush();
            Assert.True(File.Exists(SaveFile));
            Assert.Equal(content, File.ReadAllText(Path.Combine(Saves, aside)));
        }

        [Fact]
        public void Missing_items_and_holders_are_skipped_and_a_taken_slot_is_not_shared()
        {
            using (var h = new RealHouse(0, data))
            {
                var hook2 = RealHouse.Get<DropArea>("AllObjects/key_board/key hook 2");
                h.Carry(RealHouse.Item("keys"), hook2.transform.position);
                h.StepSeconds(1f);
                EngineLoop.Shutdown();
            }
            // a later game: one item and one holder renamed, and a second item claiming the keys' hook
            var text = File.ReadAllText(SaveFile);
            var root = System.Text.Json.Nodes.JsonNode.Parse(text).AsObject();
            var items = root["items"].AsArray();
            System.Text.Json.Nodes.JsonObject keys = null, other = null;
            foreach (var n in items)
            {
                var k = (string)n["key"];
                // The record of the keys may be filed under their hook or directly under
                // AllObjects, so both beginnings are tried. The other record is the first one
                // found without a holder.
                if (k.StartsWith("AllObjects/key_board/key hook/keys") || k.StartsWith("AllObjects/keys")) keys = n.AsObject();
                else if (other == null && n["holder"] == null) other = n.AsObject();
            }
            Assert.NotNull(keys);
            Assert.NotNull(other);
            // Copied by way of text, because a JsonNode that already sits in a tree cannot be
            // added in a second place. The copy is made before the holder is changed in the next
            // step, so it starts from the unchanged record.
            var twin = System.Text.Json.Nodes.JsonNode.Parse(other.ToJsonString()).AsObject();
            // Now two records claim one hook, which has room for a single item. The keys must be
            // the ones that hang there after loading, and ConsistentHolders checks that the loser
            // does not believe it hangs there too.
            other["holder"] = (string)keys["holder"];
            items.Add(System.Text.Json.Nodes.JsonNode.Parse("{\"key\":\"AllObjects/no_such_thing#0\",\"order\":0,\"p\":[0,0,0],\"r\":[0,0,0],\"s\":[1,1,1]}"));
            twin["key"] = "AllObjects/ball#9";
            twin["holder"] = "AllObjects/no_such_shelf|Box#0";
            items.Add(twin);
            File.WriteAllText(SaveFile, root.ToJsonString());

            using (var h = new RealHouse(0, data))
            {
                var hook2 = RealHouse.Get<DropArea>("AllObjects/key_board/key hook 2");
                Assert.Equal("keys", hook2.dragItem.name);
                ConsistentHolders();
                Assert.Equal(0, h.exceptions);
            }
        }

        [Theory]
        [InlineData(3, 5)]
        [InlineData(1, 11)]
        public void A_monkey_run_comes_back_exactly_as_the_monkey_left_it(int floor, int seed)
        {
            List<string> left;
            using (var h = new RealHouse(floor, data))
            {
                // The seed is fixed, so a failing run can be repeated with the same input. The
                // script starts with the next frame, as the current one has already begun.
                var script = Monkey.Build(2000, seed, Screen.width, Screen.height, Time.frameCount + 1);
                h.backend.Script = script;
                int last = Monkey.LastFrame(script);
                while (Time.frameCount <= last) EngineLoop.Step();
                // the lift waits on the floor the house opens on: call it there, with its load
                h.lift.chageFloor(floor);
                // and a drawer comes back shut (it is furniture, not something the house remembers): shut it, with its load
                foreach (var drawer in SceneObject.FindObjectsOfType<Drawer>())
                    if (drawer.open) drawer.Open();
                // Gives the lift time to arrive and loose items time to land. The arrangement is
                // read after this, and an item still moving would be described at a place where it
                // does not stay.
                h.StepSeconds(5f);
                left = Arrangement();
                Assert.Equal(0, h.exceptions);
                EngineLoop.Shutdown();
            }
            using (var h = new RealHouse(floor, data))
            {
                AssertSame(left, Arrangement());
                ConsistentHolders();
                Assert.Equal(0, h.exceptions);
            }
        }

        [Fact]
        public void Fresh_and_the_tidy_house_switch_start_tidy_and_only_fresh_leaves_the_save_alone()
        {
            using (var h = new RealHouse(1, data))
            {
                h.Carry(RealHouse.Item("cup_red"), new Vector3(10.4f, HouseLayout.StandY(1) + 0.6f, 0f));
                h.StepSeconds(1f);
                EngineLoop.Shutdown();
            }
            // Kept as text, so that the check after the fresh run also notices a file rewritten
            // with other contents.
            var saved = File.ReadAllText(SaveFile);
            List<string> authored;
            using (new RealHouse(1)) authored = Arrangement();

            EngineLoop.Reset();
            PlayerPrefs.Reload();
            using (var h = FreshHouse(1))
            {
                AssertSame(authored, Arrangement());
                h.Carry(RealHouse.Item("fork"), new Vector3(10.4f, HouseLayout.StandY(1) + 0.6f, 0f));
                // The fork was moved and the delay for saving has passed, then the quit follows.
                // These are the two occasions on which a normal run would write, and neither may
                // touch the file here.
                h.StepSeconds(HouseMemory.SaveDelay + 1f);
                EngineLoop.Shutdown();
            }
            Assert.Equal(saved, File.ReadAllText(SaveFile));

            EngineLoop.Reset();
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = data });
            // The switch is static, so it has to be set before the house is made that should start
            // tidy. The save with the moved cup still lies in the folder, and yet the house must
            // look as authored.
            HouseMemory.StartTidy = true;
            using (var h = new RealHouse(1, data)) AssertSame(authored, Arrangement());
        }

        /// <summary>
        /// Uses the same data folder as the run before it, so there is a save that could be loaded;
        /// the option alone has to keep it out.
        /// </summary>
        RealHouse FreshHouse(int floor)
        {
            // as --fresh: the options of the run say so
            var h = new RealHouse(floor, data, fresh: true);
            return h;
        }
    }
}
