using System;
using System.Threading.Tasks;
using Dollhouse.Engine;

namespace AdsSimulation
{
    /// <summary>Delivers the simulated networks' callbacks on the main thread, one frame later at the
    /// earliest, never inside the call that caused them; and rolls their dice reproducibly.</summary>
    public static class SimClock
    {
        static System.Random s_Dice;

        public static void Reset() => s_Dice = null;

        static System.Random Dice => s_Dice ??= new System.Random(AdSimProfile.Current.seed != 0
            ? AdSimProfile.Current.seed
            : (EngineLoop.Options?.Seed ?? 1) * 7919 + 17);

        public static float Between(float min, float max) => min + (float)Dice.NextDouble() * Math.Max(0f, max - min);

        public static bool Chance(float p) => Dice.NextDouble() < p;

        public static void After(float seconds, Action callback) => Deliver(seconds, callback).Forget();

        static async Task Deliver(float seconds, Action callback)
        {
            await Frame.Next();
            if (seconds > 0f) await Frame.Delay(seconds, TimeKind.Real);
            callback();
        }
    }
}
