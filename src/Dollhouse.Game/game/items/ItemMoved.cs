namespace Dollhouse.Game
{
    /// <summary>Box event about one item.</summary>
    public delegate void ItemMoved(Dragable item);
}
