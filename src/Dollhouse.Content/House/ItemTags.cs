/*
 * Keeps the tag lists that builders hand to their shelves; several shelves share one array and
 * readonly guards only the reference, so the elements must be treated as constants.
 */
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>What the house's holders accept.</summary>
    public static class ItemTags
    {
        public static readonly ItemTag[] Anything =
        {
            ItemTag.small, ItemTag.simple, ItemTag.medium, ItemTag.food, ItemTag.dish, ItemTag.plate, ItemTag.glass,
            ItemTag.juice, ItemTag.cutlery, ItemTag.very_small, ItemTag.sandwich, ItemTag.box,
        };

        /// <summary>
        /// Repeats the twelve tags of Anything and adds character and small_character, so a tag
        /// added there has to be added here too to keep them in step.
        /// </summary>
        public static readonly ItemTag[] Riders =
        {
            ItemTag.small, ItemTag.simple, ItemTag.medium, ItemTag.food, ItemTag.dish, ItemTag.plate, ItemTag.glass,
            ItemTag.juice, ItemTag.cutlery, ItemTag.very_small, ItemTag.sandwich, ItemTag.box, ItemTag.character, ItemTag.small_character,
        };

        public static readonly ItemTag[] Kitchen = { ItemTag.food, ItemTag.dish, ItemTag.plate, ItemTag.glass, ItemTag.juice, ItemTag.cutlery, ItemTag.sandwich };
        public static readonly ItemTag[] Cold = { ItemTag.food, ItemTag.juice, ItemTag.glass, ItemTag.sandwich };
        /// <summary>
        /// Serves both the sofa seat and the washing machine's drum box, so a change reaches both.
        /// </summary>
        public static readonly ItemTag[] Soft = { ItemTag.simple, ItemTag.small, ItemTag.medium };
        public static readonly ItemTag[] Little = { ItemTag.small, ItemTag.very_small };
        /// <summary>
        /// Anything without simple, medium, cutlery and box.
        /// </summary>
        public static readonly ItemTag[] OneThing = { ItemTag.small, ItemTag.food, ItemTag.dish, ItemTag.plate, ItemTag.glass, ItemTag.juice, ItemTag.sandwich, ItemTag.very_small };
    }
}
