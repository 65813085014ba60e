using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The colour crumbs take from an eaten item.</summary>
    internal static class FoodColor
    {
        public static Color Of(Dragable item) => item != null ? item.color : Color.white;
    }
}
