namespace Dollhouse.Game
{
    /// <summary>Slot event without arguments.</summary>
    public delegate void ItemDroped();
}
