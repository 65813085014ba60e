/*
 * Flattens the canvas trees into a list of items, parent before child and siblings in child order,
 * so that later items lie over earlier ones. Build and BuildAll choose the root canvases,
 * AddCanvas starts each with neutral state, and Walk hands alpha, raycast blocking and clip
 * rectangle down by value, so a change in one branch does not reach its siblings. PointerRouter
 * reads the list backwards to find the topmost hit. The static buffers are overwritten by each
 * call, so calls must not overlap.
 */
using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// The GUI in draw order, for the window backend and for pointer routing. Lists are the
    /// caller's, cleared and refilled: keep one and reuse it every frame.
    /// </summary>
    public static class GuiDrawList
    {
        static readonly List<Canvas> s_Canvases = new List<Canvas>(8);
        /// <summary>
        /// Order as Walk reads it: bottom left, top left, top right, bottom right.
        /// </summary>
        static readonly Vector3[] s_Corners = new Vector3[4];

        /// <summary>
        /// The graphics a camera draws after its scene (camera and world canvases of that camera),
        /// or, with a null camera, the overlay canvases drawn over every camera.
        /// </summary>
        public static void Build(List<GuiDrawItem> items, Camera camera)
        {
            items.Clear();
            Canvas.GetRootCanvasesInDrawOrder(s_Canvases);
            for (int i = 0; i < s_Canvases.Count; i++)
            {
                var c = s_Canvases[i];
                if (c.drawingCamera != camera) continue;
                AddCanvas(c, items);
            }
        }

        /// <summary>Every canvas in draw order: camera canvases (by camera depth), then overlay ones.</summary>
        public static void BuildAll(List<GuiDrawItem> items)
        {
            items.Clear();
            Canvas.GetRootCanvasesInDrawOrder(s_Canvases);
            for (int i = 0; i < s_Canvases.Count; i++) AddCanvas(s_Canvases[i], items);
        }

        static void AddCanvas(Canvas c, List<GuiDrawItem> items)
        {
            // Depth counts from this mark: with 12 items already listed, the canvas's first
            // graphic gets 12 - 12 = 0.
            int start = items.Count;
            Walk(c.transform, c, 1f, true, false, default, items, start);
        }

        /// <summary>
        /// Gives the upright box around the corners, so a rotated mask clips to more than its own
        /// shape: a 100 by 100 square turned 45 degrees gives a box about 141 wide.
        /// </summary>
        static Rect Bounds2D(RectTransform rt)
        {
            rt.CornersAsLaidOut(s_Corners);
            float x0 = s_Corners[0].x, x1 = x0, y0 = s_Corners[0].y, y1 = y0;
            for (int i = 1; i < 4; i++)
            {
                var p = s_Corners[i];
                if (p.x < x0) x0 = p.x; if (p.x > x1) x1 = p.x;
                if (p.y < y0) y0 = p.y; if (p.y > y1) y1 = p.y;
            }
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }

        static void Walk(Transform t, Canvas canvas, float alpha, bool blocks, bool clipped, Rect clip, List<GuiDrawItem> items, int start)
        {
            var so = t.sceneObject;
            // Returning here leaves out the whole subtree, not just this object.
            if (!so.m_ActiveInHierarchy || so.IsDestroyed) return;
            var comps = so.m_Components;
            Graphic graphic = null;
            bool masks = false, showFace = true;
            // The components are all read before the item is built, so a CanvasGroup affects a
            // Graphic on its own object whichever comes first.
            for (int i = 0; i < comps.Count; i++)
            {
                var comp = comps[i];
                if (comp.IsDestroyed || !comp.m_Enabled) continue;
                if (comp is CanvasGroup g)
                {
                    // Nested groups multiply, 0.5 under 0.5 giving 0.25, and one that lets
                    // pointers through does so for all below it, until a group with
                    // ignoreParentGroups starts afresh.
                    if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; }
                    else { alpha *= g.alpha; blocks &= g.blocksRaycasts; }
                }
                else if (comp is Graphic gr) { if (graphic == null) graphic = gr; }
                else if (comp is Mask m) { masks = true; showFace = m.showMaskGraphic; }
                else if (comp is RectMask2D) masks = true;
            }
            var rt = t as RectTransform;
            if (graphic != null && rt != null)
            {
                rt.CornersAsLaidOut(s_Corners);
                var col = graphic.GetDrawColor();
                col.a *= alpha;
                // Uses the clip inherited from above, since a mask does not clip its own face.
                items.Add(new GuiDrawItem
                {
                    graphic = graphic,
                    canvas = canvas,
                    bottomLeft = s_Corners[0], topLeft = s_Corners[1], topRight = s_Corners[2], bottomRight = s_Corners[3],
                    color = col,
                    visible = !masks || showFace,
                    clipped = clipped,
                    clipRect = clip,
                    blocksRaycasts = blocks,
                    depth = items.Count - start,
                });
            }
            // From here on only the children are affected. A nested mask can only shrink the area,
            // and masks that do not overlap leave an empty rectangle with clipping still on.
            if (masks && rt != null)
            {
                var r = Bounds2D(rt);
                clip = clipped ? MaskUtility.Intersect(clip, r) : r;
                clipped = true;
            }
            var ch = t.m_Children;
            for (int i = 0; i < ch.Count; i++) Walk(ch[i], canvas, alpha, blocks, clipped, clip, items, start);
        }
    }
}
