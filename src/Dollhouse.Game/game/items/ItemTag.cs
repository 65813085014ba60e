namespace Dollhouse.Game
{
    /// <summary>What an item is; targets accept items by shared tags.</summary>
    public enum ItemTag
    {
        small, simple, character, box, food, plate, glass, furniture, dish, rotateVertical, cutlery, sandwich,
        very_small, juice, rotateVerticalOnPickup, medium, shelf, rotateVerticalOnShelf, rotateCC, rotateCCForSpill,
        small_character,
    }
}
