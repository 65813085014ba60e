/*
 * Checks the real figures, props and furniture: that their templates are complete and drawn from
 * existing art, and that eating, drinking, dressing, pouring and moving in work with them.
 * NewHouse registers the content, after which Put and Prop load pieces by name and stand them on
 * the floor; h.Start then wakes everything and h.World plays the finger. Whole-family tests let
 * CharacterContent.Populate fill the house, or load the game scene through RealHouse. In touch
 * tests the finger is usually aimed 0.3 below the goal, because a carried item rides that far
 * above it.
 */
using System.Collections.Generic;
using System.IO;
using Dollhouse.Content;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{

    public class CharacterContentTests
    {
        /// <summary>
        /// Top of the floor that figures and props are stood on.
        /// </summary>
        const float FloorTop = -2.6f;

        /// <summary>
        /// Child paths below a figure's root, with a slash for each level. They are matched by
        /// exact name, so renaming a part in the content has to be repeated here.
        /// </summary>
        static readonly string[] BodyPaths =
        {
            "HandLeft", "HandRight", "HandLeft_sulenkta", "HandRight_sulenkta", "HandLeft_sulenkta/arm", "HandRight_sulenkta/arm",
            "LegLeft/Sprite", "LegRight/Sprite", "LegLeft_sulenkta/Sprite", "LegRight_sulenkta/Sprite",
            "Char Particles/Particle System Sleeping",
        };

        /// <summary>
        /// One row per entry in Voices.Figures, so a figure added there is tested without a change
        /// here. The theory needs each row wrapped in an object array.
        /// </summary>
        public static IEnumerable<object[]> Figures()
        {
            foreach (var f in Voices.Figures) yield return new object[] { f };
        }

        /// <summary>
        /// Registration has to come before any template is loaded or prop spawned, which is why
        /// tests get their house here and not from the fixture directly.
        /// </summary>
        HouseFixture NewHouse()
        {
            var h = new HouseFixture();
            CharacterContent.Register();
            return h;
        }

        /// <summary>
        /// Stops at once with a clear failure when a figure is not registered, before a null
        /// reaches the code that copies it.
        /// </summary>
        static SceneObject Template(string figure)
        {
            var t = Resources.Load<SceneObject>(CharacterContent.TemplatePath(figure));
            Assert.NotNull(t);
            return t;
        }

        /// <summary>
        /// Stands a copy on the floor. The bottom is negative, so subtracting it lifts the figure:
        /// with a floor at -2.6 and a bottom of -1 it is placed at -1.6.
        /// </summary>
        static Character Put(HouseFixture h, string figure, float x, float floorTop = FloorTop)
        {
            var so = EngineObject.Instantiate(Template(figure), h.items.transform);
            var drg = so.GetComponent<Dragable>();
            so.transform.position = new Vector3(x, floorTop - drg.bottom, 0f);
            return so.GetComponent<Character>();
        }

        /// <summary>
        /// Spawned at the origin first, because the height it needs depends on the bottom of the
        /// spawned piece.
        /// </summary>
        static Dragable Prop(HouseFixture h, string name, float x)
        {
            var drg = PropCatalog.Spawn(name, h.items.transform, Vector3.zero);
            Assert.NotNull(drg);
            drg.transform.position = new Vector3(x, FloorTop - drg.bottom, 0f);
            return drg;
        }

        [Theory]
        [MemberData(nameof(Figures))]
        public void Every_figure_has_the_parts_its_body_and_face_look_for_drawn_from_real_art(string figure)
        {
            NewHouse();
            var t = Template(figure);
            Assert.Equal("Character " + figure, t.name);
            // Adding the figure and path to the message tells which part is missing, since one
            // loop covers them all.
            foreach (var path in BodyPaths) Assert.True(t.transform.Find(path) != null, figure + " lacks " + path);
            Assert.NotNull(t.transform.Find("Char Particles/Particle System Sleeping").sceneObject.GetComponent<ParticleSystem>());
            Assert.NotNull(t.transform.Find("HandLeft").sceneObject.GetComponent<Collider2D>());
            Assert.Equal(figure, t.GetComponent<Dragable>().id);
            Assert.True(t.GetComponent<Character>().acceptTags.Length > 0);

            // Passing true also finds parts on inactive children, which a template may contain.
            var mouth = t.GetComponentInChildren<Mouth>(true);
            Assert.NotNull(mouth);
            // The head is reached as the parent of the mouth, so the mouth has to stay a direct
            // child of it; the worn-item boxes are then looked up by name.
            var head = mouth.transform.parent;
            Assert.NotNull(head.sceneObject.GetComponent<Glass>());
            foreach (var box in new[] { "head", "eyes", "nek" }) Assert.NotNull(head.Find(box).sceneObject.GetComponent<Box>());
            var lids = head.sceneObject.GetComponentInChildren<EyeCovers>(true);
            Assert.NotNull(lids.transform.Find("eye_cover_l"));
            Assert.NotNull(lids.transform.Find("eye_cover_r"));
            // These ids belong to single areas of the body: the tooth to the head, the fenas to
            // the body.
            Assert.Contains("tooth", head.sceneObject.GetComponentInChildren<HeadArea>(true).AcceptIds);
            Assert.Contains("fenas", t.GetComponentInChildren<BodyArea>(true).AcceptIds);

            foreach (var s in new[] { mouth.mouthNeutralSprite, mouth.mouthSmileSprite, mouth.mouthOpenSprite, mouth.mouthEatingSprite }) RealArt(s);
            var renderers = new List<SpriteRenderer>();
            t.GetComponentsInChildren(renderers, true);
            // A lower bound on the pictures. Without it, a figure that lost its renderers would
            // pass the loop below by having nothing to check.
            Assert.True(renderers.Count >= 14);
            foreach (var r in renderers) RealArt(r.sprite);

            foreach (var clip in new[] { mouth.valgoAc, mouth.geriaAc, mouth.miegaAc, mouth.juokiasiAc, mouth.juokiasiFenasAc, mouth.issiziojaAc,
                mouth.isvalomDantisAc, mouth.malonumojuokasAc, mouth.kikenimasAc, mouth.neigimasAc, mouth.nuostabaAc, mouth.juokasidejusibaseinaAc, mouth.uostymasAc })
            {
                Assert.NotNull(clip);
                // A clip can exist and still be practically empty, so its length is checked as
                // well.
                Assert.True(clip.length > 0.05f);
            }
            // Each of these lists must hold two clips, so that there is a choice of sound.
            Assert.Equal(2, mouth.atsidustaPoValgioAc.Count);
            Assert.Equal(2, mouth.atsidustaPoGerimoAc.Count);
            Assert.Equal(2, mouth.nustembaAca.Count);
        }

        /// <summary>
        /// Gives null when nobody has that name, so a misspelt figure fails at the caller's next
        /// access.
        /// </summary>
        static Character Find(List<Character> family, string figure) => family.Find(c => c.name == "Character " + figure);

        /// <summary>
        /// Three separate failures are told apart: no sprite at all, a placeholder put in for
        /// missing art, and a path with no file behind it.
        /// </summary>
        static void RealArt(Sprite s)
        {
            Assert.NotNull(s);
            Assert.False(s.isPlaceholder, s.artPath + " is a placeholder");
            Assert.True(File.Exists(Sprite.FileFor(s.artPath)), s.artPath);
        }

        [Fact]
        public void Every_prop_is_drawn_from_real_art_and_containers_start_with_their_drink()
        {
            NewHouse();
            foreach (var k in PropCatalog.All)
            {
                var t = Resources.Load<SceneObject>(k.TemplatePath);
                Assert.NotNull(t);
                var renderers = new List<SpriteRenderer>();
                t.GetComponentsInChildren(renderers, true);
                // Disabled renderers are skipped, so a picture that is hidden at the start is not
                // held to this rule.
                foreach (var r in renderers)
                    if (r.enabled) RealArt(r.sprite);
                // Works in both directions: a container without a Glass fails, and so does a plain
                // prop that has one.
                Assert.Equal(k.IsContainer, t.GetComponent<Glass>() != null);
            }
        }

        [Fact]
        public void A_figure_carried_fast_swings_but_never_past_fifty_degrees()
        {
            var h = NewHouse();
            var dad = Put(h, "dad", 2f);
            h.Start(3);
            h.Steps(3);
            var p = dad.transform.position;
            h.World("down", 1, p.x, p.y);
            float widest = 0f;
            // Twelve steps of 0.6 carry the figure 7.2 units, which is where the finger is lifted
            // at the end.
            for (int i = 1; i <= 12; i++)
            {
                h.World("move", 1, p.x + i * 0.6f, p.y);
                widest = Mathf.Max(widest, Mathf.Abs(dad.currentVel));
                // The body may lean far less than the limbs: 5 degrees against 50. DeltaAngle
                // turns a reading such as 357 into -3 before the comparison.
                Assert.True(Mathf.Abs(Mathf.DeltaAngle(0f, dad.transform.eulerAngles.z)) <= 5.001f);
            }
            // Proves that the figure did swing; the upper limits alone would also hold for one
            // that stayed stiff.
            Assert.True(widest > 20f, "swing " + widest);
            Assert.True(widest <= 50f);
            float leg = Mathf.DeltaAngle(0f, dad.transform.Find("LegLeft").eulerAngles.z);
            Assert.True(Mathf.Abs(leg) <= 50.001f);
            h.World("up", 1, p.x + 7.2f, p.y);
        }

        [Fact]
        public void An_apple_held_to_the_mouth_is_eaten_with_crumbs_of_its_colour()
        {
            var h = NewHouse();
            var mum = Put(h, "mum", 2f);
            var apple = Prop(h, "apple", 5f);
            h.Start(3);
            h.Steps(3);
            var mouth = mum.GetComponentInChildren<Mouth>();
            var m = mouth.transform.position;
            var a = apple.transform.position;
            h.World("down", 1, a.x, a.y);
            // Approaches in stages, halfway first and then twice at the mouth, so the apple spends
            // a frame there before the mouth is checked.
            h.World("move", 1, (a.x + m.x) / 2f, m.y - 0.3f);
            h.World("move", 1, m.x, m.y - 0.3f);
            h.World("move", 1, m.x, m.y - 0.3f);
            // The mouth opens while the apple is still held; eating starts only with the release.
            Assert.Same(mouth.mouthOpenSprite, mouth.mouthSprite.sprite);
            h.World("up", 1, m.x, m.y - 0.3f);
            Assert.True(mouth.eating);
            Assert.True(mouth.particle.emission.enabled);
            var crumbs = (Color)mouth.particle.main.startColor.color;
            // Compares the red channel only, about 0.91 for E8, which is enough to show that the
            // crumbs took the apple's colour.
            Assert.Equal(Color.Hex("#E8463C").r, crumbs.r, 2);
            h.StepSeconds(0.5f);
            // The engine object converts to false once destroyed, so this says the apple is gone
            // although the variable still refers to it.
            Assert.False(apple);
            // Chewing outlasts the apple; only after this wait does the mouth return to its
            // neutral picture.
            h.StepSeconds(FaceClips.ChewLength);
            Assert.Same(mouth.mouthNeutralSprite, mouth.mouthSprite.sprite);
        }

        /// <summary>Hats go on the head; the neck takes the bow tie and the stethoscope alike.</summary>
        [Theory]
        [InlineData("boy", "hat_cap", "head")]
        [InlineData("mum", "bowtie", "nek")]
        [InlineData("mum", "stethoscope", "nek")]
        public void A_thing_put_on_where_it_is_worn_stays_there_and_surprises_the_figure(string figure, string prop, string box)
        {
            var h = NewHouse();
            var body = Put(h, figure, 2f);
            var worn = Prop(h, prop, 5f);
            h.Start(3);
            h.Steps(3);
            var head = body.GetComponentInChildren<Mouth>().transform.parent;
            // The box names are the children of the head, including the spelling "nek".
            var wornBox = head.Find(box).sceneObject.GetComponent<Box>();
            Assert.Null(head.Find("chest")); // nothing is worn anywhere else
            var top = wornBox.transform.position;
            var a = worn.transform.position;
            h.World("down", 1, a.x, a.y);
            // The finger is 0.1 above the box and the item rides higher still, so it is let go
            // from above the place where it is worn.
            h.World("move", 1, top.x, top.y + 0.1f);
            h.World("move", 1, top.x, top.y + 0.1f);
            h.World("up", 1, top.x, top.y + 0.1f);
            Assert.Same(wornBox, worn.holder);
            var mouth = body.GetComponentInChildren<Mouth>();
            bool smiled = false;
            for (int i = 0; i < 30; i++)
            {
                h.Steps(1);
                // The smile is brief, so each frame is sampled and one sighting is kept; looking
                // only at the end could miss it.
                smiled |= mouth.mouthSprite.sprite == mouth.mouthSmileSprite;
            }
            Assert.True(smiled);
            Assert.Contains(worn.transform, wornBox.list);
            // The hands are close by and also take items, so both must be shown to have stayed
            // empty.
            Assert.Null(body.leftHandObject);
            Assert.Null(body.rightHandObject);
            // it rides along when the figure is carried
            var offset = worn.transform.position - body.transform.position;
            var p = body.transform.position;
            // Finger 2 carries the figure two units to the side. The offset measured before must
            // still hold after, or the worn thing was left behind.
            h.Drag(2, p, p + new Vector3(2f, 0f, 0f));
            h.StepSeconds(0.5f);
            DragDropTests.Near(body.transform.position + offset, worn.transform.position, 1);
        }

        [Theory]
        [InlineData(0.5f, false)]
        [InlineData(1.5f, true)]
        public void Juice_held_to_the_face_is_drunk_with_an_open_mouth_and_a_long_drink_ends_with_a_sigh(float seconds, bool sighs)
        {
            var h = NewHouse();
            var mum = Put(h, "mum", 2f);
            var juice = Prop(h, "glass", 5f);
            h.Start(3);
            h.StepSeconds(2.1f); // figures are mute for their first two seconds
            var mouth = mum.GetComponentInChildren<Mouth>();
            var head = mouth.transform.parent.sceneObject.GetComponent<Glass>();
            var glass = juice.GetComponent<Glass>();
            float before = glass.getAmount();
            var m = mouth.transform.position;
            var a = juice.transform.position;
            h.World("down", 1, a.x, a.y);
            // Turns seconds into frames of 0.02 s: 0.5 gives about 25 and 1.5 about 75.
            int frames = Mathf.CeilToInt(seconds / 0.02f);
            // The finger wavers by 0.05 from frame to frame, so the glass keeps moving while
            // staying within reach of the mouth.
            for (int i = 0; i < frames; i++) h.World("move", 1, m.x + 0.05f * (i % 2), m.y - 0.3f);
            // The head carries a Glass of its own, and drinking is pouring from one Glass into the
            // other.
            Assert.True(head.isGettingWater);
            Assert.Same(mouth.mouthOpenSprite, mouth.mouthSprite.sprite);
            Assert.True(mouth.audioSource.isPlaying);
            Assert.True(glass.getAmount() < before);
            Assert.Equal(0f, head.getAmount()); // swallowed: the figure never fills up
            h.World("move", 1, a.x, a.y);
            // Ten frames let the flow stop and the mouth close before the state is read; the
            // finger is still holding the glass.
            h.Steps(10);
            Assert.False(head.isGettingWater);
            Assert.Same(mouth.mouthNeutralSprite, mouth.mouthSprite.sprite);
            // The drinking sound has ended by now, so a sound still playing is the sigh. Half a
            // second of drinking is too short for one, a second and a half is enough.
            Assert.Equal(sighs, mouth.audioSource.isPlaying);
            h.World("up", 1, a.x, a.y);
        }

        [Fact]
        public void Juice_poured_into_an_empty_cup_fills_it_and_takes_its_colour()
        {
            var h = NewHouse();
            var juice = Prop(h, "glass", 5f);
            var cup = Prop(h, "cup_blue", 2f).GetComponent<Glass>();
            var giver = juice.GetComponent<Glass>();
            h.Start(3);
            h.Steps(3);
            Assert.Equal(0f, cup.getAmount());
            // The amount is a share of the volume, so it is multiplied out to compare containers
            // of different size in the same units.
            float before = giver.getAmount() * giver.volume;
            var a = juice.transform.position;
            var c = cup.transform.position;
            h.World("down", 1, a.x, a.y);
            // The glass ends up 0.1 above the cup's position, after the 0.3 lift of a carried
            // item, and is held there for 25 frames.
            for (int i = 0; i < 25; i++) h.World("move", 1, c.x + 0.05f * (i % 2), c.y - 0.3f + 0.1f);
            // while they touch, every unit the glass gives the cup receives
            float lost = before - giver.getAmount() * giver.volume;
            // Over 25 frames this allows between 0.8 and 3.2 units a frame: the juice must flow,
            // but not empty in one go.
            Assert.InRange(lost, 20f, 80f);
            Assert.Equal(lost, cup.getAmount() * cup.volume, 2);
            h.World("up", 1, a.x, a.y + 1f);
            var colour = cup.color;
            // The cup started empty, so its colour can only have come from the juice.
            Assert.Equal((255, 160, 40), (colour.r, colour.g, colour.b));
        }

        [Fact]
        public void The_strip_shows_exactly_the_figures_of_other_floors_and_sends_them_back_to_their_beds_and_seats()
        {
            var h = NewHouse();
            // Passing a parent for the strip makes Populate return one; the strip stays closed
            // until Show.
            var strip = CharacterContent.Populate(h.house, h.main.transform);
            h.Start(3);
            // Gives the family time to settle into beds and chairs, since those are the places
            // they must return to later.
            h.StepSeconds(1.2f);
            var family = new List<Character>();
            h.items.GetComponentsInChildren(family, true);
            strip.Show();
            h.StepSeconds(0.6f);
            foreach (var c in family)
            {
                // A figure's home floor is read from its defPosition, not from where it is now,
                // because figures on the strip have already been moved. The house was started on
                // floor 3.
                bool elsewhere = h.moving.getFloorUnderPoint(c.GetComponent<Dragable>().defPosition) != 3;
                // Compared in both directions, so a figure at home on this floor must also have
                // been left alone by the strip.
                Assert.Equal(elsewhere, ReferenceEquals(c.GetComponent<Dragable>().holder, strip));
                Assert.Equal(elsewhere, c.transform.parent == strip.Paper.transform);
            }
            var grandpa = Find(family, "grandpa");
            // Grandpa sleeps in a bed at home but is awake on the strip, and must be asleep again
            // once he is back.
            Assert.False(grandpa.eyecovers.isSleeping);

            h.StepSeconds(10.5f); // nobody touched it: it closes by itself
            Assert.False(strip.On);
            // Closing starts the journey home; the extra second lets the figures arrive and be
            // taken by their furniture.
            h.StepSeconds(1f);
            Assert.True(grandpa.GetComponent<Dragable>().holder is Bed);
            Assert.True(grandpa.eyecovers.isSleeping);
            Assert.True(Find(family, "dad").GetComponent<Dragable>().holder is Chair);
        }

        [Fact]
        public void In_the_real_house_the_family_takes_its_furniture_and_runs_without_a_warning()
        {
            // the "Game" scene itself, as the game loads it
            using var h = new RealHouse(3);
            // 150 frames, three seconds at 0.02 each, are enough for loose items to fall and for
            // late warnings to appear.
            h.Steps(150);
            // Lost items join the list that also collects warnings, so the single check below
            // prints all the trouble at once.
            foreach (var d in RealHouse.Items()) if (d.transform.position.y < -26f) h.problems.Add(d.name + " fell out of the house to " + d.transform.position);
            Assert.Empty(h.problems);

            // Figures and furniture are looked up below the item root of the loaded scene, by the
            // names the scene gives them.
            var items = SceneObject.Find("House").transform.Find(HouseScene.ItemsName);
            var family = new List<Character>();
            items.sceneObject.GetComponentsInChildren(family, true);
            Assert.Equal(10, family.Count);
            Assert.True(Find(family, "boy").GetComponent<Dragable>().holder is Bed);
            Assert.True(Find(family, "boy").eyecovers.isSleeping);
            Assert.NotNull(items.Find("bed_big/bed").sceneObject.GetComponent<Bed>());
            // The seat is a child of the sofa and must know its parent box, not just exist.
            Assert.NotNull(items.Find("sofa/sofa place").sceneObject.GetComponent<Chair>().parentbox);
            var grandma = Find(family, "grandma").GetComponent<Dragable>();
            // Both sides of the link are checked: the figure names the chair as holder, and the
            // chair names the same figure and counts as taken.
            Assert.True(grandma.holder is Chair chair && chair.dragableObject == grandma && !chair.isEmpty);
            // Passing true includes inactive objects in the search, so the strip is found even
            // while it is closed.
            var strip = SceneObject.FindObjectOfType<CharacterSelect>(true);
            Assert.Same(strip.sceneObject, h.moving.CharsTable);
            Assert.Equal(CharacterStrip.PaperName, strip.Paper.name);
            Assert.False(strip.Paper.activeSelf); // down and out of every view, the zoomed-out one too
        }

        [Fact]
        public void The_family_moves_in_seated_and_in_bed_where_their_house_provides_no_furniture_of_its_own()
        {
            var h = NewHouse();
            // Without a parent for a strip, only the family and the furniture it needs are brought
            // in.
            CharacterContent.Populate(h.house);
            h.Start(3);
            h.StepSeconds(1.2f);
            var family = new List<Character>();
            h.items.GetComponentsInChildren(family, true);
            Assert.Equal(Voices.Figures.Length, family.Count);
            var boy = Find(family, "boy");
            // A sleeper neither animates nor has open eyes; both must flip when he is picked up
            // below.
            Assert.False(boy.animateMovement);
            Assert.True(boy.eyecovers.isSleeping);
            var dad = Find(family, "dad");
            Assert.True(dad.GetComponent<Dragable>().holder is Chair);
            // Seated figures show the bent legs and hide the straight ones. If both were enabled,
            // two pairs would be drawn.
            Assert.True(dad.transform.Find("LegLeft_sulenkta/Sprite/Picture").sceneObject.GetComponent<SpriteRenderer>().enabled);
            Assert.False(dad.transform.Find("LegLeft/Sprite/Picture").sceneObject.GetComponent<SpriteRenderer>().enabled);

            // a pick-up wakes the boy
            var p = boy.transform.position;
            h.World("down", 1, p.x, p.y);
            h.World("move", 1, p.x + 1f, p.y + 0.5f);
            // Checked while the finger still holds him, so it is the pick-up that woke him and not
            // the release.
            Assert.False(boy.eyecovers.isSleeping);
            Assert.True(boy.animateMovement);
            h.World("up", 1, p.x + 1f, p.y + 0.5f);
        }
    }
}
