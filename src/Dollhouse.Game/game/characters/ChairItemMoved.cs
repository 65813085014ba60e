namespace Dollhouse.Game
{
    /// <summary>Seat event about its occupant.</summary>
    public delegate void ChairItemMoved(Dragable item);
}
