using System;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Hooks the GUI into the frame: layout and pointer routing run at the start of each frame,
    /// before any Update, so game code can ask whether a finger is over the GUI; layout runs again
    /// before drawing so changes made during the frame are drawn where they belong.
    /// </summary>
    internal static class GuiFrame
    {
        static bool s_Installed;
        static readonly Action s_FrameStart = FrameStart;
        static readonly Action s_PreRender = Canvas.UpdateAllLayouts;
        static readonly Action s_Reset = ResetAll;

        public static void Ensure()
        {
            if (s_Installed) return;
            s_Installed = true;
            EngineLoop.FrameStartHooks.Add(s_FrameStart);
            EngineLoop.PreRenderHooks.Add(s_PreRender);
            EngineLoop.ResetHooks.Add(s_Reset);
        }

        static void FrameStart()
        {
            Canvas.UpdateAllLayouts();
            if (Canvas.AnyRootCanvas || EventSystem.HasLiveSystem) EventSystem.current.Process();
        }

        static void ResetAll()
        {
            Canvas.ResetStatics();
            EventSystem.ResetStatics();
        }
    }
}
