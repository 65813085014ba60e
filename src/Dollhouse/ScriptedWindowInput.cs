using Dollhouse.Engine;

namespace Dollhouse
{
    /// <summary>
    /// The window backend with an --input script played over it: the script's fingers, keys and app
    /// events join what the window reports, so a windowed run can be driven and photographed mid-drag.
    /// The script is played by a headless backend that is never started (it keeps the window's screen size).
    /// </summary>
    public sealed class ScriptedWindowInput : IBackend, IScreenshotSource
    {
        readonly IBackend m_Window;
        readonly HeadlessBackend m_Player = new HeadlessBackend();
        readonly InputFrame m_Scripted = new InputFrame();

        public ScriptedWindowInput(IBackend window, InputScript script)
        {
            m_Window = window;
            m_Player.Script = script;
        }

        public string Name => m_Window.Name;
        public bool HasWindow => m_Window.HasWindow;
        public bool ShouldClose => m_Window.ShouldClose;
        public bool Init(EngineOptions options) => m_Window.Init(options);
        public double Now() => m_Window.Now();
        public void Render() => m_Window.Render();
        public float NextFrameTime(float targetSeconds) => m_Window.NextFrameTime(targetSeconds);
        public void Shutdown() => m_Window.Shutdown();

        public void PollInput(InputFrame input, int frame)
        {
            m_Window.PollInput(input, frame);
            m_Player.PollInput(m_Scripted, frame);
            input.fingers.AddRange(m_Scripted.fingers);
            input.keysDown.AddRange(m_Scripted.keysDown);
            input.keysUp.AddRange(m_Scripted.keysUp);
            input.appEvents.AddRange(m_Scripted.appEvents);
            input.scrollDelta += m_Scripted.scrollDelta;
            // a scripted finger stands in for the window's idle mouse, which would otherwise be routed too
            if (m_Scripted.fingers.Count > 0) input.mouseLeft = false;
        }

        public bool SaveScreenshot(string path)
        {
            if (m_Window is IScreenshotSource s) return s.SaveScreenshot(path);
            Debug.LogWarning("Screenshot " + path + " skipped: the " + m_Window.Name + " backend cannot take one");
            return false;
        }
    }
}
