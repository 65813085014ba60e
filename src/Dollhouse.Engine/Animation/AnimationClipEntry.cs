using System;

namespace Dollhouse.Engine
{
    /// <summary>A clip as a player knows it: under a name of its own.</summary>
    [Serializable]
    internal sealed class AnimationClipEntry
    {
        public string name;
        public AnimationClip clip;
    }
}
