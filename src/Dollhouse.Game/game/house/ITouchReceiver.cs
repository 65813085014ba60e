namespace Dollhouse.Game
{
    /// <summary>Receiver of the "OnTouch" message: the records of the finger that holds this object.</summary>
    public interface ITouchReceiver
    {
        void OnTouch(TouchInfo touchInfo);
    }
}
