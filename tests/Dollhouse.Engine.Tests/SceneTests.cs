/*
 * Checks scene loading and the frame-driven async helpers, both of which make progress only when
 * the test steps the engine with Frames. Scenes are registered as builder callbacks, loaded by
 * name and inspected through SceneObject.Find. The task tests record frame numbers or captured
 * exceptions to show when continuations ran and where failures ended up.
 */
using System.Threading.Tasks;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class SceneTests : EngineFixture
    {
        /// <summary>
        /// Copies value during Awake, which reveals whether the field had been set by then.
        /// Starting seenInAwake at -1 tells an Awake that did not run from one that saw the default
        /// 0.
        /// </summary>
        class Waker : Component
        {
            public int value;
            public int seenInAwake = -1;
            protected override void Awake() => seenInAwake = value;
        }

        [Fact]
        public void Additive_load_is_done_on_a_later_frame_and_objects_wake_with_their_authored_fields()
        {
            // The builder assigns 4 only after AddComponent has returned, so Awake can see it only
            // if waking waits until the builder is done.
            SceneManager.Register("Room", s => new SceneObject("Lamp").AddComponent<Waker>().value = 4);
            var op = SceneManager.LoadSceneAsync("Room", LoadSceneMode.Additive);
            Assert.False(op.isDone);
            Assert.Null(SceneObject.Find("Lamp"));
            Frames(1);
            Assert.True(op.isDone);
            var lamp = SceneObject.Find("Lamp");
            Assert.Equal(4, lamp.GetComponent<Waker>().seenInAwake);
            Assert.Equal("Room", lamp.scene.name);

            var un = SceneManager.UnloadSceneAsync("Room");
            Frames(1);
            Assert.True(un.isDone);
            Assert.Null(SceneObject.Find("Lamp"));
        }

        [Fact]
        public void Unknown_scene_logs_and_gives_a_failed_operation()
        {
            using var log = new LogLines();
            // An unknown name does not throw; the operation completes with succeeded false, so
            // callers must check that as well as isDone.
            var op = SceneManager.LoadSceneAsync("Nowhere", LoadSceneMode.Additive);
            Frames(1);
            Assert.True(op.isDone);
            Assert.False(op.succeeded);
            Assert.Equal(new[] { "Scene 'Nowhere' is not registered; nothing loaded" }, log.At(LogLevel.Error));
        }

        [Fact]
        public void Kept_objects_survive_a_single_load()
        {
            SceneManager.Register("A", s => new SceneObject("a"));
            SceneManager.Register("B", s => new SceneObject("b"));
            SceneManager.LoadScene("A");
            var keep = new SceneObject("keep");
            EngineObject.DontDestroyOnLoad(keep);
            // No mode is given, and the load replaces the current scene: "a" goes, while the
            // object marked with DontDestroyOnLoad stays.
            SceneManager.LoadSceneAsync("B");
            Frames(1);
            Assert.NotNull(SceneObject.Find("keep"));
            Assert.NotNull(SceneObject.Find("b"));
            Assert.Null(SceneObject.Find("a"));
        }

        /// <summary>
        /// Notes the frame number at the start and after each kind of wait, so the caller can check
        /// when each one resumed.
        /// </summary>
        async Task<int> Routine(System.Collections.Generic.List<int> frames)
        {
            frames.Add(Time.frameCount);
            await Frame.Next();
            frames.Add(Time.frameCount);
            await Frame.Delay(0.1f);
            frames.Add(Time.frameCount);
            await Frame.WaitUntil(() => Time.frameCount >= 20);
            frames.Add(Time.frameCount);
            return 42;
        }

        [Fact]
        public async Task Main_thread_tasks_resume_once_a_frame()
        {
            var frames = new System.Collections.Generic.List<int>();
            Frames(1);
            var t = Routine(frames);
            Frames(25);
            Assert.True(t.IsCompleted);
            Assert.Equal(42, await t);
            Assert.Equal(1, frames[0]);
            Assert.Equal(2, frames[1]);
            // The delay starts on frame 2 and 0.1 s is five frames of 0.02 s, so frame 7 is
            // expected; one frame either way allows for rounding.
            Assert.InRange(frames[2], 6, 8);
            Assert.Equal(20, frames[3]);
        }

        [Fact]
        public void Timeouts_and_unobserved_failures_are_reported()
        {
            System.Exception seen = null;
            Frame.UnobservedException = e => seen = e;
            // Nothing completes this task, so only the timeout can end the wait. Ten frames are
            // about 0.2 s, past the 0.1 s limit.
            var never = new TaskCompletionSource<int>().Task;
            var timed = never.Timeout(0.1f, TimeKind.Game);
            Frames(10);
            Assert.True(timed.IsFaulted);
            Assert.IsType<System.TimeoutException>(timed.Exception.InnerException);

            // Awaiting a frame first makes the exception arise after Forget has taken the task,
            // when no caller is left to observe it; it must then reach the UnobservedException
            // handler.
            async Task Fails() { await Frame.Next(); throw new System.InvalidOperationException("lost"); }
            Fails().Forget();
            Frames(3);
            Assert.IsType<System.InvalidOperationException>(seen);
        }
    }
}
