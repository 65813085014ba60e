using System;
using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>Places where later content joins a scene being built.</summary>
    public static class ContentHooks
    {
        public static Action<Scene, SceneObject> PreloaderBuilt;
    }
}
