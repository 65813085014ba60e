using System.Collections.Generic;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Content
{
    /// <summary>
    /// The long sounds (melodies, hums, engines) are rendered once on worker threads as soon as they
    /// are registered, so no frame ever pays for them; a clip asked for before its job is done waits
    /// for it. Loops get their tail cross-faded into their head, so they repeat without a click.
    /// </summary>
    public static class BackgroundSounds
    {
        const float FadeSeconds = 0.12f;

        static readonly Dictionary<string, Task<AudioClip>> s_Jobs = new Dictionary<string, Task<AudioClip>>();

        /// <summary>Starts rendering <paramref name="recipe"/> (once per name and run) and registers the clip
        /// as the resource <paramref name="name"/>. With <paramref name="loopSeconds"/> above 0 the clip is
        /// cut to that length as a seamless loop; the recipe must then last at least 0.2 s longer.</summary>
        public static void Register(string name, SoundRecipe recipe, float loopSeconds = 0f)
        {
            Task<AudioClip> job;
            lock (s_Jobs)
            {
                if (!s_Jobs.TryGetValue(name, out job))
                {
                    job = Task.Run(() => Make(name, recipe, loopSeconds));
                    s_Jobs[name] = job;
                }
            }
            Resources.Register(name, () => job.Result);
        }

        static AudioClip Make(string name, SoundRecipe recipe, float loopSeconds)
        {
            var rendered = Synth.Render(recipe, name);
            if (loopSeconds <= 0f) return rendered;
            int n = (int)(loopSeconds * Synth.SampleRate);
            int x = (int)(FadeSeconds * Synth.SampleRate);
            var all = new float[rendered.samples];
            rendered.GetData(all, 0);
            if (all.Length < n + x) return rendered;
            var loop = new float[n];
            System.Array.Copy(all, loop, n);
            // the head blends from what followed the loop's end into its own start
            for (int i = 0; i < x; i++)
            {
                float t = i / (float)x;
                float w = t * t * (3f - 2f * t);
                loop[i] = all[i] * w + all[n + i] * (1f - w);
            }
            return AudioClip.Create(name, loop, 1, Synth.SampleRate);
        }
    }
}
