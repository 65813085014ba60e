using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Marks a collider's object for the drop search.</summary>
    public class ObjectType : Component
    {
        public ColliderType type = ColliderType.Undefined;
    }
}
