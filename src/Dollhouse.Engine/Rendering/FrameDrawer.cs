using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>Builds a whole frame's draw list: every enabled camera in depth order, each with its
    /// sorted render queue, then the overlays (GUI canvases and the like) on top. The window backend
    /// submits the result; headless it is built all the same so the bench can time it.</summary>
    public sealed class FrameDrawer
    {
        /// <summary>Extra drawing after the cameras, in order (the GUI toolkit's canvases, for one).</summary>
        public static readonly List<Action<DrawList, DrawListBuilder>> overlays = new List<Action<DrawList, DrawListBuilder>>();

        public readonly DrawList list = new DrawList();
        public readonly DrawListBuilder builder;
        readonly RenderQueue queue = new RenderQueue();

        static FrameDrawer headless;

        public FrameDrawer(IRenderResources resources)
        {
            builder = new DrawListBuilder(resources);
            list.resources = resources;
        }

        public void Build(int width, int height)
        {
            RenderQueue.BeginFrame();
            list.Clear();
            var cameras = Camera.allCameras;
            bool any = false;
            for (int i = 0; i < cameras.Count; i++)
            {
                var cam = cameras[i];
                if (cam == null || !cam.isActiveAndEnabled) continue;
                any = true;
                var t = DrawStages.Start();
                queue.Build(cam);
                DrawStages.Add(DrawStages.Stage.Cull, t);
                t = DrawStages.Start();
                builder.AppendCamera(cam, queue, list, width, height);
                DrawStages.Add(DrawStages.Stage.Build, t);
            }
            if (!any) list.BeginPass(0, 0, width, height, true, Color.black);
            var g = DrawStages.Start();
            GuiOverlay.AppendOverlay(list, builder, width, height);
            for (int i = 0; i < overlays.Count; i++)
            {
                try { overlays[i](list, builder); }
                catch (Exception e) { Debug.LogException(e); }
            }
            DrawStages.Add(DrawStages.Stage.Gui, g);
            list.Finish();
        }

        /// <summary>The frame's drawing without a window (for the headless backend's render hook).</summary>
        public static void SubmitHeadless()
        {
            headless ??= new FrameDrawer(new HeadlessRenderResources());
            headless.Build(Screen.width, Screen.height);
        }
    }
}
