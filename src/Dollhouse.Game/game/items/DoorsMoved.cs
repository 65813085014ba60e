namespace Dollhouse.Game
{
    /// <summary>Doors event without arguments.</summary>
    public delegate void DoorsMoved();
}
