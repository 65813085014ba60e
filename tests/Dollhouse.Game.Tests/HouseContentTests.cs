/*
 * Builds the real house scene on a headless backend and checks that its objects, components and
 * positions are what the game code relies on. Load resets nothing itself: the constructor has
 * already reset the engine, and Load then initialises it, registers the content, loads the scene
 * and steps a few frames. Warnings and errors logged during a test are gathered in problems, which
 * some tests require to be empty. Later steps give the lift, the doors and the preset occupants
 * time to settle. Touches go through World, which feeds the backend one scripted event per frame.
 */
using System.Collections.Generic;
using System.Globalization;
using Dollhouse.Content;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    // the house scene's builder, not the game-screen component of the same name

    /// <summary>The real "Game" scene, built headless as the executable builds it for --scene Game.</summary>
    public class HouseContentTests : System.IDisposable
    {
        readonly HeadlessBackend backend = new HeadlessBackend();
        readonly List<string> problems = new List<string>();

        /// <summary>
        /// xUnit creates a new instance for each test case, so each one starts from a reset engine
        /// with an empty problem list.
        /// </summary>
        public HouseContentTests()
        {
            EngineLoop.Reset();
            Debug.LogWritten += Note;
        }

        /// <summary>
        /// The log event is static and would keep calling this instance after its test had ended,
        /// so the handler has to be removed.
        /// </summary>
        public void Dispose() => Debug.LogWritten -= Note;

        void Note(LogLevel level, string text, object ctx)
        {
            // Relies on the log levels being ordered by severity: Warning and whatever ranks above
            // it are kept.
            if (level >= LogLevel.Warning) problems.Add(level + ": " + text);
        }

        void Load(int floor = 3)
        {
            EngineLoop.Init(backend, new EngineOptions { Headless = true, Scene = HouseScene.Name, Floor = floor });
            Debug.Quiet = true;
            // The scene is loaded by name, so its content has to be registered first, and the
            // engine initialised before both.
            HouseContent.Register();
            SceneManager.LoadScene(HouseScene.Name);
            Steps(5);
        }

        void Steps(int n)
        {
            for (int i = 0; i < n; i++) EngineLoop.Step();
        }

        static List<Dragable> Items()
        {
            // household items only: the family and what they carry have tests of their own
            var list = new List<Dragable>();
            SceneObject.FindObjectsOfType(list, true);
            // Goes by the parents as well as the item itself, so something a character wears or
            // holds is left out even though it is not a character. Inactive ones are searched too.
            list.RemoveAll(d => d.isCharacter || d.GetComponentInParent<Character>(true) != null);
            return list;
        }

        [Fact]
        public void The_scene_builds_and_runs_without_a_warning()
        {
            Load();
            Steps(150); // long enough for the lift's first ride and doors
            Assert.Empty(problems);
            Assert.NotNull(Moving.instance);
        }

        [Theory]
        [InlineData("Root/Main Camera")]
        [InlineData("Root/Hud Camera")]
        [InlineData("Root/Hud Camera/up_button")]
        [InlineData("Root/Hud Camera/down_button")]
        [InlineData("Root/Hud Camera/zoom_button")]
        [InlineData("House/Elevator/Liftas 1/liftas_durys_L")]
        [InlineData("House/Elevator/Liftas 2/liftas_durys_R")]
        [InlineData("House/Elevator/Liftas 3/liftas_durys_L")]
        [InlineData("House/Elevator/Liftas 4/liftas_durys_R")]
        [InlineData("House/Elevator/elevator_box")]
        [InlineData("House/slide_portal/Destination")]
        [InlineData("House/slide_portal/arrow")]
        [InlineData("House/AllObjects")]
        [InlineData("chars_button")]
        [InlineData("paperParent")]
        public void The_named_objects_are_where_the_code_looks_for_them(string path)
        {
            Load();
            var house = SceneObject.Find("House");
            // For a path under House the first six characters, "House/", are cut off and the rest
            // is looked up from the house's own transform.
            var so = path.StartsWith("House/") ? house.transform.Find(path.Substring(6))?.sceneObject : SceneObject.Find(path);
            // the strip's paper hides while it is down; the strip found it when it woke
            if (so == null && path == CharacterStrip.PaperName) so = SceneObject.FindObjectOfType<CharacterSelect>(true)?.Paper;
            // Only the last part of the path is compared: "Root/Hud Camera/up_button" must give
            // "up_button". Without a slash LastIndexOf returns -1, so the substring starts at 0
            // and the whole name is used.
            Assert.True(so != null && so.name == path.Substring(path.LastIndexOf('/') + 1), path + " is missing");
        }

        /// <summary>Who starts where: every seat, bed, cot and basket takes its preset occupant and shows it in its pose.</summary>
        [Theory]
        [InlineData("boy", "bed")]
        [InlineData("grandpa", "bed")]
        [InlineData("cat", "bed")]
        [InlineData("dog", "bed")]
        [InlineData("dad", "seat")]
        [InlineData("baby", "seat")]
        [InlineData("grandma", "seat")]
        [InlineData("parrot", "seat")]
        [InlineData("sister", "standing")]
        [InlineData("mum", "standing")]
        public void Every_preset_occupant_is_taken_and_shown_in_its_pose(string figure, string pose)
        {
            Load();
            Steps(150);
            var so = SceneObject.Find("Character " + figure);
            var drg = so.GetComponent<Dragable>();
            var body = so.GetComponent<Character>();
            // The bent legs are a separate child object, so whether it is active tells whether the
            // figure is shown sitting.
            bool bent = so.transform.Find("LegLeft_sulenkta").sceneObject.activeSelf;
            switch (pose)
            {
                case "bed":
                    // The cast gives null for an empty holder and for one of another kind, so the
                    // next check catches both.
                    var bed = drg.holder as Bed;
                    Assert.True(bed != null, figure + " is not in a bed");
                    Assert.Same(drg, bed.characterInBed);
                    Assert.True(body.eyecovers.isSleeping);
                    // DeltaAngle takes the shortest way round, so 270 degrees becomes -90, and Abs
                    // makes it 90. Lying to either side passes.
                    Assert.Equal(90f, Mathf.Abs(Mathf.DeltaAngle(0f, so.transform.eulerAngles.z)), 1);
                    break;
                case "seat":
                    var chair = drg.holder as Chair;
                    Assert.True(chair != null, figure + " is not on a seat");
                    Assert.Same(drg, chair.dragableObject);
                    Assert.False(chair.isEmpty);
                    Assert.True(bent, figure + " sits without bent legs");
                    Assert.Same(chair.transform, so.transform.parent);
                    break;
                default:
                    Assert.Null(drg.holder);
                    Assert.False(bent);
                    break;
            }
            // and no seat says it is empty while it holds someone
            var seats = new List<Chair>();
            SceneObject.FindObjectsOfType(seats, true);
            // Checked on all chairs, not just the one under test, because isEmpty and
            // dragableObject are two records of the same fact and have to change together.
            foreach (var c in seats) Assert.True(c.isEmpty == (c.dragableObject == null), c.name + " of " + c.transform.parent.name);
            Assert.Empty(problems);
        }

        /// <summary>Everything a drink goes in pours and is poured into; every food has the colour of its crumbs.</summary>
        [Fact]
        public void Every_cup_and_bottle_holds_a_drink_and_every_food_has_a_colour()
        {
            Load();
            var all = new List<Dragable>();
            SceneObject.FindObjectsOfType(all, true);
            // Faults are collected and compared at the end, so one run names all the items to mend
            // instead of stopping at the first.
            var missing = new List<string>();
            foreach (var d in all)
            {
                bool drink = TagUtil.hasTag(ItemTag.glass, d.tags) || TagUtil.hasTag(ItemTag.juice, d.tags);
                if (drink && (d.GetComponent<Glass>() == null || d.ifillable == null))
                    missing.Add(d.name + " has no Glass");
                // An item without an ObjectType gives null here, which differs from Glass and so
                // is reported too.
                if (drink && d.GetComponent<ObjectType>()?.type != ColliderType.Glass)
                    missing.Add(d.name + " cannot be poured into");
                // A fully transparent or pure white colour counts as not set, so a food that is
                // meant to be white needs a slightly different shade.
                if (TagUtil.hasTag(ItemTag.food, d.tags) && (d.color.a <= 0f || d.color == Color.white))
                    missing.Add(d.name + " has no colour");
            }
            Assert.Empty(missing);
        }

        [Fact]
        public void The_house_parts_carry_their_components()
        {
            Load();
            Assert.NotNull(SceneObject.Find("House").GetComponent<Moving>());
            Assert.NotNull(SceneObject.Find("Root/Hud Camera").GetComponent<TouchManager>());
            foreach (var b in new[] { "up_button", "down_button" })
            {
                var so = SceneObject.Find("Root/Hud Camera/" + b);
                Assert.Equal(10, so.layer);
                Assert.NotNull(so.GetComponent<GameButton>());
            }
            var lift = SceneObject.FindObjectOfType<LiftasManager>();
            for (int k = 0; k < 4; k++) Assert.True(lift.kabins[k] != null && lift.kabins[k].GetComponent<ElevatorStop>() != null);
            Assert.NotNull(lift.box);
            var buttons = new List<ElevatorButton>();
            SceneObject.FindObjectsOfType(buttons);
            Assert.Contains(buttons, b => b.goUp);
            Assert.Contains(buttons, b => !b.goUp);
            // Reached through the house's transform, since the object starts inactive; the zoom
            // button must hold this very object, not one like it.
            var over = SceneObject.Find("House").transform.Find(HouseScene.OverName).sceneObject;
            Assert.True(over.CompareTag("Over"));
            Assert.False(over.activeSelf);
            Assert.Same(over, SceneObject.Find("Root/Hud Camera/zoom_button").GetComponent<ZoomManager>().over);
            var givers = new List<BoxWithItems>();
            SceneObject.FindObjectsOfType(givers);
            Assert.Contains(givers, g => g.endless);
            Assert.Contains(givers, g => !g.endless);
            Assert.NotNull(SceneObject.FindObjectOfType<BoxDoors>());
            Assert.NotNull(SceneObject.FindObjectOfType<DropArea>());
            Assert.NotNull(SceneObject.FindObjectOfType<BoxDropOut>());
        }

        [Fact]
        public void Every_item_has_a_collider_inside_its_picture_and_a_holder_or_a_floor_area()
        {
            Load();
            var moving = Moving.instance;
            var items = Items();
            // Guards the loop below, which would pass without checking anything if the scene had
            // no items.
            Assert.True(items.Count >= 40, "only " + items.Count + " items");
            foreach (var d in items)
            {
                var col = d.GetComponent<BoxCollider2D>();
                // The picture may sit on the item itself or on a child; the item's own renderer is
                // preferred.
                var pic = d.GetComponent<SpriteRenderer>() ?? d.GetComponentInChildren<SpriteRenderer>();
                Assert.True(col != null && pic != null && pic.sprite != null && !pic.sprite.isPlaceholder, d.name + " lacks a collider or art");
                Bounds c = col.bounds, a = pic.bounds;
                // The 0.001 on each side allows for float rounding. A collider that reaches
                // further would let a finger pick the item up beside its picture.
                Assert.True(c.min.x >= a.min.x - 1e-3f && c.min.y >= a.min.y - 1e-3f && c.max.x <= a.max.x + 1e-3f && c.max.y <= a.max.y + 1e-3f,
                    d.name + " collider leaves its picture");
                if (d.holder != null) continue;
                var area = moving.GetArea(d.transform.position);
                // A width of zero is how GetArea says that the point lies in no floor area. Items
                // in a holder have been skipped, as they need no floor.
                Assert.True(area.width > 0f, d.name + " at " + d.transform.position + " is in no holder and no floor area");
                // The bottom value is an offset from the item's position, so the sum is the height
                // at which it stands, and that must lie within the floor strip.
                float bottom = d.transform.position.y + d.bottom;
                Assert.InRange(bottom, area.yMin, area.yMax);
            }
        }

        [Fact]
        public void Item_templates_match_what_AutoSetup_derives_from_their_colliders()
        {
            Load();
            var all = SceneObject.Find("House").transform.Find(HouseScene.ItemsName);
            Assert.True(ItemCatalog.All.Length >= 40);
            foreach (var kind in ItemCatalog.All)
            {
                var d = HousePieces.Item(all, kind.name, 5f, -2.6f);
                Assert.True(d != null, kind.name);
                // Both values are read before AutoSetup runs, because it works them out again from
                // the collider and the comparison needs the template's own numbers.
                float bottom = d.bottom;
                var bounds = d.bounds;
                d.AutoSetup();
                Assert.Equal(d.bottom, bottom, 3);
                Assert.Equal(d.bounds.x, bounds.x, 3);
                Assert.Equal(d.bounds.y, bounds.y, 3);
                Assert.Equal(d.bounds.width, bounds.width, 3);
                Assert.Equal(d.bounds.height, bounds.height, 3);
                Assert.NotNull(d.pickupSound);
                Assert.NotNull(d.dropSound);
            }
        }

        [Fact]
        public void Floors_are_6_8_apart_and_their_areas_match_the_pictures()
        {
            Load();
            var moving = Moving.instance;
            Assert.Equal(6.8f, moving.step);
            var pics = SceneObject.Find("House").transform.Find("Floors");
            for (int k = 0; k < 4; k++)
            {
                var pic = pics.Find("floor_" + k);
                // Floors count upwards while y starts at 0 on the top one: floor 3 is at 0, floor
                // 2 at -6.8 and floor 0 at -20.4.
                Assert.Equal(-6.8f * (3 - k), pic.position.y, 3);
                Assert.Equal(6.8f, pic.GetComponent<SpriteRenderer>().sprite.size.y, 3);
                var area = moving.floorDimensions[k];
                Assert.Equal(area.y, moving.floorDimensions[0].y + 6.8f * k, 3);
                // Goes back the other way: a point in the middle of area k has to be recognised as
                // floor k.
                Assert.Equal(k, moving.getFloorUnderPoint(new Vector3(5f, area.center.y, 0f)));
            }
        }

        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        public void The_floor_option_starts_the_camera_and_the_lift_on_that_floor(int floor)
        {
            Load(floor);
            Steps(120);
            var cam = SceneObject.Find("Root/Main Camera").transform.position;
            Assert.Equal(-6.8f * (3 - floor), cam.y, 2);
            var lift = SceneObject.FindObjectOfType<LiftasManager>();
            Assert.Equal(floor, lift.currentFloor);
            Assert.Equal(ElevatorBuilder.StopPosition(floor).y, lift.box.transform.position.y, 3);
            var stop = lift.kabins[floor].GetComponent<ElevatorStop>();
            Assert.True(stop.isOpen);
            // With the stop open, the left door has slid to 1.97 units left of the shaft's centre
            // line.
            Assert.Equal(HouseLayout.ShaftX - 1.97f, stop.doorL.transform.position.x, 2);
        }

        [Fact]
        public void A_cup_taken_from_the_counter_and_let_go_over_the_floor_lands_on_the_floor_strip()
        {
            Load(1);
            Steps(100);
            var cup = SceneObject.Find("House/AllObjects/cup_red").GetComponent<Dragable>();
            Assert.NotNull(cup.holder);
            var from = cup.transform.position;
            World("down", 1, from.x, from.y);
            // Five small moves take the cup one unit right and one down, away from the counter,
            // before it is carried over the floor.
            for (int i = 1; i <= 5; i++) World("move", 1, from.x + 0.2f * i, from.y - 0.2f * i);
            // Let go 0.8 above the upper edge of the floor strip, so the cup has to fall; a
            // release on the strip itself would not show that it lands.
            float x = from.x + 1f, y = HouseLayout.FloorTop(1) + 0.8f;
            World("move", 1, x, y);
            World("up", 1, x, y);
            Steps(60);
            Assert.Null(cup.holder);
            float bottom = cup.transform.position.y + cup.bottom;
            Assert.InRange(bottom, HouseLayout.FloorBottom(1) - 0.01f, HouseLayout.FloorTop(1) + 0.01f);
            Assert.True(cup.transform.position.z < 0f, "the depth sorter puts floor items in front of the furniture");
            Assert.Equal(0, Moving.instance.dragCount);
        }

        void World(string what, int finger, float x, float y)
        {
            // Each call replaces the script with a single event at time 0 and steps once, so down,
            // move and up reach the game in separate frames.
            backend.Script = InputScript.Parse(new[] { "0 " + what + " " + finger + " world " + F(x) + " " + F(y) });
            EngineLoop.Step();
        }

        /// <summary>
        /// The invariant culture keeps the decimal point a point where the system would write a
        /// comma, and "R" keeps the full float value.
        /// </summary>
        static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    }
}
