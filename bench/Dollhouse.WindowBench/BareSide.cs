using System.Diagnostics;
using Raylib_cs;

namespace Dollhouse.WindowBench
{
    /// <summary>The library on its own: the same window, the same number of quads from one texture.
    /// It sleeps to the same schedule as the game, so the figures compare work, not pacers; with
    /// --bare-limiter the library's own frame limiter paces it instead (it spins the last 5 % of a frame).</summary>
    static class BareSide
    {
        public static Figures[] Run(Options o, int[] quadsPerFloor)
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
                for (int i = 0; i < o.warmup + o.frames && !Raylib.WindowShouldClose(); i++)
                {
                    if (i == o.warmup) { wall.Start(); last = ThreadCpu.Seconds(); }
                    pacer?.Next(0.02f);
                    long t0 = Stopwatch.GetTimestamp();
                    double c0 = ThreadCpu.Seconds();
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Color.Black);
                    for (int q = 0; q < quads; q++)
                    {
                        var dest = new Rectangle(q % columns * size * 0.5f, q / columns * size * 0.3f % (o.height - size), size, size);
                        Raylib.DrawTexturePro(texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
                    }
                    Rlgl.DrawRenderBatchActive();
                    double draw = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    double drawCpu = (ThreadCpu.Seconds() - c0) * 1000.0;
                    Raylib.EndDrawing();
                    if (i < o.warmup) continue;
                    double now = ThreadCpu.Seconds();
                    fig.cpuMs.Add((now - last) * 1000.0);
                    last = now;
                    fig.drawMs.Add(draw);
                    fig.drawCpuMs.Add(drawCpu);
                    fig.quads.Add(quads);
                    fig.batches.Add(1);
                    fig.frames++;
                }
                fig.wallSeconds = wall.Elapsed.TotalSeconds;
            }
            Raylib.UnloadTexture(texture);
            Raylib.CloseWindow();
            return result;
        }
    }
}
