/*
 * Builds small GUI scenes, steps one frame and checks the vertices that a FrameDrawer produces for
 * them. Draw builds the draw list at the current screen size, and Box reduces one quad of it to
 * its bounds, so the tests can compare edges in pixels counted from the top left.
 */
using Dollhouse.Engine.UI;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class GuiDrawTests : GuiFixture
    {
        static FrameDrawer Draw()
        {
            var d = new FrameDrawer(new HeadlessRenderResources());
            d.Build(Screen.width, Screen.height);
            return d;
        }

        /// <summary>
        /// Takes the bounds of the four vertices from first on, whatever their corner order; the
        /// list must hold at least first + 4 vertices.
        /// </summary>
        static void Box(DrawList list, int first, out float x0, out float y0, out float x1, out float y1)
        {
            x0 = y0 = float.MaxValue; x1 = y1 = float.MinValue;
            for (int i = first; i < first + 4; i++)
            {
                var v = list.vertices[i];
                x0 = System.Math.Min(x0, v.x); x1 = System.Math.Max(x1, v.x);
                y0 = System.Math.Min(y0, v.y); y1 = System.Math.Max(y1, v.y);
            }
        }

        [Fact]
        public void Overlay_images_draw_over_the_cameras_in_screen_pixels()
        {
            new SceneObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
            var canvas = MakeCanvas("HUD", 0, scaler: false);
            MakeImage("button", canvas.transform, new Vector2(100f, 50f), new Vector2(40f, 20f));
            Frames(1);
            var list = Draw().list;
            // Four vertices are one quad: the camera and the bare canvas add none.
            Assert.Equal(4, list.vertexCount);
            Box(list, 0, out float x0, out float y0, out float x1, out float y1);
            // centre (640 + 100, 360 - 50) in top-left pixels, 40 x 20
            Assert.Equal(720f, x0, 1); Assert.Equal(760f, x1, 1);
            Assert.Equal(300f, y0, 1); Assert.Equal(320f, y1, 1);
        }

        [Fact]
        public void A_mask_clips_its_children()
        {
            var canvas = MakeCanvas("HUD", 0, scaler: false);
            var viewport = MakeImage("viewport", canvas.transform, Vector2.zero, new Vector2(100f, 100f));
            viewport.sceneObject.AddComponent<RectMask2D>();
            MakeImage("item", viewport.transform, new Vector2(50f, 0f), new Vector2(100f, 20f)); // half outside to the right
            Frames(1);
            var list = Draw().list;
            // The item is drawn after its parent, so its quad is the last four vertices. Unmasked
            // it would span 640 to 740; the viewport spans 590 to 690.
            Box(list, list.vertexCount - 4, out float x0, out _, out float x1, out _);
            Assert.Equal(640f, x0, 1);
            Assert.Equal(690f, x1, 1); // cut at the viewport's right edge
        }
    }
}
