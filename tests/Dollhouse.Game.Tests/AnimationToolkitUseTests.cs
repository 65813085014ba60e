/*
 * Runs the real house and start screen and checks that their shadows, doors, heads, flowers and
 * trees are animated and come to rest as they should. RealHouse or FlowFixture builds the scene,
 * the tests act through touches or screen changes, then advance time in steps and look at
 * component state. Meshes are judged by vertex count and colours. Many checks ask that an
 * Animation is disabled once its motion is over, so that resting objects cost no updates.
 */
using System.Collections.Generic;
using Dollhouse.Content;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The meshes, two-state and list animations and small tweens where the real game uses them.</summary>
    public class AnimationToolkitUseTests
    {
        [Fact]
        public void Standing_furniture_gets_a_soft_shadow_that_fades_in_and_items_get_none()
        {
            using var house = new RealHouse(2);
            var group = RealHouse.Object(SoftShadows.GroupName).transform;
            var names = new HashSet<string>();
            for (int i = 0; i < group.childCount; i++) names.Add(group.GetChild(i).name);
            // Pieces that stand on the floor have a shadow named after them in the group; the lamp
            // stands for the items that must not.
            foreach (var piece in new[] { "bed_big", "nightstand", "wardrobe", "bath", "bed_kid_blue", "toy_box", "garden_tree" })
                Assert.Contains(piece + " shadow", names);
            Assert.DoesNotContain("lamp shadow", names);

            var shadow = RealHouse.Get<ColorPolygonEx>(SoftShadows.GroupName + "/wardrobe shadow");
            // eight corners rounded to sixteen: fill, inner rim and the transparent outer rim
            Assert.Equal(48, shadow.m_Mesh.vertexCount);
            var colors = shadow.m_Mesh.colors;
            Assert.True(colors[0].a > 0.2f);
            // The vertices come in three rings of 16, so 0 is in the fill and 40 in the outer rim,
            // which must be clear for the edge to look soft.
            Assert.Equal(0f, colors[40].a);
            Assert.Equal(1f, shadow.GetComponent<MeshRenderer>().sharedMaterial.alpha);
            // Once the fade-in has reached full alpha its component is gone, so nothing goes on
            // changing the material.
            Assert.Null(shadow.GetComponent<Dollhouse.Game.TweenSpriteFill>());
            var wardrobe = RealHouse.Object(HouseScene.ItemsName + "/wardrobe").GetComponent<SpriteRenderer>();
            // A larger z lies farther from the camera.
            Assert.True(shadow.transform.position.z > wardrobe.transform.position.z, "the shadow is drawn behind the wardrobe");
            Assert.Equal(0, house.exceptions);
        }

        [Fact]
        public void A_figure_shows_its_shadow_only_while_it_stands_free()
        {
            using var house = new RealHouse(3);
            var sister = RealHouse.Item("Character sister");
            var boy = RealHouse.Item("Character boy");
            var shadow = sister.transform.Find("Shadow").GetComponent<MeshRenderer>();
            house.Steps(2);
            Assert.True(shadow.enabled);
            Assert.False(boy.transform.Find("Shadow").GetComponent<MeshRenderer>().enabled, "a figure in bed has none");

            var from = sister.transform.position + new Vector3(0f, 0.3f, 0f);
            // The finger stays down here, so this looks at the figure while it is held. The
            // release follows at the same spot, 1.5 across and 1 up.
            house.DragTo(1, from, from + new Vector3(1.5f, 1f, 0f));
            Assert.False(shadow.enabled);
            house.World("up", 1, from.x + 1.5f, from.y + 1f);
            // Time for the figure to land and its shadow to come back to full alpha.
            house.StepSeconds(2f);
            Assert.Null(sister.holder);
            Assert.True(shadow.enabled);
            Assert.Equal(1f, shadow.sharedMaterial.alpha);
            Assert.Equal(0, house.exceptions);
        }

        [Fact]
        public void Wardrobe_doors_swing_open_and_shut_then_rest_with_their_animation_off()
        {
            using var house = new RealHouse(2);
            var doors = RealHouse.Get<BoxDoors>(HouseScene.ItemsName + "/wardrobe doors");
            var swing = doors.GetComponent<OptiTwoStateAnimation>();
            var anim = doors.GetComponent<Animation>();
            var shade = doors.GetComponent<DoorSwing>().m_Inside;
            var openLeaf = doors.doorsOpened.transform.GetChild(0);
            var shutLeaf = doors.doorsClosed.transform.GetChild(0);
            // The doors start shut and at rest, with the shut leaf at its full width.
            Assert.False(anim.enabled);
            Assert.Equal(1f, shutLeaf.localScale.x, 2);

            var at = RealHouse.Reachable(doors.sceneObject);
            house.World("down", 0, at.x, at.y);
            house.World("up", 0, at.x, at.y);
            Assert.True(doors.isOpen);
            // Looks mid-swing: the open leaf is still narrower than its full width and the shade
            // inside not yet clear, which a plain switch of pictures would fail.
            house.Steps(6);
            Assert.True(anim.enabled);
            Assert.InRange(openLeaf.localScale.x, 0.4f, 0.95f);
            Assert.True(shade.m_Mesh.colors[0].a > 0f, "the shade lifts as the doors open");
            house.StepSeconds(0.5f);
            Assert.False(anim.enabled);
            Assert.Equal(1f, openLeaf.localScale.x, 2);
            Assert.Equal(0f, shade.m_Mesh.colors[0].a);

            // open, the doors take touches on the left leaf
            at = doors.openedColider.bounds.center;
            house.World("down", 0, at.x, at.y);
            house.World("up", 0, at.x, at.y);
            Assert.False(doors.isOpen);
            house.StepSeconds(0.5f);
            Assert.False(anim.enabled);
            // The swing's own state must agree with isOpen, or the next touch would play the wrong
            // way.
            Assert.False(swing.GetLastState());
            Assert.Equal(1f, shutLeaf.localScale.x, 2);
            Assert.Equal(0, house.exceptions);
        }

        [Fact]
        public void Figures_tilt_their_heads_now_and_then_and_rest_between_poses()
        {
            // Fixes the random sequence before the house is built, so the same tilts come up on
            // each run.
            Dollhouse.Engine.Random.InitState(11);
            using var house = new RealHouse(3);
            var heads = new List<OptiListAnimation>();
            SceneObject.FindObjectsOfType(heads, false);
            Assert.True(heads.Count >= 5);
            var tilts = new HashSet<float>();
            for (int s = 0; s < 30; s++)
            {
                house.StepSeconds(1f);
                // DeltaAngle brings the 0 to 360 reading back to a signed angle, so 354 becomes
                // -6, and rounding lets whole degrees be matched in the set.
                foreach (var h in heads) tilts.Add(Mathf.Round(Mathf.DeltaAngle(0f, h.transform.localEulerAngles.z)));
            }
            Assert.Contains(7f, tilts);
            Assert.Contains(-6f, tilts);
            int resting = 0;
            foreach (var h in heads)
            {
                Assert.True(h.m_Clips.Count <= 2);
                if (!h.m_Animation.enabled) resting++;
            }
            // Up to two heads may be caught in the middle of a tilt at this moment; the rest must
            // have their Animation off.
            Assert.True(resting >= heads.Count - 2, resting + " of " + heads.Count + " heads at rest");
            Assert.Equal(0, house.exceptions);
        }

        [Fact]
        public void Sun_and_cloud_slide_out_for_the_floor_chooser_and_back_for_the_title()
        {
            using var game = new FlowFixture();
            game.ToTitle();
            var sun = SceneObject.Find(StartScreenBuilder.RootName + "/Sun Anchor").GetComponent<Align>();
            var cloud = SceneObject.Find(StartScreenBuilder.RootName + "/Cloud Anchor").GetComponent<Align>();
            Assert.True(sun.padding_x > 0f && cloud.padding_x > 0f);
            var cam = SceneObject.Find(StartScreenBuilder.RootName + "/Intro Camera").GetComponent<Camera>();
            // The view's left edge for a camera at x = 0: half the height times the aspect. A size
            // of 5 at an aspect of 1.6 would put it at -8.
            float left = -cam.orthographicSize * cam.aspect;
            Assert.True(sun.transform.position.x > left, "the sun is in view");

            game.ToChooser();
            // The sign of the padding tells the two places apart: positive is inside the edge,
            // negative outside it.
            Assert.True(sun.padding_x < 0f && cloud.padding_x < 0f);
            Assert.True(sun.transform.position.x < left, "the sun left the view");

            game.Start.Back();
            // Gives the slide back its time before the padding is read.
            game.Steps(40);
            Assert.True(sun.padding_x > 0f && cloud.padding_x > 0f);
        }

        [Fact]
        public void Start_screen_flowers_lean_on_band_stems_and_trees_sway_out_of_step()
        {
            using var game = new FlowFixture();
            game.ToTitle();
            var stems = new List<LineOnTransformsEx>();
            SceneObject.FindObjectsOfType(stems, false);
            Assert.True(stems.Count >= 5);
            var stem = stems[0];
            // 26 vertices, a pair for each of 13 points along the stem, so index 12, used further
            // down, is the tip.
            Assert.Equal(2 * (6 * 2 + 1), stem.m_Mesh.vertexCount);
            var head = stem.transform.Find("Head");
            var tip = stem.m_ResultHermitePointsPositions[stem.m_ResultHermitePointsPositions.Length - 1];
            Assert.Equal(tip.x, head.localPosition.x, 3);
            float x0 = head.localPosition.x;
            game.Steps(50);
            Assert.NotEqual(x0, head.localPosition.x);
            // The head has moved and still sits on the tip, so the stem carries it along; its own
            // Animation is off, as checked next.
            Assert.Equal(stem.m_ResultHermitePointsPositions[12].x, head.localPosition.x, 3);
            Assert.True(head.GetComponent<Animation>().enabled == false, "the bloom rests");

            var trees = new List<RandomAnimationTimeAndSpeed>();
            SceneObject.FindObjectsOfType(trees, false);
            Assert.Equal(2, trees.Count);
            var a = trees[0].GetComponent<Animation>()["sway"];
            var b = trees[1].GetComponent<Animation>()["sway"];
            Assert.True(a.enabled && b.enabled);
            // Two trees at the same speed would sway in step, so each must have a speed of its
            // own, within a quarter of normal.
            Assert.NotEqual(a.speed, b.speed);
            Assert.InRange(a.speed, 0.75f, 1.25f);
        }
    }
}
