using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Raylib_cs;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>The real window: draws every camera's render queue through one draw list, feeds
    /// the engine its mouse, touch and keys, paces frames on the wall clock and plays the mixer.</summary>
    public sealed class RaylibBackend : IBackend, IScreenshotSource
    {
        public static string Title => Application.productName;
        public const string NoDisplayMessage = "no display found; run with --headless";

        readonly TextureStore textures = new TextureStore();
        readonly ArtAtlas atlas;
        readonly TextCache texts;
        readonly RenderResources resources;
        readonly FrameDrawer drawer;
        readonly DrawList list;
        readonly List<KeyCode> quickKeysUp = new List<KeyCode>(4);
        readonly List<(int frame, string path)> screenshots = new List<(int, string)>();
        readonly FramePacer pacer = new FramePacer();
        readonly int startTick = Environment.TickCount;
        bool windowOpen;
        bool focused = true;
        bool minimized;
        bool firstFrameDone;
        System.Threading.Tasks.Task<Image?> iconImage;
        float pendingDensity;
        int pendingFrames;
        int scopeVersion;

        public RaylibBackend()
        {
            atlas = new ArtAtlas(textures);
            texts = new TextCache(textures);
            resources = new RenderResources(atlas, texts);
            drawer = new FrameDrawer(resources);
            list = drawer.list;
        }

        public string Name => "raylib";
        public bool HasWindow => true;
        public bool ShouldClose => windowOpen && Raylib_cs.Raylib.WindowShouldClose();

        public ArtAtlas Atlas => atlas;
        public DrawList LastDrawList => list;

        /// <summary>Wall time of the last frame's drawing work up to the buffer swap: building the draw
        /// list, submitting it and handing the batch to the driver (the window bench reads it).</summary>
        public double LastDrawSeconds { get; private set; }

        /// <summary>The same span in the main thread's CPU time, measured when a thread clock is given
        /// (the bench gives one; a wait on the driver is then left out).</summary>
        public double LastDrawCpuSeconds { get; private set; }
        public Func<double> ThreadCpuClock { get; set; }

        /// <summary>Writes a PNG of the window when the given frame is drawn (frame numbers count from 1;
        /// 0 or less means the next frame drawn).</summary>
        public void RequestScreenshot(int frame, string path)
        {
            if (string.IsNullOrEmpty(path)) return;
            screenshots.Add((frame, path));
        }

        public bool Init(EngineOptions options)
        {
            // loading Skia, the SVG reader and the fonts costs a few hundred ms the first time:
            // do it beside the window's creation rather than after it
            System.Threading.Tasks.Task.Run(WarmUp);
            NativeHeap.KeepLargeBlocksApart();
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                Console.Error.WriteLine(NoDisplayMessage);
                return false;
            }
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
            StartTimeline.Mark("raylib loaded");
            Raylib_cs.Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), Title);
            StartTimeline.Mark("window");
            if (!Raylib_cs.Raylib.IsWindowReady())
            {
                Console.Error.WriteLine(NoDisplayMessage);
                return false;
            }
            windowOpen = true;
            // Esc is the game's back key, never a quit.
            Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
            Raylib_cs.Raylib.SetTargetFPS(0);
            Rlgl.DisableBackfaceCulling();
            buttons = XButtonEvents.TryOpen(out string why);
            BackendLog.Info(buttons != null ? "Mouse buttons: every X press and release is delivered" : "Mouse buttons: polled once a frame (" + why + ")");
            UpdateScreen();
            textures.Init();
            // pages as large as the GL takes (within reason), so a scene's art shares one texture
            int glLimit = TextureStore.MaxTextureSize();
            atlas.pageLimit = glLimit > 0 ? Math.Min(glLimit, 8192) : ArtAtlas.DefaultPageLimit;
            if (glLimit <= 0) BackendLog.Info("The GL's texture limit could not be asked; art pages stay within " + ArtAtlas.DefaultPageLimit + " texels a side");
            StartTimeline.Mark("mouse, textures");
            AudioOutput.Open();
            StartTimeline.Mark("audio device");
            // the task bar icon is rasterised and decoded beside the first frames (decoding the PNG on
            // the main thread cost a frame some 30 ms) and set once ready
            string iconFile = AppIcon.FileBeside(Sprite.artRoot ?? Path.Combine(AppContext.BaseDirectory, "assets", "art"));
            iconImage = System.Threading.Tasks.Task.Run(() => DecodeIcon(iconFile));
            return true;
        }

        public double Now() => pacer.Now();

        public float NextFrameTime(float targetSeconds) => pacer.Next(targetSeconds);

        void UpdateScreen()
        {
            int rw = Raylib_cs.Raylib.GetRenderWidth();
            int rh = Raylib_cs.Raylib.GetRenderHeight();
            int sw = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
            Screen.width = Math.Max(1, rw);
            Screen.height = Math.Max(1, rh);
            Screen.pixelDensity = rw / (float)sw;
            Screen.dpi = 96f * Raylib_cs.Raylib.GetWindowScaleDPI().X;
            Screen.fullScreen = Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib_cs.Raylib.IsWindowFullscreen();
        }

        public void PollInput(InputFrame input, int frame)
        {
            input.Clear();
            if (!windowOpen) return;
            if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib_cs.Raylib.ToggleBorderlessWindowed();
            var pairs = KeyMap.Pairs;
            // keys let go since last frame were pressed quickly; they go up now that a frame held them
            for (int i = 0; i < quickKeysUp.Count; i++) input.keysUp.Add(quickKeysUp[i]);
            quickKeysUp.Clear();
            for (int i = 0; i < pairs.Length; i++)
            {
                if (Raylib_cs.Raylib.IsKeyPressed(pairs[i].key)) input.keysDown.Add(pairs[i].code);
                if (Raylib_cs.Raylib.IsKeyReleased(pairs[i].key)) input.keysUp.Add(pairs[i].code);
            }
            // A press and release that both land between two polls (a quick tap, xdotool, a key
            // chord typed fast) leave no trace in the polled state, only in the queue of pressed
            // keys: such a key is held for this one frame and let go on the next.
            for (int key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
            {
                var k = (KeyboardKey)key;
                if (Raylib_cs.Raylib.IsKeyDown(k)) continue;
                for (int i = 0; i < pairs.Length; i++)
                {
                    if (pairs[i].key != k || input.keysDown.Contains(pairs[i].code)) continue;
                    input.keysDown.Add(pairs[i].code);
                    quickKeysUp.Add(pairs[i].code);
                }
            }
            float density = Screen.pixelDensity;
            var mouse = Raylib_cs.Raylib.GetMousePosition();
            input.mousePresent = true;
            input.mousePosition = new Vector2(mouse.X * density, Screen.height - mouse.Y * density);
            input.mouseLeft = LeftButton(Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left), ref input.mousePosition, density);
            input.mouseRight = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right);
            input.scrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();

            // On a desktop Raylib mirrors the pressed mouse as touch 0; only real touch points count.
            int touches = Raylib_cs.Raylib.GetTouchPointCount();
            if (touches > 1 || (touches == 1 && !input.mouseLeft))
            {
                for (int i = 0; i < touches; i++)
                {
                    var p = Raylib_cs.Raylib.GetTouchPosition(i);
                    input.fingers.Add(new InputFrame.Finger
                    {
                        id = Raylib_cs.Raylib.GetTouchPointId(i),
                        position = new Vector2(p.X * density, Screen.height - p.Y * density),
                        down = true,
                    });
                }
            }

            bool nowFocused = Raylib_cs.Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                input.appEvents.Add(nowFocused ? InputFrame.AppEvent.Focus : InputFrame.AppEvent.Blur);
            }
            bool nowMinimized = Raylib_cs.Raylib.IsWindowMinimized();
            if (nowMinimized != minimized)
            {
                minimized = nowMinimized;
                input.appEvents.Add(nowMinimized ? InputFrame.AppEvent.Pause : InputFrame.AppEvent.Resume);
            }
        }

        XButtonEvents buttons;
        readonly List<XButtonEvents.Transition> rawButtons = new List<XButtonEvents.Transition>();
        readonly Queue<XButtonEvents.Transition> owedButtons = new Queue<XButtonEvents.Transition>();
        bool leftShown, leftQueued;

        /// <summary>
        /// The left button for this frame. The X server's own list of presses and releases leads: each one is
        /// shown in a frame of its own, so a click quicker than a frame is one press and one release, as a
        /// touch would be. Without that list (no X) the polled state is all there is.
        /// </summary>
        bool LeftButton(bool polled, ref Vector2 position, float density)
        {
            if (buttons == null) return polled;
            rawButtons.Clear();
            buttons.Read(rawButtons);
            // the window's place is a round trip to the X server: asked only when there are presses to place
            var origin = rawButtons.Count > 0 ? Raylib_cs.Raylib.GetWindowPosition() : default;
            int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
            foreach (var raw in rawButtons)
            {
                var t = raw;
                t.x -= (int)origin.X;
                t.y -= (int)origin.Y;
                if (t.down == leftQueued) continue;
                if (t.down && (t.x < 0 || t.y < 0 || t.x >= w || t.y >= h)) continue; // a click on another window
                owedButtons.Enqueue(t);
                leftQueued = t.down;
            }
            if (owedButtons.Count > 0)
            {
                var t = owedButtons.Dequeue();
                leftShown = t.down;
                // where the pointer was when the press was read: the window's motion may not be in yet
                if (t.down) position = new Vector2(t.x * density, Screen.height - t.y * density);
            }
            else if (polled != leftShown)
            {
                // the two lists disagree with nothing owed (a press made before the window opened, say): the poll wins
                leftShown = leftQueued = polled;
            }
            return leftShown;
        }

        public void Render()
        {
            if (!windowOpen) return;
            long drawStart = Stopwatch.GetTimestamp();
            double cpuStart = ThreadCpuClock?.Invoke() ?? 0;
            var t = DrawStages.Start();
            UpdateScreen();
            DrawStages.Add(DrawStages.Stage.Screen, t);
            t = DrawStages.Start();
            EnsureAtlas();
            DrawStages.Add(DrawStages.Stage.Atlas, t);
            StartTimeline.Mark("first art");
            BuildFrame();
            StartTimeline.Mark("draw list");

            t = DrawStages.Start();
            Raylib_cs.Raylib.BeginDrawing();
            DrawStages.Add(DrawStages.Stage.Begin, t);
            t = DrawStages.Start();
            // a clear of the whole window costs as much as the rest of the frame's drawing: one is enough
            if (!DrawListRenderer.ClearsWholeScreen(list, Screen.width, Screen.height)) Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            DrawStages.Add(DrawStages.Stage.Clear, t);
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            DrawListRenderer.Submit(list, textures, Screen.width, Screen.height);
            Raylib_cs.Raylib.EndBlendMode();
            TakeDueScreenshots(Time.frameCount);
            t = DrawStages.Start();
            // hand the batch to the driver here rather than inside the swap, so the drawing work times on its own
            Rlgl.DrawRenderBatchActive();
            DrawStages.Add(DrawStages.Stage.Flush, t);
            LastDrawSeconds = Stopwatch.GetElapsedTime(drawStart).TotalSeconds;
            if (ThreadCpuClock != null) LastDrawCpuSeconds = ThreadCpuClock() - cpuStart;
            t = DrawStages.Start();
            Raylib_cs.Raylib.EndDrawing();
            DrawStages.Add(DrawStages.Stage.Swap, t);
            texts.EndFrame();

            if (!firstFrameDone)
            {
                firstFrameDone = true;
                long sinceProcess = (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                BackendLog.Info("First frame drawn " + sinceProcess + " ms after start (" + (Environment.TickCount - startTick)
                    + " ms after the backend was made); first art: " + atlas.artCount + " files (" + atlas.lastCachedCount + " from the cache) rasterised in "
                    + atlas.lastRasterMilliseconds + " ms, atlas built in " + atlas.lastBuildMilliseconds + " ms, "
                    + atlas.pageCount + " pages, " + (atlas.textureBytes >> 20) + " MiB of textures");
                StartTimeline.Finish("drawn");
                // the start-up code and the first shaders' compiler are done with: their pages go now, before
                // the rest of the art is drawn beside them
                ReleaseIdleCode();
            }
            if (iconImage != null && iconImage.IsCompleted) SetWindowIcon();
        }

        /// <summary>The icon as a CPU-side image (no GL: safe off the main thread); null when its art cannot be read.</summary>
        static Image? DecodeIcon(string iconFile)
        {
            byte[] png = AppIcon.Png(iconFile, 128, out _);
            if (png == null) return null;
            var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
            if (image.Width > 0) return image;
            Raylib_cs.Raylib.UnloadImage(image);
            return null;
        }

        void SetWindowIcon()
        {
            Image? image = iconImage.Status == System.Threading.Tasks.TaskStatus.RanToCompletion ? iconImage.Result : null;
            iconImage = null;
            if (image == null) { BackendLog.Warn("Window icon art could not be read; the window keeps the system's icon"); return; }
            Raylib_cs.Raylib.SetWindowIcon(image.Value);
            Raylib_cs.Raylib.UnloadImage(image.Value);
        }

        /// <summary>The whole frame as a draw list: cameras by depth, overlays, then immediate labels.</summary>
        void BuildFrame()
        {
            drawer.Build(Screen.width, Screen.height);
            var t = DrawStages.Start();
            AppendLabels(Screen.width, Screen.height);
            DrawStages.Add(DrawStages.Stage.Labels, t);
            list.Finish();
        }

        void AppendLabels(int w, int h)
        {
            var labels = ImmediateGui.Labels;
            if (labels.Count == 0) return;
            list.BeginPass(0, 0, w, h, false, Color.clear);
            for (int i = 0; i < labels.Count; i++)
            {
                var l = labels[i];
                int size = l.fontSize > 0 ? l.fontSize : 14;
                if (!resources.ResolveScreenText(l.text, size, TextAlignment.Left, false, out int tex, out int tw, out int th)) continue;
                list.AddScreenRect(tex, l.rect.x, l.rect.y, tw, th, new Rect(0f, 0f, 1f, 1f), DrawVertex.Pack(l.color));
            }
        }

        /// <summary>Art density: screen pixels per art pixel for the densest camera, in steps of 1/8.
        /// A change is applied once the size has held still a few frames (a drag-resize settles first).</summary>
        void EnsureAtlas()
        {
            float wanted = WantedDensity();
            if (atlas.version == 0)
            {
                atlas.cacheFolder ??= Path.Combine(Application.temporaryCachePath, "art");
                atlas.densityCap ??= path => ArtScope.MaxDensity(path, Screen.height);
                // the first frame needs only the art made so far (the splash); the rest follows on worker threads
                atlas.Build(Sprite.artRoot, wanted, new HashSet<string>(Sprite.ArtInUse()), ArtScope.Shared);
                scopeVersion = ArtScope.version;
                ArtScope.inReady = () => scopeVersion == ArtScope.version && !atlas.building;
                atlas.BeginBuild(Sprite.artRoot, wanted, ArtScope.Shows, ArtScope.Shared);
                NativeHeap.Trim();
                return;
            }
            if (atlas.TryFinishBuild())
            {
                BackendLog.Info("Art ready: " + atlas.artCount + " files, the last " + atlas.lastArtCount + " (" + atlas.lastCachedCount + " from the cache) rasterised in " + atlas.lastRasterMilliseconds + " ms on worker threads; "
                    + atlas.pageCount + " pages and " + (atlas.textureSizes.Count - atlas.pageCount) + " textures of their own, " + (atlas.textureBytes >> 20) + " MiB (" + string.Join(", ", atlas.textureSizes.ConvertAll(t => t.width + "x" + t.height)) + ")");
                pendingFrames = 0;
                NativeHeap.Trim();
                ReleaseIdleCode();
                return;
            }
            if (atlas.building) return;
            if (scopeVersion != ArtScope.version)
            {
                // another scene: its cover is up, so the art left behind goes first, then the new art is drawn
                scopeVersion = ArtScope.version;
                long before = atlas.textureBytes;
                atlas.ReleaseHidden(ArtScope.Shows);
                NativeHeap.Trim();
                ReleaseIdleCode();
                BackendLog.Info("Scene art: " + ((before - atlas.textureBytes) >> 20) + " MiB of the last scene's art let go; drawing the new scene's");
                atlas.BeginBuild(Sprite.artRoot, Math.Abs(wanted - atlas.density) < 0.001f ? atlas.density : wanted, ArtScope.Shows, ArtScope.Shared);
                pendingFrames = 0;
                return;
            }
            if (Math.Abs(wanted - atlas.density) < 0.001f) { pendingFrames = 0; return; }
            if (Math.Abs(wanted - pendingDensity) > 0.001f) { pendingDensity = wanted; pendingFrames = 0; return; }
            if (++pendingFrames < 10) return;
            BackendLog.Info("Pixel density changed to " + wanted + "; rasterising the art again");
            atlas.BeginBuild(Sprite.artRoot, wanted, ArtScope.Shows, ArtScope.Shared);
            pendingFrames = 0;
        }

        const string WarmUpSvg = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8' viewBox='0 0 8 8'>"
            + "<linearGradient id='g'><stop offset='0' stop-color='#fc8'/><stop offset='1' stop-color='#8cf'/></linearGradient>"
            + "<rect x='1' y='1' width='6' height='6' rx='2' fill='url(#g)' stroke='#a64' stroke-width='0.5'/></svg>";

        static void WarmUp()
        {
            try
            {
                // from memory: a file under a guessable name in the shared temporary folder could be a planted link
                using var svg = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(WarmUpSvg));
                SvgRasterizer.Rasterize(svg, 1f, out _)?.Dispose();
                _ = FontLocator.Typeface;
                _ = FontLocator.BoldTypeface;
            }
            catch (Exception e)
            {
                BackendLog.Warn("Warm-up skipped: " + e.Message);
            }
        }

        /// <summary>Hands back the libraries' and assemblies' idle code pages (the shader compiler's, mostly)
        /// on a worker, once a scene's art is drawn and when the next scene's is about to be (not before the
        /// first frame, which is still running most of the start-up code): the compiler has done most of its
        /// work by then, and what runs again comes back from the file on its own.</summary>
        static void ReleaseIdleCode()
        {
            if (idleCode != null && !idleCode.IsCompleted) return;
            idleCode = System.Threading.Tasks.Task.Run(NativeHeap.ReleaseIdleCode);
        }

        // the last hand-back: closing waits for it (a few milliseconds), so no library the closing GL or
        // audio device lets go can be unmapped between the listing and the advice
        static System.Threading.Tasks.Task<long> idleCode;

        static float WantedDensity()
        {
            float best = 0f;
            var cameras = Camera.allCameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c == null || !c.isActiveAndEnabled || c.orthographicSize <= 0f) continue;
                best = Math.Max(best, c.pixelHeight / (2f * c.orthographicSize) / 100f);
            }
            if (Sprite.densityHintOrthographicSize > 0f) best = Math.Max(best, Screen.height / (2f * Sprite.densityHintOrthographicSize) / 100f);
            if (best <= 0f) best = Screen.height / 10f / 100f;
            return Math.Clamp(MathF.Round(best * 8f) / 8f, 0.25f, 3f);
        }

        void TakeDueScreenshots(int frame)
        {
            if (screenshots.Count == 0) return;
            Rlgl.DrawRenderBatchActive();
            for (int i = screenshots.Count - 1; i >= 0; i--)
            {
                if (screenshots[i].frame > frame) continue;
                Save(screenshots[i].path);
                screenshots.RemoveAt(i); // no lambda here: it would allocate a closure every frame
            }
        }

        /// <summary>Writes the last drawn frame: its draw list is drawn again into the back buffer
        /// (without presenting it, so input polling is untouched) and read back.</summary>
        public bool SaveScreenshot(string path)
        {
            if (!windowOpen || string.IsNullOrEmpty(path)) return false;
            Rlgl.DrawRenderBatchActive();
            if (!DrawListRenderer.ClearsWholeScreen(list, Screen.width, Screen.height)) Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            DrawListRenderer.Submit(list, textures, Screen.width, Screen.height);
            Raylib_cs.Raylib.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            return Save(path);
        }

        static bool Save(string path)
        {
            try
            {
                string dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var image = Raylib_cs.Raylib.LoadImageFromScreen();
                bool ok = Raylib_cs.Raylib.ExportImage(image, path);
                Raylib_cs.Raylib.UnloadImage(image);
                if (ok) BackendLog.Info("Screenshot written: " + path);
                else BackendLog.Warn("Screenshot could not be written: " + path);
                return ok;
            }
            catch (Exception e)
            {
                BackendLog.Warn("Screenshot could not be written: " + path + " (" + e.Message + ")");
                return false;
            }
        }

        public void Shutdown()
        {
            if (!windowOpen) return;
            // Screenshots asked for a frame never reached show the last one drawn.
            foreach (var (_, path) in screenshots) SaveScreenshot(path);
            screenshots.Clear();
            try { idleCode?.Wait(1000); } catch (AggregateException) { }
            idleCode = null;
            AudioOutput.Close();
            buttons?.Dispose();
            buttons = null;
            texts.Dispose();
            atlas.Dispose();
            ArtScope.inReady = null;
            textures.ReleaseAll();
            QuadStream.Release();
            Raylib_cs.Raylib.CloseWindow();
            windowOpen = false;
        }
    }
}
