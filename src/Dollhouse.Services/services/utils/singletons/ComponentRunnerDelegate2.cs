using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>The untyped traversal callback, for a component type known only at run time.</summary>
    public static class ComponentRunnerDelegate2
    {
        public delegate void Run(Component component);
    }
}
