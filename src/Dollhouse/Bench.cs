/*
 * Measures frame times, allocations and query costs of the engine and prints each as median, 99th
 * percentile and maximum. Run sets the shared options and render hook, calls the measurements one
 * after another on one thread, and clears the world, temporary folder and options at the end even
 * if one throws. A measurement calls Fresh for an empty headless world, fills it, then either
 * steps EngineLoop and reads its last-frame timings or times a callback through Micro. Both ways
 * end in Print. The engine loop is shared static state, so measurements cannot overlap.
 */
using System;
using System.Collections.Generic;
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using System.IO;
using Dollhouse.Content;
using Dollhouse.Engine;

namespace Dollhouse
{
    /// <summary>--bench: frame-time figures of the engine and a fixed scripted session, headless.</summary>
    public static class Bench
    {
        /// <summary>A frame step with a little real work, like a prop timer.</summary>
        public sealed class Spinner : Component
        {
            /// <summary>
            /// Used per frame, not per second: 30 × 1e-6 moves the object 0.00003 units a step.
            /// That is small but still above float spacing at the largest starting y, 24, so the
            /// position really changes.
            /// </summary>
            public float speed = 30f;
            protected override void Update()
            {
                var t = transform;
                t.localPosition = new Vector3(t.localPosition.x, t.localPosition.y + speed * 1e-6f, 0f);
            }
        }

        /// <summary>
        /// Returns 0 when every figure has run; a failure leaves as an exception after the
        /// clean-up. The options passed in are copied rather than changed.
        /// </summary>
        public static int Run(EngineOptions o)
        {
            Debug.Quiet = true;
            // Must be set before the first Fresh, which hands the hook to each backend it creates.
            // Without it the render figures would not include the drawing code.
            RenderHook = FrameDrawer.SubmitHeadless;
            // a fresh folder of our own (mode 700): a fixed name in the shared temporary folder could be anyone's
            string own = o.DataDir == null ? Directory.CreateTempSubdirectory("dollhouse-bench-").FullName : null;
            // A missing seed becomes 1, so two runs with the same arguments start alike. The
            // caller's data folder wins; own is null in that case, which is also what keeps the
            // clean-up from deleting it.
            s_Options = new EngineOptions { Headless = true, Seed = o.Seed ?? 1, Width = o.Width, Height = o.Height, Floor = o.Floor, Scene = o.Scene, DataDir = o.DataDir ?? own, RecordAudioPath = o.RecordAudioPath };
            try
            {
                Console.WriteLine("Dollhouse bench (headless, " + o.Width + "x" + o.Height + (o.Floor is int f ? ", floor " + f : "") + ")");
                Dispatch();
                AdaptiveTweens();
                Colliders();
                MovingSprites(1000, false); // warms the code the figures below time
                MovingSprites(1000);
                MovingSprites(10000);
                MediaBench.AddFigures();
                // No Fresh is called between these, so a figure starts in the world the previous
                // one left unless it calls Fresh itself.
                foreach (var figure in ExtraFigures) figure();
                HouseMemoryBench.Run();
                if (o.RecordAudioPath != null) Recording(o.RecordAudioPath);
                Session(s_Options);
                if (o.Scene == HouseScene.Name) PropBench.Run(o);
            }
            finally
            {
                // The world goes first, so that nothing in it still uses the data folder when that
                // is deleted.
                EngineLoop.Reset();
                if (own != null)
                {
                    // A folder that cannot be removed because of an I/O error is left behind
                    // rather than turning a finished bench into a failure.
                    try { Directory.Delete(own, true); } catch (IOException) { }
                }
                s_Options = null;
            }
            return 0;
        }

        /// <summary>
        /// Set only while Run is working. Fresh reads it to give each world the same size, seed and
        /// data folder, and falls back to plain headless options when it is null.
        /// </summary>
        static EngineOptions s_Options;

        /// <summary>Engine parts add their own figures here.</summary>
        public static readonly List<Action> ExtraFigures = new List<Action>();

