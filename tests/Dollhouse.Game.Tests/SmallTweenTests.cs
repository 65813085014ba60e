/*
 * Checks the small tweens by stepping a headless engine frame by frame and reading what they
 * drive: positions, colours, materials, texts, trails and sliding elements. A Begin call attaches
 * or reuses a tween on an object, and Frames then moves time by 0.02 s a step. A running tween
 * shows its start on its first frame, so n frames cover n - 1 steps of time. With a duration of
 * zero the value is set within Begin itself.
 */
using System.Collections.Generic;
using System.IO;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class SmallTweenTests
    {
        readonly SceneObject box = new SceneObject("Box");

        public SmallTweenTests()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = Path.Combine(Path.GetTempPath(), "dh-small-tweens") });
            // Replaces the box from the field initialiser, which was made before the reset, so the
            // tests work on an object created in the fresh loop.
            box = new SceneObject("Box");
        }

        static void Frames(int n)
        {
            for (int i = 0; i < n; i++) EngineLoop.Step();
        }

        /// <summary>Lets a test hand the update any factor, as an overshooting easing would.</summary>
        class OpenPositionX : TweenPositionX
        {
            public void Apply(float f) => OnUpdate(f, false);
        }

        /// <summary>
        /// Opens the protected update in the same way for colours, to show that they are clamped.
        /// </summary>
        class OpenSpriteColor : TweenSpriteColor
        {
            public void Apply(float f) => OnUpdate(f, false);
        }

        [Fact]
        public void Position_x_with_no_duration_lands_at_once_calls_back_and_removes_itself()
        {
            box.transform.position = new Vector3(1, 2, 3);
            int called = 0;
            var t = TweenPositionX.Begin(box, 0f, 1f, 4f, false, UITweener.Method.EaseIn, () => called++);
            // Value and callback are both checked before any frame has run. Only x changes, while
            // y and z keep 2 and 3. The component goes a frame later, and the callback must not
            // run again.
            Assert.Equal(new Vector3(4, 2, 3), box.transform.position);
            Assert.Equal(1, called);
            Assert.False(t.enabled);
            Frames(1);
            Assert.Null(box.GetComponent<TweenPositionX>());
            Assert.Equal(1, called);
        }

        [Fact]
        public void Position_x_runs_its_course_then_removes_itself()
        {
            int called = 0;
            // the first frame shows the start; twelve frames of 1/50 s are half of 0.48 s
            TweenPositionX.Begin(box, 0.48f, -1f, 1f, true, UITweener.Method.Linear, () => called++);
            Frames(13);
            Assert.Equal(0f, box.transform.position.x, 3);
            // Together 26 frames, or 0.5 s after the first, which is past the 0.48 s.
            Frames(13);
            Assert.Equal(1f, box.transform.position.x);
            Assert.Equal(1, called);
            Assert.Null(box.GetComponent<TweenPositionX>());
        }

        [Fact]
        public void Colours_stay_between_their_ends_under_a_bounce_while_positions_may_overshoot()
        {
            var sprite = box.AddComponent<SpriteRenderer>();
            sprite.color = Color.black;
            var t = TweenSpriteColor.Begin(box, 0.6f, Color.white);
            t.method = UITweener.Method.BounceOut;
            var seen = new List<float>();
            // Looks at each of 40 frames, since a bounce out of range could last just one. They
            // cover 0.78 s, longer than the 0.6 s of the tween.
            for (int i = 0; i < 40; i++) { Frames(1); seen.Add(sprite.color.r); }
            Assert.All(seen, r => Assert.InRange(r, 0f, 1f));
            Assert.Equal(1f, seen[seen.Count - 1]);

            var open = box.AddComponent<OpenSpriteColor>();
            open.from = Color.black;
            open.to = Color.white;
            // Unclamped, a factor of 1.5 from black to white would give channels of 1.5.
            open.Apply(1.5f);
            Assert.Equal(Color.white, sprite.color);

            var px = box.AddComponent<OpenPositionX>();
            px.from = 0f;
            px.to = 2f;
            // Positions are not clamped: 0 + 2 * 1.25 = 2.5, beyond the end at 2.
            px.Apply(1.25f);
            Assert.Equal(2.5f, box.transform.position.x);
        }

        [Fact]
        public void Uv_offset_runs_from_start_to_target_on_the_shared_material()
        {
            var shared = new Material();
            box.AddComponent<MeshRenderer>().sharedMaterial = shared;
            var other = new SceneObject("Other").AddComponent<MeshRenderer>();
            other.sharedMaterial = shared;
            // The target, 0.5, comes before the start, 0. After the first frame, 25 more make half
            // of the 1 s and so an offset of 0.25.
            TweenUVOffset.Begin(box, 1f, 0.5f, 0f);
            Frames(1);
            Assert.Equal(0f, shared.mainTextureOffset.x);
            Frames(25);
            Assert.Equal(0.25f, shared.mainTextureOffset.x, 3);
            Frames(30);
            // Read through the other renderer, which proves that the shared material itself was
            // changed.
            Assert.Equal(0.5f, other.sharedMaterial.mainTextureOffset.x);
        }

        [Fact]
        public void Sprite_fill_fades_its_own_material_and_leaves_the_shared_one()
        {
            var shared = new Material();
            var r = box.AddComponent<MeshRenderer>();
            r.sharedMaterial = shared;
            bool done = false;
            TweenSpriteFill.Begin(box, 0.2f, 1f, 0f, () => done = true);
            Frames(15);
            Assert.True(done);
            Assert.Equal(0f, r.sharedMaterial.GetFloat(Material.AlphaProperty));
            Assert.Equal(0f, r.sharedMaterial.alpha);
            // The shared material never got the property, so the fade was written to a material of
            // the renderer's own, which its sharedMaterial now returns.
            Assert.False(shared.HasProperty(Material.AlphaProperty));
            Assert.Null(box.GetComponent<TweenSpriteFill>());
        }

        [Fact]
        public void Gui_colour_tweens_drive_texts_images_and_lists_and_read_black_without_a_target()
        {
            Assert.Equal(Color.black, box.AddComponent<TweenSpriteColor>().value);
            Assert.Equal(Color.black, box.AddComponent<TweenTextColor>().value);
            var list = box.AddComponent<TweenUIArrayColor>();
            // Even with no image on the object the list has one entry, and its colour still reads
            // black.
            Assert.Single(list.mImage);
            Assert.Equal(Color.black, list.value);

            var label = new SceneObject("Label");
            var text = label.AddComponent<Text>();
            var image = label.AddComponent<Image>();
            image.color = Color.red;
            // One tween colours both the text and the image on the same object.
            TweenTextColor.Begin(label, 0f, Color.green);
            Assert.Equal(Color.green, text.color);
            Assert.Equal(Color.green, image.color);

            var a = new SceneObject("A").AddComponent<Image>();
            var b = new SceneObject("B").AddComponent<Image>();
            var arr = new SceneObject("Array").AddComponent<TweenUIArrayColor>();
            // The empty slot in the middle must be skipped without keeping the colour from the
            // image after it.
            arr.mImage = new[] { a, null, b };
            a.color = Color.blue;
            TweenUIArrayColor.Begin(arr.sceneObject, 0f, Color.yellow);
            Assert.True(Near(a.color, Color.yellow) && Near(b.color, Color.yellow));
        }

        /// <summary>
        /// Adds up the differences of the four channels, so tiny rounding errors pass where exact
        /// equality might not.
        /// </summary>
        static bool Near(Color x, Color y) =>
            System.MathF.Abs(x.r - y.r) + System.MathF.Abs(x.g - y.g) + System.MathF.Abs(x.b - y.b) + System.MathF.Abs(x.a - y.a) < 1e-5f;

        [Fact]
        public void Number_counts_whole_with_its_postfix()
        {
            var text = box.AddComponent<Text>();
            var n = box.AddComponent<TweenTextNumber>();
            // Switched off so that it does not count before Begin. Begin then reuses this
            // component, which is why the postfix appears in the text.
            n.enabled = false;
            n.m_Postfix = " stars";
            TweenTextNumber.Begin(box, 1f, 10f);
            // 25 steps after the first frame are 0.5 s, half of the way to 10.
            Frames(26);
            Assert.Equal("5 stars", text.text);
            Frames(30);
            Assert.Equal("10 stars", text.text);
            Assert.Equal(10f, n.currentNumber);
            TweenTextNumber.Begin(box, 0f, 3f);
            Assert.Equal("3 stars", text.text);
        }

        [Fact]
        public void Trail_width_sets_the_end_to_a_tenth()
        {
            // With no trail on the object, the value falls back to 0.1.
            Assert.Equal(0.1f, box.AddComponent<TweenTrailWitdth>().value);
            var trail = box.AddComponent<TrailRenderer>();
            TweenTrailWitdth.Begin(box, 0f, 1f, 0.4f);
            Assert.Equal(0.4f, trail.startWidth, 5);
            Assert.Equal(0.04f, trail.endWidth, 5);
        }

        [Fact]
        public void Slide_moves_anchored_elements_and_banners_between_their_places_in_half_a_second()
        {
            var cam = new SceneObject("Cam").AddComponent<Camera>();
            cam.orthographic = true;
            cam.orthographicSize = 5f;
            cam.transform.position = new Vector3(0, 0, -10);
            var anchored = new SceneObject("Sun");
            var align = anchored.AddComponent<Align>();
            align.hudCamera = cam;
            align.padding_x = 1f;
            align.padding_y = 1f;
            var banner = new SceneObject("Banner").AddComponent<MoveBanner>();
            banner.maincamera = cam.sceneObject;
            var slide = new SceneObject("Slide").AddComponent<SlideUIElements>();
            slide.m_Tweens.Add(new TweenElement { m_Component = anchored, m_VisiblePosition = new Vector2(1, 1), m_HiddenPosition = new Vector2(-3, 1) });
            // An element without a component must be passed over and not stop the others from
            // sliding.
            slide.m_Tweens.Add(new TweenElement());
            slide.m_BannerTweens.Add(new BannerTweenElement { m_Component = banner.sceneObject, m_VisiblePosition = Vector2.zero, m_HiddenPosition = new Vector2(0, -2) });
            // Lets the alignment place the object once, so that shownX is its real visible
            // position.
            Frames(1);
            float shownX = anchored.transform.position.x;

            slide.ShowElements(false);
            // About half of the 0.5 s, so the padding must lie strictly between 1 and -3; the next
            // 14 frames finish the slide.
            Frames(14);
            Assert.InRange(align.padding_x, -2.9f, 0.9f);
            Frames(14);
            Assert.Equal(new Vector2(-3, 1), new Vector2(align.padding_x, align.padding_y));
            // The padding went from 1 to -3, and one unit of it is one world unit here, so the
            // object moved 4 to the left.
            Assert.Equal(shownX - 4f, anchored.transform.position.x, 3);
            Assert.Equal(new Vector2(0, -2), banner.offset);

            slide.ShowElements(true);
            Frames(30);
            Assert.Equal(shownX, anchored.transform.position.x, 3);
            Assert.Equal(Vector2.zero, banner.offset);

            TweenBannerMove.Begin(banner.sceneObject, 0f, new Vector2(1, 1));
            Frames(2);
            Assert.Equal(new Vector2(1, 1), banner.offset);
        }

        [Fact]
        public void Reset_tween_replays_from_the_start_each_time_its_object_is_shown()
        {
            var sprite = box.AddComponent<SpriteRenderer>();
            var t = box.AddComponent<TweenSpriteColor>();
            t.from = new Color(1, 1, 1, 0);
            t.to = Color.white;
            t.duration = 0.2f;
            box.AddComponent<ResetTween>();
            Frames(20);
            Assert.Equal(Color.white, sprite.color);
            Assert.False(t.enabled);

            box.SetActive(false);
            // Hiding rewinds the tween at once: no frame has run, yet the alpha is back at 0 and
            // the finished tween is enabled again.
            Assert.Equal(0f, sprite.color.a);
            Assert.True(t.enabled);
            box.SetActive(true);
            // Around half of the 0.2 s, so an alpha between the ends shows a real replay and not a
            // jump to the end.
            Frames(5);
            Assert.InRange(sprite.color.a, 0.1f, 0.9f);
            Frames(20);
            Assert.Equal(1f, sprite.color.a);
        }
    }
}
