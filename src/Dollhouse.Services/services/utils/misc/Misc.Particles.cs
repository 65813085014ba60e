/*
 * Adjusts emission, renderer visibility, start colour and start size on a particle system passed
 * in by the caller. Each public method first asks Missing, which turns a null system into a
 * warning carrying that method's name; setters then return and getters give a fallback value.
 * These methods hold no state, so the settings live in the system itself. Only EnableEmission
 * reaches child systems; the rest touch just the one given.
 */
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Utils
{
    // Particle-system shortcuts. A missing system is an authoring slip: logged, then ignored.
    public static partial class Misc
    {
        /// <summary>Switches emission of the system and of each direct child that has a particle system.</summary>
        public static void EnableEmission(ParticleSystem system, bool on)
        {
            if (Missing(system, nameof(EnableEmission))) return;
            system.emission.enabled = on;
            Transform t = system.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                // Null for a child without a particle system of its own; grandchildren are not
                // visited.
                ParticleSystem child = t.GetChild(i).GetComponent<ParticleSystem>();
                if (child != null) child.emission.enabled = on;
            }
        }

        public static void EnableRenderer(ParticleSystem system, bool on)
        {
            if (Missing(system, nameof(EnableRenderer))) return;
            ParticleSystemRenderer renderer = system.GetComponent<ParticleSystemRenderer>();
            if (renderer != null) renderer.enabled = on;
        }

        /// <summary>
        /// False has three causes: no system (also logged), no renderer component, or a renderer
        /// switched off.
        /// </summary>
        public static bool IsEnabledRenderer(ParticleSystem system)
        {
            if (Missing(system, nameof(IsEnabledRenderer))) return false;
            ParticleSystemRenderer renderer = system.GetComponent<ParticleSystemRenderer>();
            return renderer != null && renderer.enabled;
        }

        /// <summary>A constant emission rate per second.</summary>
        public static void EmitionRateOverTime(ParticleSystem system, float rate)
        {
            if (Missing(system, nameof(EmitionRateOverTime))) return;
            system.emission.rateOverTime = rate;
        }

        public static void SetStartColor(ParticleSystem system, Color color)
        {
            if (Missing(system, nameof(SetStartColor))) return;
            // Replaces the whole start colour, so a range set through SetStartColorMin or
            // SetStartColorMax must be set after this call.
            system.main.startColor = color;
        }

        /// <summary>One end of the start-colour range.</summary>
        public static void SetStartColorMin(ParticleSystem system, Color color)
        {
            if (Missing(system, nameof(SetStartColorMin))) return;
            system.main.startColor.colorMin = color;
        }

        public static void SetStartColorMax(ParticleSystem system, Color color)
        {
            if (Missing(system, nameof(SetStartColorMax))) return;
            system.main.startColor.colorMax = color;
        }

        public static Color GetStartColor(ParticleSystem system)
        {
            // White is also a legitimate colour, so only the logged warning tells a missing system
            // from a white one.
            if (Missing(system, nameof(GetStartColor))) return Color.white;
            return system.main.startColor.color;
        }

        /// <summary>Start size drawn at random between two constants.</summary>
        public static void SetStartSize(ParticleSystem system, float min, float max)
        {
            if (Missing(system, nameof(SetStartSize))) return;
            system.main.startSize = new ParticleSystem.MinMaxCurve(min, max);
        }

        /// <summary>
        /// True tells the caller to stop before it dereferences the system; operation comes from
        /// nameof, giving for example "Misc: SetStartSize on a missing particle system".
        /// </summary>
        private static bool Missing(ParticleSystem system, string operation)
        {
            if (system != null) return false;
            Log.Warning("Misc: " + operation + " on a missing particle system");
            return true;
        }
    }
}