        static void Dispatch()
        {
            Fresh();
            for (int i = 0; i < 1000; i++)
            {
                var so = new SceneObject("obj " + i);
                // Integer division lays the objects out in rows of 40: object 999 lands at (39,
                // 24).
                so.transform.position = new Vector3(i % 40, i / 40, 0);
                so.AddComponent<Spinner>();
            }
            var update = new List<double>();
            var bytes = new List<double>();
            for (int f = 0; f < 400; f++)
            {
                // Counts this thread's allocations only; work the engine gave to another thread
                // would not show. The two readings enclose nothing but the step, so the growth of
                // the result lists is not counted.
                long a = GC.GetAllocatedBytesForCurrentThread();
                EngineLoop.Step();
                long b = GC.GetAllocatedBytesForCurrentThread();
                if (f < 100) continue; // warm-up
                update.Add(EngineLoop.LastUpdateSeconds * 1000.0);
                bytes.Add(b - a);
            }
            Print("1000 objects, frame-step dispatch", update, "ms");
            Print("1000 objects, bytes allocated per frame", bytes, "B");
        }

        /// <summary>500 objects gliding with the adaptive tween engine, never arriving during the run.</summary>
        static void AdaptiveTweens()
        {
            Fresh();
            for (int i = 0; i < 500; i++)
            {
                var so = new SceneObject("panel " + i);
                Vantoro.Services.Utils.TweenAdaptive.Begin(so)
                    .New<Vantoro.Services.Utils.LocalPositionTA>().Set(new Vector3(1000f, i, 0f), 1000f).SmoothOut(0.2f).SmoothIn(10f).Next()
                    .Go();
            }
            var late = new List<double>();
            var bytes = new List<double>();
            for (int f = 0; f < 400; f++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                EngineLoop.Step();
                long b = GC.GetAllocatedBytesForCurrentThread();
                if (f < 100) continue;
                // The time is the late-update part of the frame alone, while the bytes cover the
                // whole step.
                late.Add(EngineLoop.LastLateUpdateSeconds * 1000.0);
                bytes.Add(b - a);
            }
            Print("500 adaptive tweens, per frame", late, "ms");
            Print("500 adaptive tweens, bytes allocated per frame", bytes, "B");
        }

        /// <summary>A sprite drifting in a small circle, every frame.</summary>
        public sealed class Drifter : Component
        {
            public float phase;
            Vector3 home;
            /// <summary>
            /// The centre is kept from the first position, because Update overwrites the position
            /// and offsets added to it would pile up. Whoever creates a Drifter must place the
            /// object before Start runs.
            /// </summary>
            protected override void Start() => home = transform.position;
            protected override void Update()
            {
                // The angle grows by 2 radians per unit of time, so a circle of radius 0.3 takes
                // about 3.14 units. The phase keeps the sprites from moving in step.
                float a = Time.time * 2f + phase;
                transform.position = home + new Vector3(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, 0f);
            }
        }

        /// <summary>Many sprites spread over a world four screens wide, every one moving every frame: the
        /// whole headless frame (updates, culling, sorting, the draw list), so it should grow linearly.</summary>
        static void MovingSprites(int count, bool print = true)
        {
            Fresh();
            var cam = new SceneObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.GetComponent<Camera>().orthographicSize = 5f;
            var art = new Sprite { name = "piece", pixelSize = new Vector2(50f, 50f), textureId = 3, textureRect = new Rect(0f, 0f, 0.1f, 0.1f) };
            // A fixed seed gives the same layout in each run, so figures can be compared.
            var rng = new System.Random(5);
            for (int i = 0; i < count; i++)
            {
                var so = new SceneObject("sprite " + i, typeof(SpriteRenderer));
                // x runs from -36 to 36 and y from -10 to 10, leaving sprites outside the view for
                // culling to drop. The five z values give the sort different depths to order.
                so.transform.position = new Vector3((float)rng.NextDouble() * 72f - 36f, (float)rng.NextDouble() * 20f - 10f, i % 5);
                so.GetComponent<SpriteRenderer>().sprite = art;
                so.AddComponent<Drifter>().phase = i;
            }
            var frame = new List<double>();
            var update = new List<double>();
            var render = new List<double>();
            var bytes = new List<double>();
            // the first frames run the start-up code; the runtime recompiles the hot paths with what it
            // learnt from them a little later, so the figures are taken once the frame has settled
            const int Settle = 400;
            for (int f = 0; f < Settle + 300; f++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                EngineLoop.Step();
                long b = GC.GetAllocatedBytesForCurrentThread();
                if (f < Settle) continue;
                frame.Add(EngineLoop.LastFrameSeconds * 1000.0);
                update.Add(EngineLoop.LastUpdateSeconds * 1000.0);
                render.Add(EngineLoop.LastRenderSeconds * 1000.0);
                bytes.Add(b - a);
            }
            // The unprinted call still runs all 700 frames, since its purpose is the warm-up.
            if (!print) return;
            Print(count + " moving sprites, whole frame", frame, "ms");
            Print(count + " moving sprites, update", update, "ms");
            Print(count + " moving sprites, render submission", render, "ms");
            Print(count + " moving sprites, bytes allocated per frame", bytes, "B");
        }

