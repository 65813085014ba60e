namespace Dollhouse.Game
{
    /// <summary>Props that react to a tap rather than a drag.</summary>
    public interface IClickable
    {
        void Press(TouchInfo ti);
        void ReleaseOutside(TouchInfo ti);
        void Release(TouchInfo ti);
    }
}
