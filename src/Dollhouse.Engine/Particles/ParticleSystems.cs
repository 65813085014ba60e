/*
 * Keeps the registered particle systems and advances the active ones by the frame's delta time.
 * The static constructor runs on first use of the class and hooks stepping and clearing into the
 * engine loop. Add skips duplicates, so no system steps twice in a pass.
 */
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>Steps every enabled particle system once a frame, after LateUpdate and before drawing.</summary>
    internal static class ParticleSystems
    {
        static readonly List<ParticleSystem> s_Systems = new List<ParticleSystem>();
        static readonly List<ParticleSystem> s_Scratch = new List<ParticleSystem>();

        static ParticleSystems()
        {
            EngineLoop.PostLateUpdateHooks.Add(Step);
            EngineLoop.ResetHooks.Add(s_Systems.Clear);
        }

        public static void Add(ParticleSystem ps)
        {
            if (!s_Systems.Contains(ps)) s_Systems.Add(ps);
        }

        public static void Remove(ParticleSystem ps) => s_Systems.Remove(ps);

        static void Step()
        {
            s_Scratch.Clear();
            // The pass walks a copy, so a step that adds or removes systems cannot upset the loop.
            s_Scratch.AddRange(s_Systems);
            float dt = Time.deltaTime;
            for (int i = 0; i < s_Scratch.Count; i++)
            {
                var ps = s_Scratch[i];
                if (!ps.isActiveAndEnabled) continue;
                try { ps.Step(dt); }
                catch (System.Exception e) { Debug.LogException(e, ps); }
            }
            s_Scratch.Clear();
        }
    }
}