        /// <summary>1000 colliders spread like a house's items: the queries a drag makes.</summary>
        static void Colliders()
        {
            Fresh();
            var rng = new System.Random(11);
            for (int i = 0; i < 1000; i++)
            {
                var so = new SceneObject("item " + i);
                so.transform.position = new Vector3((float)rng.NextDouble() * 28f, (float)rng.NextDouble() * 27.2f, 0f);
                // Items 0, 3, 6 and so on, 334 in all, are circles and the other 666 boxes. Radii
                // from 0.15 to 1 give diameters of 0.3 to 2, the same range as the box sides.
                if (i % 3 == 0) so.AddComponent<CircleCollider2D>().radius = 0.15f + (float)rng.NextDouble() * 0.85f;
                else so.AddComponent<BoxCollider2D>().size = new Vector2(0.3f + (float)rng.NextDouble() * 1.7f, 0.3f + (float)rng.NextDouble() * 1.7f);
            }
            // One frame runs before the timing, so work the engine does on a first step stays out
            // of the query figures.
            EngineLoop.Step();
            // One buffer serves all the calls, so the NonAlloc figure does not include making an
            // array; a ray can report at most 32 hits.
            var hits = new RaycastHit2D[32];
            int k = 0;
            // A cheap repeatable point generator. The product may wrap, and the mask keeps k from
            // going negative. Points fall in 0 to 27.99 by 0 to 27.19, the area the items cover.
            // The first call gives k = 12345, hence x = 1145 / 100 = 11.45 and y = 4 / 100 = 0.04.
            // k carries on from one figure to the next.
            Vector2 P() { k = (k * 1103515245 + 12345) & 0x7fffffff; return new Vector2(k % 2800 / 100f, k / 2800 % 2720 / 100f); }
            Micro("1000 colliders: point ray", 2000, () => Physics2D.Raycast(P(), Vector2.zero, 20f, -5121));
            Micro("1000 colliders: OverlapPoint", 2000, () => Physics2D.OverlapPoint(P()));
            Micro("1000 colliders: RaycastAll 5 units down", 1000, () => Physics2D.RaycastAll(P(), Vector2.down, 5f));
            Micro("1000 colliders: RaycastNonAlloc 5 units down", 1000, () => Physics2D.RaycastNonAlloc(P(), Vector2.down, hits, 5f));
        }

        /// <summary>What recording adds to a frame: four voices mixed, limited, converted and written, one frame of samples a call.</summary>
        static void Recording(string path)
        {
            Fresh();
            var source = new SceneObject("speaker", typeof(Dollhouse.Engine.Audio.AudioSource)).GetComponent<Dollhouse.Engine.Audio.AudioSource>();
            var tone = new float[44100 * 30];
            for (int i = 0; i < tone.Length; i++) tone[i] = 0.3f * MathF.Sin(i * 0.05f);
            source.clip = Dollhouse.Engine.Audio.AudioClip.Create("bench tone", tone);
            source.loop = true;
            source.Play();
            for (int i = 0; i < 3; i++) source.PlayOneShot(source.clip);
            // The baseline: the same Advance call before the recorder is started, to set against
            // the recorded figure below.
            Micro("audio: one frame of 4 voices, clock only", 50, () => Dollhouse.Engine.Audio.AudioMixer.Advance(0.02));
            Dollhouse.Engine.Audio.AudioRecorder.Start(path);
            Micro("audio: one frame of 4 voices, mixed and recorded", 50, () =>
            {
                Dollhouse.Engine.Audio.AudioMixer.Advance(0.02);
                // Flushing inside the timed body makes the writing part of the cost.
                Dollhouse.Engine.Audio.AudioRecorder.Flush();
            });
            Dollhouse.Engine.Audio.AudioRecorder.Stop();
        }

