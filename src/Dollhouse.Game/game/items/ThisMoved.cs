namespace Dollhouse.Game
{
    /// <summary>Item event without arguments.</summary>
    public delegate void ThisMoved();
}
