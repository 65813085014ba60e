using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>One kind of household item: its art under items/, its tags and the id slots match.</summary>
    public sealed class ItemKind
    {
        public readonly string name;
        public readonly string id;
        public readonly ItemTag[] tags;

        public ItemKind(string name, string id, params ItemTag[] tags)
        {
            this.name = name;
            this.id = id ?? "";
            this.tags = tags;
        }

        public string Art => "items/" + name;
        public string TemplatePath => "items/" + name;
    }
}
