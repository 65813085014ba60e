using System;
using System.Diagnostics;
using Raylib_cs;
using DrawStages = Dollhouse.Engine.DrawStages;

namespace Dollhouse.WindowBench
{
    /// <summary>The library on its own: the same quads from one texture, drawn in the game's own window
    /// and context in short blocks between the game's frames, so whatever else the machine is doing
    /// weighs on both sides alike. By default each quad has the corners the game's frame just before
    /// gave it, so both sides fill the same pixels (a software renderer's cost is mostly area);
    /// --bare-spread draws as many quads of one furniture size spread over the window instead. It is
    /// paced by the game's own sleeping pacer, so the figures compare work, not pacers; with
    /// --bare-limiter the library's own frame limiter paces its frames instead (it spins the last 5 % of a frame).</summary>
    sealed class BareSide
    {
        readonly Options o;
        readonly Texture2D texture;
        readonly Rectangle source = new Rectangle(0, 0, 256, 256);
        float[] corners = new float[64];
        int cornerCount, quads;

        public BareSide(Options o)
        {
            this.o = o;
            var image = Raylib.GenImageGradientLinear(256, 256, 45, Color.SkyBlue, Color.Orange);
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }

        /// <summary>Takes the quads of the game's last frame: the bare frames after it draw as many, over the same pixels.</summary>
        public void Take(Dollhouse.Engine.DrawList list)
        {
            quads = list.vertexCount / 4;
            cornerCount = quads * 8;
            if (corners.Length < cornerCount) corners = new float[Math.Max(cornerCount, corners.Length * 2)];
            for (int i = 0; i < cornerCount / 2; i++)
            {
                corners[2 * i] = list.vertices[i].x;
                corners[2 * i + 1] = list.vertices[i].y;
            }
        }

        /// <summary>The corners taken last, as x, y pairs, four a quad.</summary>
        public float[] Corners() => corners.AsSpan(0, cornerCount).ToArray();

        public void Take(float[] quadCorners)
        {
            corners = quadCorners;
            cornerCount = quadCorners.Length;
            quads = cornerCount / 8;
        }

        /// <summary>The way the bench measured at first: after the game's window has closed, the library in a
        /// window of its own, every floor's frames in one run (the machine's load then falls on the two sides
        /// at different times).</summary>
        public static Figures[] Apart(Options o, Figures[] interleaved)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(o.width, o.height, "bare Raylib-cs");
            if (!Raylib.IsWindowReady()) return null;
            var pacer = new Dollhouse.Engine.Raylib.FramePacer();
            var library = new BareSide(o);
            var result = new Figures[interleaved.Length];
            for (int k = 0; k < result.Length; k++)
            {
                library.Take(interleaved[k].lastCorners);
                var fig = result[k] = new Figures();
                for (int i = 0; i < o.warmup; i++) library.Frame(pacer.Next, null);
                for (int i = 0; i < o.frames && !Raylib.WindowShouldClose(); i++) library.Frame(pacer.Next, fig);
            }
            library.Unload();
            Raylib.CloseWindow();
            return result;
        }

        /// <summary>One frame, paced as the game's are; its figures go into <paramref name="fig"/> unless that is null.</summary>
        public void Frame(Func<float, float> pace, Figures fig)
        {
            long w0 = Stopwatch.GetTimestamp();
            double c0 = ThreadCpu.Seconds();
            var t = DrawStages.Start();
            if (o.bareLimiter) Raylib.SetTargetFPS(50);
            else pace(0.02f);
            DrawStages.Add(DrawStages.Stage.Pace, t);
            long d0 = Stopwatch.GetTimestamp();
            double dc0 = ThreadCpu.Seconds();
            t = DrawStages.Start();
            Raylib.BeginDrawing();
            DrawStages.Add(DrawStages.Stage.Begin, t);
            t = DrawStages.Start();
            Raylib.ClearBackground(Color.Black);
            DrawStages.Add(DrawStages.Stage.Clear, t);
            t = DrawStages.Start();
            if (!o.bareSpread) DrawQuads();
            else
            {
                // quads about the size of a house's furniture, spread over the window
                float size = o.height / 5f;
                int columns = Math.Max(1, (int)((o.width - size) / (size * 0.5f)));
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
            double draw = Stopwatch.GetElapsedTime(d0).TotalMilliseconds;
            double drawCpu = (ThreadCpu.Seconds() - dc0) * 1000.0;
            t = DrawStages.Start();
            Raylib.EndDrawing();
            DrawStages.Add(DrawStages.Stage.Swap, t);
            // the game's frames keep their own pacer
            if (o.bareLimiter) Raylib.SetTargetFPS(0);
            if (fig == null) return;
            fig.cpuMs.Add((ThreadCpu.Seconds() - c0) * 1000.0);
            fig.drawMs.Add(draw);
            fig.drawCpuMs.Add(drawCpu);
            fig.quads.Add(quads);
            fig.batches.Add(1);
            fig.wallSeconds += Stopwatch.GetElapsedTime(w0).TotalSeconds;
            fig.frames++;
        }

        public void Unload() => Raylib.UnloadTexture(texture);

        /// <summary>Quads by their four corners, the way the library's own texture drawing submits them.</summary>
        void DrawQuads()
        {
            ReadOnlySpan<float> u = stackalloc float[] { 0f, 0f, 1f, 1f };
            ReadOnlySpan<float> v = stackalloc float[] { 0f, 1f, 1f, 0f };
            for (int q = 0; q + 8 <= cornerCount; q += 8)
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
