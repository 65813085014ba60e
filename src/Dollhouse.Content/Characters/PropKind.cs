using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>One kind of family prop: its art, the id areas and boxes react to, its tags, and for
    /// food the crumbs' colour, for containers the liquid's art, level and colour.</summary>
    public sealed class PropKind
    {
        public readonly string name;
        public readonly string id;
        public readonly ItemTag[] tags;
        public Color crumbs = Color.clear;
        public string fillArt;
        public float level;
        public Color32 liquid = Color32.white;

        public PropKind(string name, string id, params ItemTag[] tags)
        {
            this.name = name;
            this.id = id;
            this.tags = tags;
        }

        public string Art => "characters/props/" + name;
        public string TemplatePath => "characters/props/" + name;
        public bool IsFood => crumbs.a > 0f;
        public bool IsContainer => fillArt != null;

        public PropKind Food(string hex)
        {
            crumbs = Color.Hex(hex);
            return this;
        }

        public PropKind Holds(string fill, float startLevel, byte r, byte g, byte b)
        {
            fillArt = "characters/props/" + fill;
            level = startLevel;
            liquid = new Color32(r, g, b, 255);
            return this;
        }
    }
}
