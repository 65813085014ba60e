/*
 * Lists the props as data and turns each entry into a scene object that can be dragged. Register
 * hands Resources one builder per entry, and Spawn later loads that template by path and copies it
 * into the scene, so Register has to run first. The builder is Make, which sizes the collider and
 * bounds from the art and calls Container for props that hold liquid. Find only looks up the entry
 * and builds nothing.
 */
using Dollhouse.Engine;
using Dollhouse.Game;
using static Dollhouse.Content.FigurePieces;

namespace Dollhouse.Content
{
    /// <summary>The family's props, registered as templates "characters/props/name": things worn on
    /// the head, eyes and neck, food, drinks, the care tools the faces react to, and the book.</summary>
    public static class PropCatalog
    {
        /// <summary>
        /// Short names that keep the table below readable; they add no tags of their own.
        /// </summary>
        const ItemTag small = ItemTag.small, tiny = ItemTag.very_small, food = ItemTag.food, glass = ItemTag.glass,
            juice = ItemTag.juice, dish = ItemTag.dish, simple = ItemTag.simple;

        /// <summary>Collider inset from the art's edges: the outline is soft, the grip is not.</summary>
        const float Inset = 0.02f;

        /// <summary>
        /// The name must be unique, since it is the art path, the template path and the key for
        /// Find. The id may be shared: four hats answer to "hat" and two cups to "cup". Food and
        /// Holds return the same entry, so they can be chained inside the table. cup_blue starts at
        /// level 0 but still counts as a container, because its fill art is set.
        /// </summary>
        public static readonly PropKind[] All =
        {
            // worn: the hands never take these ids, the head's boxes do
            new PropKind("hat_straw", "hat", small), new PropKind("hat_cap", "hat", small),
            new PropKind("hat_top", "hat", small), new PropKind("hat_party", "hat", small),
            new PropKind("glasses", "glasses", tiny), new PropKind("sunglasses", "glasses", tiny),
            new PropKind("bowtie", "bowtie", tiny), new PropKind("stethoscope", "stetoscope", small),

            new PropKind("apple", "apple", small, food).Food("#E8463C"),
            new PropKind("pear", "pear", small, food).Food("#A9D45E"),
            new PropKind("banana", "banana", small, food).Food("#FFD95E"),
            new PropKind("orange", "orange", small, food).Food("#FF9F3A"),
            new PropKind("grapes", "grapes", small, food).Food("#9B6ADB"),
            new PropKind("cookie", "cookie", small, food).Food("#D9A066"),
            new PropKind("cupcake", "cupcake", small, food).Food("#FFB5CF"),
            new PropKind("carrot", "carrot", small, food).Food("#FF8A2A"),
            new PropKind("watermelon", "watermelon", small, food).Food("#FF6B7A"),

            new PropKind("glass", "glass", small, glass).Holds("glass_fill", 0.8f, 255, 160, 40),
            new PropKind("cup_red", "cup", small, dish, glass).Holds("cup_fill", 0.7f, 220, 60, 120),
            new PropKind("cup_blue", "cup", small, dish, glass).Holds("cup_fill", 0f, 255, 255, 255),
            new PropKind("bottle", "bottle", small, glass, juice).Holds("bottle_fill", 0.9f, 250, 250, 240),
            new PropKind("jug", "jug", simple, glass).Holds("jug_fill", 0.9f, 255, 160, 40),

            new PropKind("toothbrush", "tooth", small), new PropKind("sponge", "sponge", small),
            new PropKind("soap", "soap", small), new PropKind("towel", "towel", small),
            new PropKind("perfume", "kvepalai", small), new PropKind("shampoo", "shampo", small),
            new PropKind("comb", "sukos", small), new PropKind("hairdryer", "fenas", small),
            new PropKind("hose", "slanga", small), new PropKind("pump", "pompa", small),
            new PropKind("wateringcan", "waterpot", small), new PropKind("colorspray", "colorspray", small),

            new PropKind("book_closed", "book", small),
        };

