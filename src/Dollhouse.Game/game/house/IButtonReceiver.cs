namespace Dollhouse.Game
{
    /// <summary>The "OnPress", "OnMove", "OnRelease" and "OnReleaseOutside" messages a button sends to its own object.</summary>
    public interface IButtonReceiver
    {
        void OnPress(TouchInfo touchInfo);
        void OnMove(TouchInfo touchInfo);
        void OnRelease(TouchInfo touchInfo);
        void OnReleaseOutside(TouchInfo touchInfo);
    }
}
