using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>One kind of household item: its art under items/, its tags and the id slots match; for
    /// food the crumbs' colour, for cups and bottles the drink they start with.</summary>
    public sealed class ItemKind
    {
        public readonly string name;
        public readonly string id;
        public readonly ItemTag[] tags;
        public Color crumbs = Color.clear;
        public bool drinks;
        public float level;
        public Color32 liquid = Color32.white;

        public ItemKind(string name, string id, params ItemTag[] tags)
        {
            this.name = name;
            this.id = id ?? "";
            this.tags = tags;
        }

        public string Art => "items/" + name;
        public string TemplatePath => "items/" + name;
        public bool IsFood => crumbs.a > 0f;

        public ItemKind Food(string hex)
        {
            crumbs = Color.Hex(hex);
            return this;
        }

        /// <summary>A cup or bottle that pours and is poured into; the house's cups are opaque, so the level shows only as it pours.</summary>
        public ItemKind Drink(float startLevel, string hex)
        {
            drinks = true;
            level = startLevel;
            var c = Color.Hex(hex);
            liquid = new Color32((byte)Mathf.RoundToInt(c.r * 255f), (byte)Mathf.RoundToInt(c.g * 255f), (byte)Mathf.RoundToInt(c.b * 255f), 255);
            return this;
        }
    }
}
