using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>Sound clips by resource path: a registered resource first, then the synthesiser's bank.</summary>
    public static class HouseSounds
    {
        public static AudioClip Load(string path)
        {
            if (string.IsNullOrEmpty(path)) return null;
            if (Resources.Exists(path)) return Resources.Load<AudioClip>(path);
            if (SoundBank.Contains(path)) return SoundBank.Get(path);
            return null;
        }
    }
}
