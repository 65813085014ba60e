/*
 * Replaces the templates of some catalogue items with dressed ones and adds two items of its own,
 * the deodorant and the mower. Register is the entry point: Wrap looks a kind up in ItemCatalog
 * and registers a factory under its template path; when run, the factory makes the catalogue's
 * template and passes it to a dressing method. Dressing adds components, child pictures, particles
 * and sounds and links them together. Offsets are taken from the item's middle and mostly worked
 * out from its sprite size, so they follow the art. ItemCatalog must know a name before Wrap is
 * called for it.
 */
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The household items that do something: the towel that crumples, the toothbrush that takes paste,
    /// the whistling kettle, the pot that cooks what is put in it, the watering can that hisses on the
    /// grill, fruit with its juice colour, and the new deodorant and lawn mower. Each wraps the plain
    /// catalogue template, so what the catalogue gives every item stays.
    /// </summary>
    public static class ApplianceItems
    {
        /// <summary>
        /// Joined to "items/" this gives the template path, and BedroomFloor.Build puts the item on
        /// the dressing table by the same constant.
        /// </summary>
        public const string Deodorant = "deodorant";
        public const string Mower = "mower";

        /// <summary>
        /// These names must match the catalogue's: for an unknown one Wrap just warns, and that
        /// fruit gets no juice colour here.
        /// </summary>
        static readonly (string name, string hex)[] Juices =
        {
            ("apple", "#F7D25A"), ("banana", "#FFE98A"), ("pear", "#C8E07A"), ("orange", "#FFA53A"),
            ("strawberry", "#F2506A"), ("carrot", "#FF8A2A"),
        };

        public static void Register()
        {
            Wrap("towel", Towel);
            Wrap("toothbrush", Toothbrush);
            Wrap("kettle", Kettle);
            Wrap("pot", Pot);
            Wrap("watering_can", so => WateringCan(so));
            foreach (var (name, hex) in Juices)
            {
                // Parsed once per fruit at registration; c is declared inside the loop, so each
                // factory keeps its own colour.
                var c = Color.Hex(hex);
                Wrap(name, so => so.GetComponent<Dragable>().color = c);
            }
            Resources.Register("items/" + Deodorant, MakeDeodorant);
            Resources.Register("items/" + Mower, MakeMower);
        }

        static void Wrap(string name, System.Action<SceneObject> dress)
        {
            var kind = ItemCatalog.Find(name);
            if (kind == null)
            {
                Debug.LogWarning("ApplianceItems: the catalogue has no " + name + "; it keeps its plain template");
                return;
            }
            Resources.Register(kind.TemplatePath, () =>
            {
                // A new object is made on each run, and the plain template comes first because the
                // dressing methods read its SpriteRenderer and Dragable.
                var so = ItemCatalog.MakeTemplate(kind);
                dress(so);
                return so;
            });
        }

        /// <summary>
        /// Makes a template from a kind built on the spot, without the catalogue lookup that Wrap
        /// depends on.
        /// </summary>
        static SceneObject Plain(string name, string id, params ItemTag[] tags) => ItemCatalog.MakeTemplate(new ItemKind(name, id, tags));

        // ---- the towel ----

        /// <summary>Hanging it is the catalogue's towel with dirt on it; crumpled it is a low heap with the same bottom edge.</summary>
        static void Towel(SceneObject so)
        {
            var hang = so.GetComponent<SpriteRenderer>();
            // Fetched before the second BoxCollider2D is added below, so this is the one the
            // template came with.
            var hangCol = so.GetComponent<BoxCollider2D>();
            var drg = so.GetComponent<Dragable>();
            float bottom = -hang.sprite.size.y / 2f;

            var dirt = HousePieces.Picture(so.transform, "dirt", "props/towel_dirt", new Vector3(0f, 0f, -0.0005f));
            var crumpled = HousePieces.Picture(so.transform, "crumpled", "props/towel_crumpled", Vector3.zero);
            var cs = crumpled.GetComponent<SpriteRenderer>().sprite.size;
            // The height depends on the sprite's size, so the picture is made at zero and moved
            // afterwards. With a hanging towel 1.0 high, bottom is -0.5; a heap 0.4 high then gets
            // its centre at -0.3, and its lower edge is at -0.5 too.
            crumpled.transform.localPosition = new Vector3(0f, bottom + cs.y / 2f, 0f);
            var dropCol = so.AddComponent<BoxCollider2D>();
            // Trimmed by 0.02 on each side of the heap picture.
            dropCol.size = new Vector2(cs.x - 0.04f, cs.y - 0.04f);
            dropCol.offset = new Vector2(0f, bottom + cs.y / 2f);
            // Starts off so that the hanging collider alone takes touches; both are handed to the
            // Towel component below.
            dropCol.enabled = false;

            // As a type argument, Towel means the component, although this method has the same
            // name.
            var towel = so.AddComponent<Towel>();
            towel.drg = drg;
            towel.sprPic = hang;
            towel.sprDrop = crumpled.GetComponent<SpriteRenderer>();
            towel.collpic = hangCol;
            towel.colldrop = dropCol;
            towel.dirt = dirt.GetComponent<SpriteRenderer>();
        }

        // ---- the toothbrush ----

        static void Toothbrush(SceneObject so)
        {
            // The paste sits near the right end of the top edge: for a brush 1.0 by 0.2 it lands
            // at x 0.4, y 0.12.
            var size = so.GetComponent<SpriteRenderer>().sprite.size;
            // on the bristles, a hair behind the brush so the finger still takes the brush
            var paste = HousePieces.Picture(so.transform, "paste", "props/paste", new Vector3(size.x / 2f - 0.1f, size.y / 2f + 0.02f, -0.0002f));
            paste.layer = FigurePieces.DropZoneLayer;
            FigurePieces.ZoneOn(paste, Vector2.zero, new Vector2(0.3f, 0.2f), ColliderType.TriggerArea);
            var tp = paste.AddComponent<ToothPaste>();
            tp.sprite = paste.GetComponent<SpriteRenderer>();
            // Matched by id, so other small items dropped on the bristles don't count as paste.
            tp.AcceptIds = new[] { "toothpaste" };
            tp.audioC = HouseSounds.Load(ApplianceSoundRecipes.Squeeze);
        }

        // ---- kitchen ----

        static void Kettle(SceneObject so)
        {
            var size = so.GetComponent<SpriteRenderer>().sprite.size;
            var tp = so.AddComponent<TeaPot>();
            // Steam leaves near the top right corner, 0.05 in from the edge; the next line tilts
            // the same emitter by 20 degrees.
            tp.particles = PropPieces.Steam(so.transform, "steam", new Vector3(size.x / 2f - 0.05f, size.y / 2f, -0.01f), Color.white, 8f);
            tp.particles.shape.rotation = new Vector3(0f, 0f, -20f);
            tp.audioS = PropPieces.Loop(so, ApplianceSoundRecipes.Whistle);
        }

        /// <summary>The pot carries what is put into it, like the tray.</summary>
        static void Pot(SceneObject so)
        {
            var size = so.GetComponent<SpriteRenderer>().sprite.size;
            var inside = HousePieces.Child(so.transform, "pot_box", new Vector3(0f, size.y / 2f - 0.12f, -0.001f));
            var zone = inside.AddComponent<BoxCollider2D>();
            zone.size = new Vector2(size.x - 0.3f, 0.3f);
            // The child sits 0.12 below the pot's top edge and this offset lifts the zone by the
            // same 0.12, so the zone is centred on the rim and reaches 0.15 above and below it.
            zone.offset = new Vector2(0f, 0.12f);
            inside.AddComponent<ObjectType>().type = ColliderType.Holder;
            var box = inside.AddComponent<Box>();
            box.acceptTags = new[] { ItemTag.food };
            box.maxItems = 2;
            // Centred on the child and of zero height: x runs from -0.2 to 0.2 while y stays at 0.
            box.inwardBox = new Rect(-0.2f, 0f, 0.4f, 0f);
            // The box is on a child object, so the pot's Dragable is given the reference directly.
            so.GetComponent<Dragable>().imoveableChild = box;
        }

        static void WateringCan(SceneObject so)
        {
            var pot = so.AddComponent<WaterPot>();
            pot.grillAudio = PropPieces.Loop(so, ApplianceSoundRecipes.SteamHiss);
        }

        // ---- new items ----

        static SceneObject MakeDeodorant()
        {
            var so = Plain(Deodorant, "deo", ItemTag.small, ItemTag.very_small);
            var size = so.GetComponent<SpriteRenderer>().sprite.size;
            var spray = so.AddComponent<Spray>();
            spray.drg = so.GetComponent<Dragable>();
            // Mist starts at the can's top edge, slightly right of the middle.
            spray.particle = PropPieces.Puffs(so.transform, "mist", new Vector3(0.02f, size.y / 2f, -0.01f), new Color(0.9f, 0.97f, 1f, 0.8f), -60f,
                rate: 40f, size: 0.1f, speed: 1.1f, life: 0.6f);
            spray.sound = PropPieces.Loop(so, ApplianceSoundRecipes.SprayHiss);
            return so;
        }

        static SceneObject MakeMower()
        {
            var so = Plain(Mower, "mower", ItemTag.medium, ItemTag.simple);
            var size = so.GetComponent<SpriteRenderer>().sprite.size;
            var drg = so.GetComponent<Dragable>();
            drg.pickupSound = HouseSounds.Load(ApplianceSoundRecipes.Mower);
            // the blade under the deck is where the grass is met
            drg.useActivePoint = true;
            // The same x and y as the clippings emitter below, so move both together. For a mower
            // 1.0 high, y is -0.4, which is 0.1 above its lower edge.
            drg.ActivePoint = new Vector3(-0.1f, -size.y / 2f + 0.1f, 0f);
            var grass = so.AddComponent<Grass>();
            var ps = PropPieces.Particles(so.transform, "clippings", new Vector3(-0.1f, -size.y / 2f + 0.1f, -0.01f));
            // Lifetime, speed and size are ranges, so clippings differ; the fastest, longest-lived
            // one covers at most 1.6 * 0.6 = 0.96 units before gravity bends its path.
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.3f, 0.6f);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.8f, 1.6f);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(0.05f, 0.09f);
            ps.main.startColor = new ParticleSystem.MinMaxGradient(Color.Hex("#6CC15A"), Color.Hex("#A6DE7A"));
            ps.main.gravityModifier = 0.5f;
            ps.shape.shapeType = ParticleSystemShapeType.Cone;
            ps.shape.angle = 40f;
            ps.shape.rotation = new Vector3(0f, 0f, 40f);
            grass.particles = ps;
            return so;
        }
    }
}
