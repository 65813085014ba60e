using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Objects that carry others along.</summary>
    public interface IMoveable
    {
        void Move();
        void SetFloor(Rect newFloor);
    }
}
