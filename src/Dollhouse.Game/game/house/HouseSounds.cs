using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>Sound clips by resource path: a registered resource first, then the synthesiser's bank.
    /// Only registered resources are asked: a shipped text file is never a clip, and looking for one
    /// on disk cost every prop a few file look-ups as the house was built.</summary>
    public static class HouseSounds
    {
        public static AudioClip Load(string path)
        {
            if (string.IsNullOrEmpty(path)) return null;
            if (Resources.IsRegistered(path)) return Resources.Load<AudioClip>(path);
            if (SoundBank.Contains(path)) return SoundBank.Get(path);
            return null;
        }
    }
}
