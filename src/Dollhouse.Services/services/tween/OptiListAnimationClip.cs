using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Editor data of one named clip of a list animation; the player itself loads clips by name.</summary>
    public class OptiListAnimationClip
    {
        public string ClipName;
        public string ClipGUID;
        public AnimationClip Clip;
    }
}
