/*
 * Checks where rectangles end up for given anchors, pivots, offsets, canvas scales and cameras.
 * Each test builds a canvas with the fixture's helpers, changes RectTransform or Image values, and
 * compares rects or world corners with positions worked out by hand. Unless Restart picks another
 * size, the screen is 1280x720 and one canvas unit is one pixel, which is what the plain numbers
 * rely on.
 */
using Dollhouse.Engine.UI;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class GuiLayoutTests : GuiFixture
    {
        /// <summary>
        /// The tolerance is absolute, in whatever unit the caller uses; NaN fails, since its
        /// comparison is false.
        /// </summary>
        static void Near(float expected, float actual, float tol = 0.01f) =>
            Assert.True(System.MathF.Abs(expected - actual) <= tol, "expected " + expected + ", got " + actual);

        /// <summary>
        /// Compares x and y and ignores z, so corners can be checked against flat positions.
        /// </summary>
        static void Near(Vector2 expected, Vector3 actual)
        {
            Near(expected.x, actual.x);
            Near(expected.y, actual.y);
        }

        /// <summary>
        /// Starts the engine again on a new backend of the wanted size. The fixture's Backend field
        /// still refers to the earlier one, so Finger is of no use after this.
        /// </summary>
        void Restart(int w, int h)
        {
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, Width = w, Height = h });
        }

        [Theory]
        [InlineData(1280, 720, 1f)]
        [InlineData(2560, 1440, 2f)]
        [InlineData(1920, 720, 1.2247449f)]   // width 1.5x, height 1x, matched half-way in log space
        [InlineData(1024, 768, 0.9237604f)]   // width 0.8x, height 1.0667x: the geometric mean
        public void Anchors_and_pivot_place_elements_in_screen_pixels_at_every_screen_size(int w, int h, float scale)
        {
            // Must come before the canvas is made, so that its scale is worked out from the new
            // screen size.
            Restart(w, h);
            var canvas = MakeCanvas("Hud");
            Near(scale, canvas.scaleFactor, 1e-4f);

            // a panel pinned 10 units in from the top-right corner
            var panel = MakeImage("Panel", canvas.transform, Vector2.zero, new Vector2(200, 100)).rectTransform;
            panel.anchorMin = panel.anchorMax = new Vector2(1, 1);
            panel.pivot = new Vector2(1, 1);
            panel.anchoredPosition = new Vector2(-10, -10);
            // a bar stretched along the bottom with 20-unit margins
            var bar = MakeImage("Bar", canvas.transform, Vector2.zero, Vector2.zero).rectTransform;
            bar.anchorMin = new Vector2(0, 0);
            bar.anchorMax = new Vector2(1, 0);
            bar.pivot = new Vector2(0.5f, 0f);
            bar.sizeDelta = new Vector2(-40, 80);
            bar.anchoredPosition = new Vector2(0, 10);
            // centred inside the panel
            var icon = MakeImage("Icon", panel, Vector2.zero, new Vector2(50, 50)).rectTransform;
            EngineLoop.Step();

            // Corner 0 is the bottom left and corner 2 the top right, in screen pixels for this
            // kind of canvas.
            var c = new Vector3[4];
            panel.GetWorldCorners(c);
            // The pivot sits 10 units in from the corner and the panel is 200x100, so its far
            // corner is 210 and 110 units away. At 2560x1440 and scale 2 that is (2140, 1220).
            Near(new Vector2(w - 210 * scale, h - 110 * scale), c[0]);
            Near(new Vector2(w - 10 * scale, h - 10 * scale), c[2]);
            bar.GetWorldCorners(c);
            // With stretched anchors, sizeDelta is added to the anchor span: -40 leaves 20 units
            // free on either side of the centred pivot. The bar runs from 10 up to 90.
            Near(new Vector2(20 * scale, 10 * scale), c[0]);
            Near(new Vector2(w - 20 * scale, 90 * scale), c[2]);
            // rect is in canvas units, so it is multiplied by the scale to compare with pixels.
            Near(new Vector2(w - 40 * scale, 80 * scale), new Vector3(bar.rect.width * scale, bar.rect.height * scale, 0));
            icon.GetWorldCorners(c);
            // The panel's centre lies 10 + 100 units from the right and 10 + 50 from the top; half
            // the icon, 25, comes off each.
            Near(new Vector2(w - 110 * scale - 25 * scale, h - 60 * scale - 25 * scale), c[0]);
            // The canvas measures the screen divided by the scale, for example 1280 units for 2560
            // pixels at scale 2.
            Assert.Equal(new Vector2(w / scale, h / scale).x, ((RectTransform)canvas.transform).rect.width, 2);
        }

        [Fact]
        public void Moving_an_element_by_localPosition_is_kept_and_read_back_as_anchored_position()
        {
            var canvas = MakeCanvas("Hud");
            var rt = MakeImage("Panel", canvas.transform, new Vector2(30, 40), new Vector2(100, 100)).rectTransform;
            rt.localPosition = new Vector3(-200, 15, 0);   // as a slide tween does
            EngineLoop.Step();
            // Anchors and pivots are all centred, so the two positions are the same numbers here;
            // the step must not put the old layout back.
            Assert.Equal(new Vector3(-200, 15, 0), rt.localPosition);
            Assert.Equal(new Vector2(-200, 15), rt.anchoredPosition);
            // The other direction takes effect at once, with no frame in between.
            rt.anchoredPosition = new Vector2(5, 6);
            Assert.Equal(new Vector3(5, 6, 0), rt.localPosition);
        }

        [Fact]
        public void Size_helpers_and_offsets_agree()
        {
            var canvas = MakeCanvas("Hud");
            var rt = MakeImage("List", canvas.transform, Vector2.zero, new Vector2(100, 100)).rectTransform;
            rt.anchorMin = new Vector2(0, 0);
            rt.anchorMax = new Vector2(1, 1);
            rt.sizeDelta = Vector2.zero;
            // Sets the real height, not sizeDelta. The anchors span the full 720, so sizeDelta.y
            // has to become 300 - 720 = -420.
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 300);
            Assert.Equal(300f, rt.rect.height, 3);
            Assert.Equal(300f - 720f, rt.sizeDelta.y, 3);

            // The offsets are measured from the anchor corners, here the screen's: the width is
            // 1280 - 10 - 30 = 1240 and the height 720 - 20 - 40 = 660.
            rt.offsetMin = new Vector2(10, 20);
            rt.offsetMax = new Vector2(-30, -40);
            Assert.Equal(1280f - 40f, rt.rect.width, 3);
            Assert.Equal(720f - 60f, rt.rect.height, 3);
            Assert.Equal(new Vector2(10, 20), rt.offsetMin);
            Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
            var c = new Vector3[4];
            rt.GetWorldCorners(c);
            Near(new Vector2(10, 20), c[0]);
            Near(new Vector2(1250, 680), c[2]);
        }

        [Fact]
        public void Screen_points_map_into_rectangles()
        {
            var canvas = MakeCanvas("Hud");
            var rt = MakeImage("Box", canvas.transform, new Vector2(100, 0), new Vector2(200, 100)).rectTransform;
            // The box is centred on (740, 360), so the point (790, 340) is (50, -20) from its
            // pivot. The camera is null because an overlay canvas already works in screen pixels.
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(640 + 100 + 50, 360 - 20), null, out var local));
            Near(new Vector2(50, -20), local);
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(740, 360)));
            // The box starts at x = 640, so 500 lies outside.
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(500, 360)));
        }

        [Fact]
        public void Camera_canvas_fills_the_camera_view_in_world_units()
        {
            var camSo = new SceneObject("Hud Camera", typeof(Camera));
            var cam = camSo.GetComponent<Camera>();
            cam.orthographicSize = 3.6f;                     // 7.2 units high, 12.8 wide at 16:9
            camSo.transform.position = new Vector3(0, 0, -10);
            var canvas = MakeCanvas("World Hud");
            canvas.renderMode = RenderMode.ScreenSpaceCamera;
            canvas.worldCamera = cam;
            // Ten units in front of a camera at z = -10 puts the canvas at z = 0, as checked
            // below.
            canvas.planeDistance = 10;
            var rt = MakeImage("Corner", canvas.transform, Vector2.zero, new Vector2(128, 72)).rectTransform;
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.zero;
            rt.anchoredPosition = Vector2.zero;
            EngineLoop.Step();

            var c = new Vector3[4];
            rt.GetWorldCorners(c);
            // The canvas's 1280x720 units cover 12.8x7.2 world units, 0.01 each. The 128x72 image
            // is therefore 1.28x0.72, from (-6.4, -3.6) to (-5.12, -2.88).
            Near(new Vector2(-6.4f, -3.6f), c[0]);
            Near(new Vector2(-5.12f, -2.88f), c[2]);
            Near(0f, c[0].z);
            // Through the camera the image covers the first 128 pixels across, so x = 64 hits and
            // x = 200 misses.
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(64, 36), cam));
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(200, 36), cam));
        }

        [Fact]
        public void Instantiated_element_keeps_its_anchored_layout_under_a_new_parent()
        {
            var canvas = MakeCanvas("Hud");
            var template = MakeImage("Entry", canvas.transform, new Vector2(0, -50), new Vector2(300, 80)).rectTransform;
            template.anchorMin = template.anchorMax = new Vector2(0.5f, 1f);
            template.anchoredPosition = new Vector2(0, -50);
            var list = MakeImage("List", canvas.transform, new Vector2(-300, 0), new Vector2(400, 600)).rectTransform;

            // Passing a component copies its whole object and returns the matching component. The
            // anchored values carry over and are then measured from the new parent, so the copy
            // lands elsewhere on screen.
            var copy = EngineObject.Instantiate(template, list);
            Assert.NotSame(template, copy);
            Assert.Equal(new Vector2(0, -50), copy.anchoredPosition);
            Assert.Equal(new Vector2(300, 80), copy.sizeDelta);
            var c = new Vector3[4];
            copy.GetWorldCorners(c);
            // list centre (340, 360), its top at 660; the entry's centre 50 below that
            Near(new Vector2(340 - 150, 660 - 50 - 40), c[0]);
        }

        [Theory]
        // rect w, h, pivot x, pivot y, expected draw rect x, y, w, h (sprite 200x100)
        [InlineData(400, 100, 0.5f, 0.5f, -100, -50, 200, 100)]   // too wide: centred across
        [InlineData(400, 100, 0f, 0f, 0, 0, 200, 100)]            // pivot at the left: kept at the left
        [InlineData(100, 400, 0.5f, 0.5f, -50, -25, 100, 50)]     // too tall: centred up and down
        public void Preserve_aspect_fits_the_sprite_inside_the_rect(float w, float h, float px, float py, float x, float y, float dw, float dh)
        {
            var canvas = MakeCanvas("Hud");
            var img = MakeImage("Pic", canvas.transform, Vector2.zero, new Vector2(w, h));
            img.rectTransform.pivot = new Vector2(px, py);
            img.sprite = new Sprite { pixelSize = new Vector2(200, 100) };
            img.preserveAspect = true;
            // The sprite is scaled by the smaller of the two ratios and the space left over is
            // shared out by the pivot. For 400x100 the ratios are 2 and 1, so 200x100 is drawn and
            // x is -0.5 * 200 = -100. For 100x400 they are 0.5 and 4, giving 100x50. The result is
            // relative to the pivot.
            var r = img.GetDrawRect();
            Assert.Equal(x, r.x, 2);
            Assert.Equal(y, r.y, 2);
            Assert.Equal(dw, r.width, 2);
            Assert.Equal(dh, r.height, 2);
        }

        [Fact]
        public void Native_size_is_the_sprite_art_size()
        {
            var canvas = MakeCanvas("Hud");
            var img = MakeImage("Icon", canvas.transform, Vector2.zero, new Vector2(10, 10));
            img.sprite = new Sprite { pixelSize = new Vector2(128, 64) };
            img.SetNativeSize();
            // The 10x10 given at creation is replaced, and the size is one canvas unit per sprite
            // pixel.
            Assert.Equal(new Vector2(128, 64), img.rectTransform.rect.size);
        }
    }
}
