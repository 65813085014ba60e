namespace Dollhouse.Game
{
    /// <summary>Receiver of the "Trig" message a trigger area sends to the item that touched it.</summary>
    public interface ITrigReceiver
    {
        void Trig(TrigerArea area);
    }
}
