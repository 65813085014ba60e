/*
 * Holds the table of household items and turns each row into a template that the house builders
 * load by path and copy. Register stores one factory per row, then adds the tray and the prop
 * items. When a factory runs, MakeTemplate assembles picture, collider and Dragable, and
 * FitToCollider works out the figures by which HousePieces.Item rests the copy on a surface.
 * Registration therefore has to come before the scene is built. Find is a separate lookup by name
 * over the same table.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>Every household item of the house, registered as templates "items/name".</summary>
    public static class ItemCatalog
    {
        /// <summary>
        /// Short names that keep the table's rows readable; note that tiny stands for
        /// ItemTag.very_small.
        /// </summary>
        const ItemTag small = ItemTag.small, simple = ItemTag.simple, medium = ItemTag.medium, food = ItemTag.food,
            dish = ItemTag.dish, plate = ItemTag.plate, glass = ItemTag.glass, juice = ItemTag.juice, cutlery = ItemTag.cutlery,
            tiny = ItemTag.very_small, sandwich = ItemTag.sandwich;

        /// <summary>Collider inset from the art's edges: the outline is soft, the grip is not.</summary>
        const float Inset = 0.02f;
        const float PressScale = 1.15f;

        /// <summary>
        /// The first string of a row is the name that builders pass to Item, PutIn or FloorItem, so
        /// renaming a row means changing those calls too: a name with no template makes Item return
        /// null and the item is left out. Names must be unique, since a later row would replace an
        /// earlier one in Find. Food and Drink can be chained on one row, as for milk.
        /// </summary>
        public static readonly ItemKind[] All =
        {
            new ItemKind("cup_red", "cup", small, dish, glass).Drink(0f, "#FFFFFF"),
            new ItemKind("cup_blue", "cup", small, dish, glass).Drink(0f, "#FFFFFF"),
            new ItemKind("mug_yellow", "cup", small, dish, glass).Drink(0.6f, "#A8683C"),
            new ItemKind("glass", "glass", small, glass).Drink(0.5f, "#9FD8F7"),
            new ItemKind("plate", "plate", small, plate, dish),
            new ItemKind("bowl", "bowl", small, dish),
            new ItemKind("pot", "pot", medium, dish),
            new ItemKind("pan", "pan", medium, dish),
            new ItemKind("kettle", "kettle", medium, dish),
            new ItemKind("teapot", "teapot", small, dish),
            new ItemKind("spoon", "spoon", tiny, cutlery, small),
            new ItemKind("fork", "fork", tiny, cutlery, small),
            new ItemKind("apple", "apple", small, food).Food("#E8463C"),
            new ItemKind("banana", "banana", small, food).Food("#FFD95E"),
            new ItemKind("pear", "pear", small, food).Food("#A9D45E"),
            new ItemKind("orange", "orange", small, food).Food("#FF9F3A"),
            new ItemKind("strawberry", "strawberry", tiny, small, food).Food("#F2434F"),
            new ItemKind("carrot", "carrot", small, food).Food("#FF8A2A"),
            new ItemKind("bread", "bread", small, food).Food("#D9A066"),
            new ItemKind("cheese", "cheese", small, food).Food("#FFD24A"),
            new ItemKind("milk", "milk", small, food, juice).Food("#F4F1E8").Drink(0.9f, "#FAFAF2"),
            new ItemKind("juice", "juice", small, juice).Drink(0.9f, "#FFA030"),
            new ItemKind("water_bottle", "water", small, juice).Drink(0.9f, "#BFE6FA"),
            new ItemKind("cupcake", "cupcake", small, food).Food("#FFB5CF"),
            new ItemKind("egg", "egg", tiny, small, food).Food("#FFE9A8"),
            new ItemKind("sandwich", "sandwich", small, food, sandwich).Food("#E3B873"),
            new ItemKind("teddy", "teddy", simple, medium),
            new ItemKind("ball", "ball", simple, small),
            new ItemKind("block_red", "block", simple, small, tiny),
            new ItemKind("block_blue", "block", simple, small, tiny),
            new ItemKind("block_green", "block", simple, small, tiny),
            new ItemKind("toy_car", "toy_car", simple, small),
            new ItemKind("rubber_duck", "duck", simple, small),
            new ItemKind("spinning_top", "top", simple, small),
            new ItemKind("crayons", "crayons", simple, small),
            new ItemKind("book_red", "book", simple, small),
            new ItemKind("book_blue", "book", simple, small),
            new ItemKind("book_green", "book", simple, small),
            new ItemKind("keys", "keys", tiny, small),
            new ItemKind("towel", "towel", simple, small),
            new ItemKind("soap", "soap", tiny, small),
            new ItemKind("sponge", "sponge", tiny, small),
            new ItemKind("toothbrush", "toothbrush", tiny, small),
            new ItemKind("toothpaste", "toothpaste", tiny, small),
            new ItemKind("shampoo", "shampoo", small),
            new ItemKind("lamp", "lamp", medium, simple),
            new ItemKind("plant", "plant", medium, simple),
            new ItemKind("vase", "vase", small, simple),
            new ItemKind("clock", "clock", small, simple),
            new ItemKind("pillow", "pillow", medium, simple),
            new ItemKind("hat", "hat", simple, small),
            new ItemKind("shoes", "shoes", simple, small),
            new ItemKind("sock", "sock", tiny, small, simple),
            new ItemKind("shirt", "shirt", simple, small),
            new ItemKind("watering_can", "watering_can", medium, simple),
        };

        /// <summary>
        /// Index over All by name, null until the first Find; it is not rebuilt afterwards.
        /// </summary>
        static Dictionary<string, ItemKind> s_ByName;

        /// <summary>
        /// Looks only in All, so an item registered elsewhere, such as the soldier, gives null just
        /// as an unknown name does. A null name throws.
        /// </summary>
        public static ItemKind Find(string name)
        {
            if (s_ByName == null)
            {
                s_ByName = new Dictionary<string, ItemKind>();
                foreach (var k in All) s_ByName[k.name] = k;
            }
            return s_ByName.TryGetValue(name, out var kind) ? kind : null;
        }

        public static void Register()
        {
            foreach (var kind in All)
            {
                var k = kind;
                // Stores a factory that captures this row's kind, so the picture and components
                // are put together when the factory runs.
                Resources.Register(k.TemplatePath, () => MakeTemplate(k));
            }
            Resources.Register(TrayTemplate.Path, TrayTemplate.Make);
            // Comes last, so if it registers a path already used above, its template is the one
            // that stays.
            PropItems.Register();
        }

        /// <summary>An item object: its picture, a collider just inside the picture, and a Dragable
        /// whose bounds and bottom are what AutoSetup derives from that collider.</summary>
        public static SceneObject MakeTemplate(ItemKind kind)
        {
            var so = new SceneObject(kind.name);
            var sprite = Art.Sprite(kind.Art);
            so.AddComponent<SpriteRenderer>().sprite = sprite;
            var size = sprite.size;
            var collider = so.AddComponent<BoxCollider2D>();
            // Art 0.8 wide gives a collider 0.76 wide. Art only 0.06 wide would leave 0.02, so the
            // floor of 0.05 keeps very thin items from shrinking to nothing or to a negative size.
            collider.size = new Vector2(Mathf.Max(0.05f, size.x - 2f * Inset), Mathf.Max(0.05f, size.y - 2f * Inset));
            var drg = so.AddComponent<Dragable>();
            drg.id = kind.id;
            // Cloned so that changing this Dragable's tags cannot alter the shared row in All.
            drg.tags = (ItemTag[])kind.tags.Clone();
            drg.scaleOnPress = PressScale;
            // Zero offset because the collider is centred on the object; pass the real offset if
            // that changes, or the item will rest at the wrong height.
            FitToCollider(drg, collider.size, Vector2.zero);
            if (kind.IsFood) drg.color = kind.crumbs; // crumbs take this colour
            // Tested apart from IsFood, so one item can have both crumbs and liquid. The flag
            // decides, not the level: a container with level 0 still gets a Glass and starts
            // empty.
            if (kind.drinks)
            {
                var g = so.AddComponent<Glass>();
                g.color = kind.liquid;
                g.amount = kind.level;
                // touching another container or a face pours: the item's own collider is its glass zone
                FigurePieces.Mark(so, ColliderType.Glass);
            }
            // Runs last so that it receives the object with its collider, Dragable and any Glass
            // already in place.
            PropItems.Dress(kind, so);
            return so;
        }

        /// <summary>AutoSetup's figures for a box collider centred at <paramref name="offset"/>.</summary>
        public static void FitToCollider(Dragable drg, Vector2 colliderSize, Vector2 offset)
        {
            float ex = colliderSize.x / 2f, ey = colliderSize.y / 2f;
            // The margin of 0.02 on each side undoes Inset: a collider of 0.76 by 0.56 at zero
            // offset gives a rect from (-0.40, -0.30), 0.80 by 0.60, the size of the art. For art
            // thin enough to hit the 0.05 minimum the two differ.
            drg.bounds = new Rect(offset.x - ex - 0.02f, offset.y - ey - 0.02f, 2f * ex + 0.04f, 2f * ey + 0.04f);
            // Lies 0.02 above the collider's lower edge: with height 0.56 it is -0.28 + 0.02 =
            // -0.26. HousePieces.Item subtracts it from the rest height, so the pivot lands 0.26
            // above the surface and the collider dips 0.02 into it.
            drg.bottom = offset.y - ey + 0.02f;
        }
    }
}
