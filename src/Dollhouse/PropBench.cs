/*
 * Compares the frame cost of one floor without and with its props being driven. Run calls Measure
 * twice, and each call builds a new house, so nothing carries over from the first to the second.
 * Measure lets the house settle, collects the floor's props in a Props object and steps the
 * engine, calling Keep before every step of the running case. Keep depends on a frame index that
 * starts at 0 and rises by one, since that is how it starts and restarts the machines.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse
{
    /// <summary>--bench --scene Game --floor N: the house on that floor with its props resting, then
    /// with every tap, stream, appliance and spray of the floor running at once.</summary>
    public static class PropBench
    {
        /// <summary>
        /// Warm is used twice: as steps before the props are looked up, and as leading loop frames
        /// that are not recorded. Each list therefore ends with 400 samples.
        /// </summary>
        const int Warm = 100, Frames = 400;

        public static void Run(EngineOptions o)
        {
            int floor = o.Floor ?? HouseScene.DefaultFloor;
            Measure(floor, false);
            Measure(floor, true);
        }

        static void Measure(int floor, bool running)
        {
            Bench.Fresh(floor);
            GameContent.Register();
            SceneManager.LoadScene(HouseScene.Name);
            for (int i = 0; i < Warm; i++) EngineLoop.Step();
            // Built only after the scene has loaded and settled, because the constructor searches
            // the live scene once.
            var props = new Props(floor);
            var frame = new List<double>();
            var parts = new[] { new List<double>(), new List<double>(), new List<double>() };
            var bytes = new List<double>();
            for (int f = 0; f < Frames + Warm; f++)
            {
                // Runs before the first allocation reading, so what Keep itself allocates is left
                // out of the bytes figure.
                if (running) props.Keep(f);
                long a = GC.GetAllocatedBytesForCurrentThread();
                EngineLoop.Step();
                long b = GC.GetAllocatedBytesForCurrentThread();
                if (f < Warm) continue; // the first pour, press and fade have started
                // The engine reports seconds; the lists hold milliseconds.
                frame.Add(EngineLoop.LastFrameSeconds * 1000);
                parts[0].Add(EngineLoop.LastUpdateSeconds * 1000);
                parts[1].Add(EngineLoop.LastLateUpdateSeconds * 1000);
                parts[2].Add(EngineLoop.LastRenderSeconds * 1000);
                bytes.Add(b - a);
            }
            string what = "floor " + floor + " props " + (running ? "all running (" + props.Count + ")" : "resting");
            Bench.Print(what + ": update", parts[0], "ms");
            Bench.Print(what + ": late update", parts[1], "ms");
            Bench.Print(what + ": render submission", parts[2], "ms");
            Bench.Print(what + ": whole frame", frame, "ms");
            Bench.Print(what + ": bytes allocated per frame", bytes, "B");
        }

        /// <summary>The floor's props and what keeps each of them going.</summary>
        sealed class Props
        {
            /// <summary>
            /// The floor's rectangle in world x and y, which decides which props belong to this
            /// run.
            /// </summary>
            readonly Rect m_Area;
            readonly List<BathTap> m_Taps = new List<BathTap>();
            readonly List<Water> m_Streams = new List<Water>();
            readonly List<LoundryWasher> m_Washers = new List<LoundryWasher>();
            readonly List<DishWasher> m_Dish = new List<DishWasher>();
            readonly List<CoffeMashine> m_Coffee = new List<CoffeMashine>();
            readonly List<JuiceMachine> m_Juice = new List<JuiceMachine>();
            readonly List<Toster> m_Toasters = new List<Toster>();
            readonly List<TeaPot> m_Kettles = new List<TeaPot>();
            readonly List<Spray> m_Sprays = new List<Spray>();
            readonly List<Grass> m_Mowers = new List<Grass>();
            readonly List<Pool> m_Pools = new List<Pool>();
            readonly List<WaterPot> m_Cans = new List<WaterPot>();
            /// <summary>
            /// Stays null on a floor without a grill area, and Keep then leaves the cans alone.
            /// </summary>
            TrigerArea m_Grill;

            /// <summary>
            /// Sums the twelve lists for the printed label. The grill area is only the cans' target
            /// and is not counted.
            /// </summary>
            public int Count => m_Taps.Count + m_Streams.Count + m_Washers.Count + m_Dish.Count + m_Coffee.Count + m_Juice.Count
                + m_Toasters.Count + m_Kettles.Count + m_Sprays.Count + m_Mowers.Count + m_Pools.Count + m_Cans.Count;

            /// <summary>
            /// A prop that appears or moves onto the floor later is not picked up.
            /// </summary>
            public Props(int floor)
            {
                m_Area = HouseLayout.Area(floor);
                Find(m_Taps); Find(m_Streams); Find(m_Washers); Find(m_Dish); Find(m_Coffee); Find(m_Juice);
                Find(m_Toasters); Find(m_Kettles); Find(m_Sprays); Find(m_Mowers); Find(m_Pools); Find(m_Cans);
                foreach (var a in SceneObject.FindObjectsOfType<TrigerArea>())
                    if (a.name == WaterPot.GrillArea && On(a)) m_Grill = a;
                foreach (var t in m_Taps) t.Press(null);
            }

            /// <summary>
            /// Goes by the transform's position alone: z is ignored, and a prop that merely
            /// overlaps the floor's edge from outside is not included.
            /// </summary>
            bool On(Component c) => m_Area.Contains(new Vector2(c.transform.position.x, c.transform.position.y));

            /// <summary>
            /// The list's element type selects what is searched for, so a new kind of prop needs a
            /// list, a Find call, a term in Count and a line in Keep.
            /// </summary>
            void Find<T>(List<T> into) where T : Component
            {
                foreach (var c in SceneObject.FindObjectsOfType<T>())
                    if (On(c)) into.Add(c);
            }

            /// <summary>Frame <paramref name="f"/>: a glass at every stream, the machines restarted as their timers run out.</summary>
            public void Keep(int f)
            {
                // Repeated every frame, as is the cans' trigger below, while the machines after
                // them are only restarted at intervals.
                foreach (var s in m_Streams) s.StartFlow();
                if (m_Grill != null) foreach (var c in m_Cans) c.Trig(m_Grill);
                // Frame 0 satisfies every one of these intervals, so all the machines start
                // together. With f running from 0 to 499, the washers start at 0 and 250, the
                // dishwashers at 0, 240 and 480, and the coffee machines six times, from 0 to 450.
                if (f % 250 == 0) foreach (var w in m_Washers) w.StartWasher();
                if (f % 240 == 0) foreach (var d in m_Dish) d.StartWasher();
                if (f % 90 == 0) foreach (var c in m_Coffee) c.TestTurnOn();
                if (f % 45 == 0) foreach (var j in m_Juice) j.TurnOn(1f);
                // Particles are emitted in bursts of the pool's own Amount, 20 times in a run; a
                // pool without a particle system is passed over.
                if (f % 25 == 0) foreach (var p in m_Pools) p.particles?.Emit(p.Amount);
                // Everything below is started once, on the first frame, and not touched again.
                if (f != 0) return;
                foreach (var t in m_Toasters) { t.stopTimer = 1000f; Play(t.steamParticle); }
                foreach (var k in m_Kettles) k.StartSteam();
                foreach (var s in m_Sprays) s.StartSpray();
                foreach (var m in m_Mowers) Play(m.particles);
            }

            static void Play(ParticleSystem ps)
            {
                // Props without a particle system are allowed.
                if (ps == null) return;
                // Play alone would not bring out particles while emission is switched off.
                ps.emission.enabled = true;
                ps.Play();
            }
        }
    }
}
