using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Dollhouse.Content;
using Dollhouse.Engine;
using Vantoro.Services.Functional;

namespace Dollhouse.Game.Tests
{
    /// <summary>
    /// The whole game in process, headless, from the preloader on, as the executable starts it:
    /// fingers in screen pixels (top-left origin, as scripts write them), the back key, and waits.
    /// </summary>
    public sealed class FlowFixture : IDisposable
    {
        public readonly HeadlessBackend backend = new HeadlessBackend();
        public readonly List<string> log = new List<string>();
        public readonly string data = Path.Combine(Path.GetTempPath(), "dh-flow-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));

        public FlowFixture(Action beforeLoad = null, int width = 1280, int height = 720)
        {
            EngineLoop.Reset();
            Firebase.PlatformSettings.Reset();
            Firebase.PlatformSettings.DataFolder = data;
            Directory.CreateDirectory(data);
            Debug.LogWritten += Note;
            EngineLoop.Init(backend, new EngineOptions { Headless = true, DataDir = data, Width = width, Height = height });
            Debug.Quiet = true;
            GameContent.Register();
            beforeLoad?.Invoke();
            SceneManager.LoadScene(PreloaderScene.Name);
        }

        public void Dispose()
        {
            Debug.LogWritten -= Note;
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        void Note(LogLevel level, string text, object ctx) => log.Add(level + ": " + text);

        public string State => StateManager.Instance != null ? StateManager.Instance.currentStateName : "";

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++) EngineLoop.Step();
        }

        /// <summary>Steps until the condition holds; false when it has not after <paramref name="maxFrames"/>.</summary>
        public bool Until(Func<bool> condition, int maxFrames = 600)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (condition()) return true;
                EngineLoop.Step();
            }
            return condition();
        }

        public bool UntilState(string name, int maxFrames = 600) => Until(() => State == name, maxFrames);

        public void Events(params string[] events)
        {
            var lines = new List<string>();
            foreach (var e in events) lines.Add((Time.frameCount + 1).ToString(CultureInfo.InvariantCulture) + " " + e);
            backend.Script = InputScript.Parse(lines);
            EngineLoop.Step();
        }

        public void Tap(float x, float y)
        {
            Events(string.Format(CultureInfo.InvariantCulture, "down 0 {0} {1}", x, y));
            Events(string.Format(CultureInfo.InvariantCulture, "up 0 {0} {1}", x, y));
        }

        /// <summary>Taps a start-screen object at its world position, seen by the start screen's camera.</summary>
        public void TapHud(SceneObject target)
        {
            var cam = SceneObject.Find(StartScreenBuilder.RootName + "/Intro Camera").GetComponent<Camera>();
            var s = cam.WorldToScreenPoint(target.transform.position);
            Tap(s.x, Screen.height - s.y);
        }

        public void Back() => Events("key back");

        public StartScene Start => StartScene.Instance;

        /// <summary>Boots into the title screen.</summary>
        public FlowFixture ToTitle()
        {
            if (!UntilState(nameof(IntroState), 300)) throw new InvalidOperationException("no title screen; state " + State);
            // the play button pops up with the title clip
            if (!Until(() => !Start.animationC.isPlaying, 200)) throw new InvalidOperationException("the title clip never ended");
            return this;
        }

        /// <summary>From the title to the floor chooser, its cards in place and taking touches.</summary>
        public FlowFixture ToChooser()
        {
            ToTitle();
            TapHud(Start.playButton.sceneObject);
            if (!UntilState(nameof(LevelSelectState), 100)) throw new InvalidOperationException("play did not open the chooser");
            if (!Until(() => Start.floor4.GetComponent<Collider2D>().enabled && !Start.animationC.isPlaying, 400)) throw new InvalidOperationException("the floor cards never arrived");
            return this;
        }

        /// <summary>Floor button N (1..4) from the chooser, then waits for the house.</summary>
        public FlowFixture ToHouse(int n)
        {
            var floors = new[] { Start.floor1, Start.floor2, Start.floor3, Start.floor4 };
            if (!Until(() => floors[n - 1].GetComponent<Collider2D>().enabled, 400)) throw new InvalidOperationException("floor card " + n + " never took touches");
            TapHud(floors[n - 1].sceneObject);
            if (!UntilState(nameof(GameState), 200)) throw new InvalidOperationException("the floor button did not enter the house");
            if (!Until(() => Moving.instance != null && Moving.instance.sceneObject.activeInHierarchy && Uncovered, 300))
                throw new InvalidOperationException("the house never uncovered");
            return this;
        }

        /// <summary>No cover over the screen, none on its way.</summary>
        public static bool Uncovered
        {
            get
            {
                var f = Fader.Instance.m_Fader;
                return f == null || (f.m_Direction == 0 && f.m_Alpha <= 0f);
            }
        }

        public static Option<GameStateBase> Current => StateManager.Instance.GetState();
    }
}
