using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Carries one clip on a resource template under "Animations/", for list animations to load by name.</summary>
    public class OptiListAnimationBrefab : Component
    {
        public AnimationClip Clip;
    }
}
