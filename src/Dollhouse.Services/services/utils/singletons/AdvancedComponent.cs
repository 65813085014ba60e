using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>A component with shortcuts for running a callback over components around it.</summary>
    public class AdvancedComponent : Component
    {
        /// <summary>f on every T of this object.</summary>
        public void Run<T>(ComponentRunnerDelegate<T>.Run f) where T : class => Misc.Run(this, f);

        /// <summary>f on every active T of this object and its descendants, depth first.</summary>
        public void RunChilds<T>(ComponentRunnerDelegate<T>.Run f) where T : class => Misc.RunChilds(this, f);

        /// <summary>f on every T below this object, inactive ones too, that no descendant carrying a U shields.</summary>
        public void RunChildsObjectScope<T, U>(ComponentRunnerDelegate<T>.Run f) where T : class where U : class =>
            Misc.RunChildsObjectScope<T, U>(this, f);

        /// <summary>f on every T of this object, then on every T of this object and its ancestors.</summary>
        public void RunParent<T>(ComponentRunnerDelegate<T>.Run f) where T : class => Misc.RunParent(this, f);
    }
}
