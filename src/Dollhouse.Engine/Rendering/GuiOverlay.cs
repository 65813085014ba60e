/*
 * Adds canvas images and texts to the draw list as textured quads. Both entry points have
 * GuiDrawList fill the shared s_Items, then send each item through Append, which picks a texture
 * and a rectangle, and Quad, which finds the corners, clips them and adds the quad. A null camera
 * marks an overlay canvas all the way down: V then takes world units as pixels, and otherwise uses
 * the builder's mapping. AppendForCamera therefore has to run while that camera's mapping is set,
 * as it is at the end of AppendCamera.
 */
using System.Collections.Generic;
using Dollhouse.Engine.UI;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Draws the GUI toolkit's canvases: camera canvases right after their camera's scene, overlay
    /// canvases over everything. Images take their sprite (or plain colour), texts are shaped and
    /// placed by their anchor, and masks clip what lies under them.
    /// </summary>
    public static class GuiOverlay
    {
        static readonly List<GuiDrawItem> s_Items = new List<GuiDrawItem>(64);

        /// <summary>Overlay canvases: world space is screen pixels, origin bottom left.</summary>
        public static void AppendOverlay(DrawList list, DrawListBuilder builder, int screenWidth, int screenHeight)
        {
            GuiDrawList.Build(s_Items, null);
            if (s_Items.Count == 0) return;
            // Covers the whole screen without clearing, so the cameras' pictures stay beneath.
            // With no items no pass is opened.
            list.BeginPass(0, 0, screenWidth, screenHeight, false, Color.clear);
            for (int i = 0; i < s_Items.Count; i++) Append(list, builder, s_Items[i], null, screenHeight);
        }

        /// <summary>The canvases a camera shows, in that camera's pass.</summary>
        public static void AppendForCamera(DrawList list, DrawListBuilder builder, Camera camera)
        {
            GuiDrawList.Build(s_Items, camera);
            // The quads join the pass AppendCamera opened. The screen height is 0 because V does
            // not read it when there is a camera.
            for (int i = 0; i < s_Items.Count; i++) Append(list, builder, s_Items[i], camera, 0);
        }

        static void Append(DrawList list, DrawListBuilder b, in GuiDrawItem item, Camera camera, int screenHeight)
        {
            if (!item.visible || item.color.a <= 0f) return;
            uint color = DrawVertex.Pack(item.color);
            switch (item.graphic)
            {
                case Image img:
                    {
                        int tex;
                        Rect uv = new Rect(0f, 0f, 1f, 1f);
                        if (img.sprite != null) b.resources.ResolveSprite(img.sprite, out tex, out uv);
                        else tex = b.resources.whiteTexture;
                        var rt = img.rectTransform;
                        var r = img.GetDrawRect();
                        if (img.type == Image.Type.Filled && img.fillAmount < 1f)
                        {
                            float f = Mathf.Clamp01(img.fillAmount);
                            // The rect counts y up but uv counts it down, so a vertical fill must
                            // also move uv.y: f = 0.25 keeps v from 0.75 to 1 and the rect's lower
                            // quarter. Any other method fills from the left.
                            if (img.fillMethod == Image.FillMethod.Vertical) { uv.y += uv.height * (1f - f); uv.height *= f; r.height *= f; }
                            else { uv.width *= f; r.width *= f; }
                        }
                        Quad(list, b, camera, screenHeight, tex, rt, r, uv, color, item);
                        break;
                    }
                case Text txt:
                    {
                        if (string.IsNullOrEmpty(txt.text)) return;
                        var rt = txt.rectTransform;
                        // An overlay's world unit is already a pixel, so its scale is enough; a
                        // camera canvas also needs the camera's pixels per unit.
                        float unitsToPixels = camera == null ? rt.lossyScale.y : rt.lossyScale.y * b.pixelsPerUnit;
                        int px = Mathf.Max(4, Mathf.RoundToInt(txt.fontSize * unitsToPixels));
                        var anchor = txt.alignment;
                        // The anchor counts in rows of three from the top left: 5 gives column 2
                        // and row 1, so right and middle.
                        int col = (int)anchor % 3;
                        var align = col == 0 ? TextAlignment.Left : col == 1 ? TextAlignment.Center : TextAlignment.Right;
                        // 0 stands for no wrapping, so a wrapping text gets at least 1 even when
                        // its rect has no width.
                        int wrap = txt.horizontalOverflow == HorizontalWrapMode.Wrap ? Mathf.Max(1, Mathf.FloorToInt(rt.rect.width * unitsToPixels)) : 0;
                        if (!b.resources.ResolveScreenText(txt.text, px, align, txt.fontStyle == FontStyle.Bold, wrap, out int tex, out int tw, out int th)) return;
                        // the raster's size back in the rect's own units
                        float w = unitsToPixels > 0f ? tw / unitsToPixels : 0f, h = unitsToPixels > 0f ? th / unitsToPixels : 0f;
                        if (b.resources.measuresText) txt.measuredSize = new Vector2(w, h);
                        var r = rt.rect;
                        int row = (int)anchor / 3;
                        // Text larger than its rect sticks out evenly when centred: width 120 in a
                        // rect of 100 starts at r.x - 10.
                        float x = col == 0 ? r.x : col == 1 ? r.x + (r.width - w) * 0.5f : r.xMax - w;
                        float y = row == 0 ? r.yMax - h : row == 1 ? r.y + (r.height - h) * 0.5f : r.y;
                        Quad(list, b, camera, screenHeight, tex, rt, new Rect(x, y, w, h), new Rect(0f, 0f, 1f, 1f), color, item);
                        break;
                    }
            }
        }

        /// <summary>A rectangle in the element's local units, clipped by its mask when it has one.</summary>
        static void Quad(DrawList list, DrawListBuilder b, Camera camera, int screenHeight, int tex, Transform rt, Rect r, Rect uv, uint color, in GuiDrawItem item)
        {
            // p0 to p3 run bottom left, top left, top right, bottom right in local space.
            var p0 = rt.TransformPoint(new Vector3(r.x, r.y, 0f));
            var p1 = rt.TransformPoint(new Vector3(r.x, r.yMax, 0f));
            var p2 = rt.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
            var p3 = rt.TransformPoint(new Vector3(r.xMax, r.y, 0f));
            float u0 = uv.x, u1 = uv.x + uv.width, vTop = uv.y, vBottom = uv.y + uv.height;
            if (item.clipped)
            {
                // masks clip axis-aligned rectangles, which is all a GUI turned by nobody needs
                float x0 = p0.x, x1 = p2.x, y0 = p0.y, y1 = p2.y;
                // Clipping works from the opposite corners p0 and p2, so p2 must lie above and to
                // the right of p0. An empty or mirrored rectangle is dropped, which also keeps the
                // divisions below from dividing by zero.
                if (x1 <= x0 || y1 <= y0) return;
                var c = item.clipRect;
                float cx0 = Mathf.Max(x0, c.xMin), cx1 = Mathf.Min(x1, c.xMax), cy0 = Mathf.Max(y0, c.yMin), cy1 = Mathf.Min(y1, c.yMax);
                if (cx1 <= cx0 || cy1 <= cy0) return;
                // Cuts the texture in the same proportion as the rectangle: x from 0 to 100
                // clipped to start at 25 moves u from 0 to 0.25. v is measured from vBottom
                // because y counts up here. The results go into new variables since each formula
                // needs the uncut edges.
                float nu0 = u0 + (u1 - u0) * (cx0 - x0) / (x1 - x0), nu1 = u0 + (u1 - u0) * (cx1 - x0) / (x1 - x0);
                float nvB = vBottom + (vTop - vBottom) * (cy0 - y0) / (y1 - y0), nvT = vBottom + (vTop - vBottom) * (cy1 - y0) / (y1 - y0);
                p0 = new Vector3(cx0, cy0, p0.z); p1 = new Vector3(cx0, cy1, p0.z); p2 = new Vector3(cx1, cy1, p0.z); p3 = new Vector3(cx1, cy0, p0.z);
                u0 = nu0; u1 = nu1; vBottom = nvB; vTop = nvT;
            }
            list.AddQuad(tex, V(b, camera, screenHeight, p1, u0, vTop, color), V(b, camera, screenHeight, p0, u0, vBottom, color),
                V(b, camera, screenHeight, p3, u1, vBottom, color), V(b, camera, screenHeight, p2, u1, vTop, color));
        }

        /// <summary>
        /// With a screen height of 1080, an overlay point at y = 1000 lands 80 pixels from the top.
        /// </summary>
        static DrawVertex V(DrawListBuilder b, Camera camera, int screenHeight, Vector3 p, float u, float v, uint color) =>
            camera == null ? new DrawVertex(p.x, screenHeight - p.y, u, v, color) : b.WorldVertex(p, u, v, color);
    }
}
