using System.Collections.Generic;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Content
{
    /// <summary>
    /// The long sounds (melodies, hums, engines) are rendered once on worker threads as soon as they
    /// are registered, so no frame ever pays for them; a clip asked for before its job is done waits
    /// for it. Each is also in the sound bank, so the whole set is rendered and checked like any other
    /// sound; the clip played is the very one the bank's recipe makes (a loop's ends are ramped to
    /// silence by the synthesiser, so it repeats without a click).
    /// </summary>
    public static class BackgroundSounds
    {
        static readonly Dictionary<string, Task<AudioClip>> s_Jobs = new Dictionary<string, Task<AudioClip>>();

        /// <summary>Registers <paramref name="recipe"/> in the sound bank, starts rendering it (once per
        /// name and run) and registers the clip as the resource <paramref name="name"/>.</summary>
        public static void Register(string name, SoundRecipe recipe)
        {
            SoundBank.Register(name, recipe);
            Task<AudioClip> job;
            lock (s_Jobs)
            {
                if (!s_Jobs.TryGetValue(name, out job))
                {
                    job = Task.Run(() => Synth.Render(recipe, name));
                    s_Jobs[name] = job;
                }
            }
            Resources.Register(name, () => job.Result);
        }
    }
}
