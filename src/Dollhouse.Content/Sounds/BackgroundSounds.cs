using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Content
{
    /// <summary>
    /// The long sounds (melodies, hums, engines) are sounds of the bank like any other, so the whole set
    /// is rendered, cached and checked alike, and first in line for the bank's workers, so no frame
    /// pays for one even on a first start; a later start reads them from the cache folder when first
    /// played. Each is also the resource <c>name</c>: the clip played is the very one the bank's recipe
    /// makes (a loop's ends are ramped to silence by the synthesiser, so it repeats without a click).
    /// </summary>
    public static class BackgroundSounds
    {
        /// <summary>Registers <paramref name="recipe"/> in the sound bank, ahead of the short sounds,
        /// and its clip as the resource <paramref name="name"/>.</summary>
        public static void Register(string name, SoundRecipe recipe)
        {
            SoundBank.Register(name, recipe, first: true);
            Resources.Register(name, () => SoundBank.Get(name));
        }
    }
}
