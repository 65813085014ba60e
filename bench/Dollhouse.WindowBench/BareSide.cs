using System;
using System.Diagnostics;
using Raylib_cs;
using DrawStages = Dollhouse.Engine.DrawStages;

namespace Dollhouse.WindowBench
{
    /// <summary>The library on its own: the same window, the same quads from one texture. By default
    /// each quad has the corners the game's last frame gave it, so both sides fill the same pixels
    /// (a software renderer's cost is mostly area); --bare-spread draws as many quads of one furniture
    /// size spread over the window instead. It sleeps to the same schedule as the game, so the figures compare work, not pacers; with
    /// --bare-limiter the library's own frame limiter paces it instead (it spins the last 5 % of a frame).</summary>
    static class BareSide
    {
        public static Figures[] Run(Options o, int[] quadsPerFloor, float[][] cornersPerFloor)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(o.width, o.height, "bare Raylib-cs");
            if (!Raylib.IsWindowReady()) return null;
            var pacer = o.bareLimiter ? null : new Dollhouse.Engine.Raylib.FramePacer();
            Raylib.SetTargetFPS(o.bareLimiter ? 50 : 0);
            var image = Raylib.GenImageGradientLinear(256, 256, 45, Color.SkyBlue, Color.Orange);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            var source = new Rectangle(0, 0, 256, 256);
            var result = new Figures[quadsPerFloor.Length];
            for (int k = 0; k < quadsPerFloor.Length; k++)
            {
                int quads = quadsPerFloor[k];
                // quads about the size of a house's furniture, spread over the window
                float size = o.height / 5f;
                int columns = System.Math.Max(1, (int)((o.width - size) / (size * 0.5f)));
                var fig = result[k] = new Figures();
                var wall = new Stopwatch();
                double last = ThreadCpu.Seconds();
                // as on the game's side: the figures with no stage clock read, then as many frames again for the breakdown
                for (int i = 0; i < o.warmup + 2 * o.frames && !Raylib.WindowShouldClose(); i++)
                {
                    if (i == o.warmup) { wall.Start(); last = ThreadCpu.Seconds(); DrawStages.Reset(); DrawStages.enabled = false; }
                    if (i == o.warmup + o.frames) { wall.Stop(); DrawStages.enabled = true; }
                    bool counted = i >= o.warmup && i < o.warmup + o.frames;
                    var t = DrawStages.Start();
                    pacer?.Next(0.02f);
                    DrawStages.Add(DrawStages.Stage.Pace, t);
                    long t0 = Stopwatch.GetTimestamp();
                    double c0 = ThreadCpu.Seconds();
                    t = DrawStages.Start();
                    Raylib.BeginDrawing();
                    DrawStages.Add(DrawStages.Stage.Begin, t);
                    t = DrawStages.Start();
                    Raylib.ClearBackground(Color.Black);
                    DrawStages.Add(DrawStages.Stage.Clear, t);
                    t = DrawStages.Start();
                    float[] corners = o.bareSpread ? null : cornersPerFloor[k];
                    if (corners != null) DrawQuads(texture, corners);
                    else
                    {
                        for (int q = 0; q < quads; q++)
                        {
                            var dest = new Rectangle(q % columns * size * 0.5f, q / columns * size * 0.3f % (o.height - size), size, size);
                            Raylib.DrawTexturePro(texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
                        }
                    }
                    DrawStages.Add(DrawStages.Stage.Draw, t);
                    t = DrawStages.Start();
                    Rlgl.DrawRenderBatchActive();
                    DrawStages.Add(DrawStages.Stage.Flush, t);
                    double draw = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    double drawCpu = (ThreadCpu.Seconds() - c0) * 1000.0;
                    t = DrawStages.Start();
                    Raylib.EndDrawing();
                    DrawStages.Add(DrawStages.Stage.Swap, t);
                    if (!counted) continue;
                    double now = ThreadCpu.Seconds();
                    fig.cpuMs.Add((now - last) * 1000.0);
                    last = now;
                    fig.drawMs.Add(draw);
                    fig.drawCpuMs.Add(drawCpu);
                    fig.quads.Add(quads);
                    fig.batches.Add(1);
                    fig.frames++;
                }
                DrawStages.enabled = false;
                fig.TakeStages();
                fig.wallSeconds = wall.Elapsed.TotalSeconds;
            }
            Raylib.UnloadTexture(texture);
            Raylib.CloseWindow();
            return result;
        }

        /// <summary>Quads by their four corners, the way the library's own texture drawing submits them.</summary>
        static void DrawQuads(Texture2D texture, float[] corners)
        {
            ReadOnlySpan<float> u = stackalloc float[] { 0f, 0f, 1f, 1f };
            ReadOnlySpan<float> v = stackalloc float[] { 0f, 1f, 1f, 0f };
            for (int q = 0; q + 8 <= corners.Length; q += 8)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(255, 255, 255, 255);
                for (int c = 0; c < 4; c++)
                {
                    Rlgl.TexCoord2f(u[c], v[c]);
                    Rlgl.Vertex2f(corners[q + 2 * c], corners[q + 2 * c + 1]);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
    }
}
