/*
 * Base class that gives a test its own headless engine, to be advanced by hand with Frames. Engine
 * state is static, so Reset must come before Init. DataDir depends only on the process id, so
 * tests in one run share that folder.
 */
using System;
using System.IO;
using Dollhouse.Engine;

namespace Dollhouse.Services.Tests
{
    /// <summary>A fresh headless world for each test class instance; frames are 1/50 s.</summary>
    public abstract class EngineFixture
    {
        protected readonly HeadlessBackend Backend = new HeadlessBackend();

        protected EngineFixture()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(Backend, new EngineOptions
            {
                Headless = true,
                DataDir = Path.Combine(Path.GetTempPath(), "dh-services-tests-" + Environment.ProcessId),
            });
        }

        protected static void Frames(int n)
        {
            for (int i = 0; i < n; i++) EngineLoop.Step();
        }
    }
}