        /// <summary>
        /// Exact, case-sensitive match on the name, not the id; returns null when nothing matches,
        /// so callers must check.
        /// </summary>
        public static PropKind Find(string name)
        {
            for (int i = 0; i < All.Length; i++)
                if (All[i].name == name) return All[i];
            return null;
        }

        public static void Register()
        {
            for (int i = 0; i < All.Length; i++)
            {
                // The builder captures this local and not i: the loop shares one i, which is past
                // the end of the table by the time a later call would read it.
                var k = All[i];
                Resources.Register(k.TemplatePath, () => Make(k));
            }
        }

        /// <summary>A fresh prop from its template, placed under <paramref name="parent"/> at a world point.</summary>
        public static Dragable Spawn(string name, Transform parent, Vector3 world)
        {
            // The path must stay equal to PropKind.TemplatePath, under which Register stored the
            // builder.
            var template = Resources.Load<SceneObject>("characters/props/" + name);
            // An unknown name gives null instead of a prop, so callers must check.
            if (template == null) return null;
            var so = EngineObject.Instantiate(template, parent);
            so.name = name;
            // Set after parenting and in world space, so the parent's own position does not shift
            // the prop.
            so.transform.position = world;
            return so.GetComponent<Dragable>();
        }

        /// <summary>
        /// Builds one prop from its entry; the art's size drives the collider, resting height and
        /// bounds, so a new picture needs no numbers here.
        /// </summary>
        public static SceneObject Make(PropKind k)
        {
            var so = new SceneObject(k.name);
            var size = Art.Sprite(k.Art).size;
            var picture = Picture(so.transform, "Sprite", k.Art, Vector2.zero, 0);
            var c = so.AddComponent<BoxCollider2D>();
            // Art 0.50 wide gives 0.50 - 0.04 = 0.46. Below 0.14 the floor of 0.1 takes over,
            // which keeps thin props touchable and the size positive.
            c.size = new Vector2(Mathf.Max(0.1f, size.x - 2f * Inset), Mathf.Max(0.1f, size.y - 2f * Inset));
            var drg = so.AddComponent<Dragable>();
            drg.id = k.id;
            drg.tags = k.tags;
            if (k.IsFood) drg.color = k.crumbs; // crumbs and juice take this colour
            drg.scaleOnPress = 1.15f;
            // Matches the collider's lower edge while the floor above is not in use: for art 0.50
            // high, -0.25 + 0.02 = -0.23.
            drg.bottom = -size.y / 2f + Inset;
            // The full picture without the inset, centred on the prop.
            drg.bounds = new Rect(-size.x / 2f, -size.y / 2f, size.x, size.y);
            if (k.IsContainer) Container(so, k, picture);
            return so;
        }

        /// <summary>
        /// Adds the liquid and the Glass component that controls it; needs the prop's own picture
        /// to put it in front.
        /// </summary>
        static void Container(SceneObject so, PropKind k, SpriteRenderer picture)
        {
            // the liquid is a white shape the glass tints and scales with its level
            var fill = Picture(so.transform, "fill", k.fillArt, new Vector2(0f, -0.19f), 1);
            // Replaces the depth Picture gave for order 1 (-0.000002) with a larger step forward.
            fill.transform.localPosition = new Vector3(0f, -0.19f, -0.00008f);
            var g = so.AddComponent<Glass>();
            g.fill = fill.sceneObject;
            g.spr = fill;
            g.color = k.liquid;
            g.amount = k.level;
            // The renderer is tinted here as well, so the colour is right without waiting for
            // Glass.
            fill.color = k.liquid;
            // touching another container or a face pours: the item's own collider is its glass zone
            Mark(so, ColliderType.Glass);
            // Raised from 0 to sort above the liquid's 1, so the glass is drawn over its contents.
            picture.sortingOrder = 2;
        }
    }
}