        static void Session(EngineOptions o)
        {
            // The order matters: Fresh installs a new HeadlessBackend, which the cast below relies
            // on, and the input script is attached to that backend. Another Fresh after it would
            // lose both scene and script.
            Fresh(o.Floor);
            GameContent.Register();
            // --floor alone means the house on that floor, as it does for a run
            SceneManager.LoadScene(o.Scene ?? (o.Floor.HasValue ? HouseScene.Name : PreloaderScene.Name));
            ((HeadlessBackend)EngineLoop.Backend).Script = Monkey.Build(400, 7, o.Width, o.Height, 10);
            if (o.RecordAudioPath != null) Dollhouse.Engine.Audio.AudioRecorder.Start(o.RecordAudioPath);
            var upd = new List<double>(); var late = new List<double>(); var render = new List<double>(); var frame = new List<double>(); var bytes = new List<double>();
            var audio = new List<double>();
            for (int f = 0; f < 800; f++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                EngineLoop.Step();
                long b = GC.GetAllocatedBytesForCurrentThread();
                if (f < 100) continue;
                upd.Add(EngineLoop.LastUpdateSeconds * 1000); late.Add(EngineLoop.LastLateUpdateSeconds * 1000);
                render.Add(EngineLoop.LastRenderSeconds * 1000); frame.Add(EngineLoop.LastFrameSeconds * 1000); bytes.Add(b - a);
                audio.Add(Dollhouse.Engine.Audio.AudioMixer.lastFrameSeconds * 1000);
            }
            Dollhouse.Engine.Audio.AudioRecorder.Stop();
            // Read after the run, so the label names the scene the session ended in, which may
            // differ from the one loaded.
            string scene = SceneManager.GetActiveScene().name;
            Print("session '" + scene + "': update", upd, "ms");
            Print("session '" + scene + "': late update", late, "ms");
            Print("session '" + scene + "': render submission", render, "ms");
            Print("session '" + scene + "': whole frame", frame, "ms");
            Print("session '" + scene + "': bytes allocated per frame", bytes, "B");
            Print("session '" + scene + "': audio " + (o.RecordAudioPath != null ? "mix and recording" : "clock (not recording)"), audio, "ms");
        }

        /// <summary>A clean headless world with the bench's options (size, floor, data folder); a floor given here wins.</summary>
        public static void Fresh(int? floor = null)
        {
            EngineLoop.Reset();
            var backend = new HeadlessBackend();
            var o = s_Options ?? new EngineOptions { Headless = true, Seed = 1 };
            // A new options object is built, so a floor passed in affects this world only and does
            // not leak into later ones.
            EngineLoop.Init(backend, new EngineOptions { Headless = true, Seed = o.Seed, Width = o.Width, Height = o.Height, Floor = floor ?? o.Floor, Scene = o.Scene, DataDir = o.DataDir });
            if (RenderHook != null) backend.RenderHook = RenderHook;
        }

        /// <summary>Set by the drawing code so render submission is measured headless.</summary>
        public static Action RenderHook;

        /// <summary>
        /// Sorts the caller's list in place, so the order of the samples is lost; an empty list
        /// prints nothing.
        /// </summary>
        public static void Print(string what, List<double> values, string unit)
        {
            if (values.Count == 0) return;
            values.Sort();
            double median = values[values.Count / 2];
            // With 300 samples this is index 297, leaving two larger positions. With Micro's 40
            // batches it is index 39, so p99 and max are the same there.
            double p99 = values[Math.Min(values.Count - 1, (int)(values.Count * 0.99))];
            double max = values[values.Count - 1];
            string fmt = unit == "B" ? "F0" : unit == "us" ? "F2" : "F4";
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-55} median {1,10} {4}  p99 {2,10} {4}  max {3,10} {4}",
                what, median.ToString(fmt, CultureInfo.InvariantCulture), p99.ToString(fmt, CultureInfo.InvariantCulture), max.ToString(fmt, CultureInfo.InvariantCulture), unit));
        }

        /// <summary>Times <paramref name="body"/> in batches and prints µs per call.</summary>
        public static void Micro(string what, int callsPerBatch, Action body)
        {
            for (int i = 0; i < 3; i++) body(); // warm
            var per = new List<double>();
            var sw = new Stopwatch();
            for (int b = 0; b < 40; b++)
            {
                sw.Restart();
                for (int i = 0; i < callsPerBatch; i++) body();
                sw.Stop();
                // Milliseconds × 1000 / calls: a batch of 2000 calls taking 4 ms gives 2 µs. Each
                // sample is a batch average, so a single slow call is smoothed out, and the loop
                // and delegate call are included.
                per.Add(sw.Elapsed.TotalMilliseconds * 1000.0 / callsPerBatch);
            }
            Print(what, per, "us");
        }
    }
}
