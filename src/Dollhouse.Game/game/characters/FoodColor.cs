using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The colour crumbs take from an eaten item.</summary>
    internal static class FoodColor
    {
        // items have no colour of their own yet: the tint of their picture stands in
        public static Color Of(Dragable item)
        {
            var r = item != null ? item.GetComponentInChildren<SpriteRenderer>(true) : null;
            return r != null ? r.color : Color.white;
        }
    }
}
