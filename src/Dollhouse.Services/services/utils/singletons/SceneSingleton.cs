using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// A component of which one lives in the loaded scenes, reachable through <see cref="Instance"/>.
    /// The instance created last is the registered one.
    /// </summary>
    public class SceneSingleton<T> : AdvancedComponent where T : SceneSingleton<T>
    {
        /// <summary>Null until the service has been created: callers that can run that early must check.</summary>
        public static T Instance { get; private set; }

        // A wiped world takes its singletons with it.
        static SceneSingleton()
        {
            EngineLoop.ResetHooks.Add(() => Instance = null);
        }

        /// <summary>Derived classes call this first, then do their own set-up.</summary>
        protected override void Awake()
        {
            Instance = (T)this;
        }

        protected override void OnDestroy()
        {
            // Only our own registration is cleared: when a scene is reloaded the new instance may
            // already be registered by the time the old one goes.
            if (ReferenceEquals(Instance, this)) Instance = null;
        }
    }
}
