/*
 * Restarts the engine's static state before each test, with logging quiet and a headless backend;
 * derived classes then advance time themselves through Frames, one EngineLoop.Step per frame.
 */
using Dollhouse.Engine;

namespace Dollhouse.Engine.Tests
{
    /// <summary>A fresh headless world for each test class instance.</summary>
    public abstract class EngineFixture
    {
        protected readonly HeadlessBackend Backend = new HeadlessBackend();

        protected EngineFixture()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(Backend, new EngineOptions { Headless = true, DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dh-tests-" + System.Environment.ProcessId) });
        }

        protected static void Frames(int n)
        {
            for (int i = 0; i < n; i++) EngineLoop.Step();
        }
    }
}
