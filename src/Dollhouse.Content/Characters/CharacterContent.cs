/*
 * Furnishes a house with the family and their props. Populate registers the templates, then works
 * from floor 3 down to floor 0: Furniture finds or makes a piece, SeatsAndBeds gives it a place,
 * and Figure makes the family member who goes there. Figures are noted in s_Placed as they are
 * made, and that table later fills the character strip in the order of Voices.Figures. Heights
 * come from the floor number through Center, Stand and Rest, so positions below give only an x and
 * an offset above the floor.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The family in the house: registers the figure and prop templates, then puts the ten figures,
    /// their seats, beds and baskets and their props on the floors. The house's furniture is used
    /// where it stands (found by name under "AllObjects"); what is missing is brought along.
    /// </summary>
    public static class CharacterContent
    {
        public const string ItemsName = "AllObjects";
        const float FloorStep = 6.8f;
        const float FurnitureZ = 3f;
        const float HolderZ = 2.5f;

        /// <summary>
        /// Register stores each template under this path and Figure loads it by the same path, so
        /// both must go through here.
        /// </summary>
        public static string TemplatePath(string figure) => "characters/" + FigureBuilder.NamePrefix + figure;

        public static void Register()
        {
            Voices.Register();
            PropCatalog.Register();
            IdlePoseContent.Register();
            foreach (var figure in Voices.Figures)
            {
                string f = figure;
                // A factory is registered, not a finished figure: FigureBuilder.Build runs when
                // the factory is called.
                Resources.Register(TemplatePath(f), () => FigureBuilder.Build(f));
            }
        }

        // floor k's picture is centred at -6.8 * (3 - k); furniture stands 2.45 below that, items rest 2.6 below
        static float Center(int floor) => -FloorStep * (3 - floor);
        /// <summary>
        /// Floor 3 has its centre at 0 and stands at -2.45; floor 1 has its centre at -13.6 and
        /// stands at -16.05.
        /// </summary>
        static float Stand(int floor) => Center(floor) - 2.45f;
        /// <summary>
        /// 0.15 lower than Stand, so loose items and standing figures rest slightly nearer the
        /// bottom of the picture than the furniture does.
        /// </summary>
        static float Rest(int floor) => Center(floor) - 2.6f;

        /// <summary>Adds the family to a built house (its root, the object holding "AllObjects"), and the
        /// character strip under <paramref name="mainCamera"/> when one is given.</summary>
        public static CharacterSelect Populate(SceneObject house, Transform mainCamera = null)
        {
            if (house == null)
            {
                Debug.LogWarning("CharacterContent: no house to put the family in");
                return null;
            }
            Register();
            // The table is static and outlives a house, so figures from an earlier call must go
            // before this one is filled.
            s_Placed.Clear();
            var found = house.transform.Find(ItemsName);
            // Without an "AllObjects" child, everything is looked up and placed directly under the
            // house.
            var items = found != null ? found : house.transform;

            // floor 3: the children's room
            LayIn(KidBed(items, "bed_kid_blue", 1.6f), Figure(items, "boy"));
            StandAt(items, "sister", 3, 4.6f);
            // A null house name skips the search, so the perch is made from our own picture. The
            // cot, the highchair and the baskets go the same way.
            var perch = Furniture(items, null, "perch", 13.1f, 3);
            SeatsAndBeds.SeatOn(SeatsAndBeds.Seat(perch, "perch seat", new Vector3(13.1f, Stand(3) + 1.57f, HolderZ), 0.9f), Figure(items, "parrot"));
            var cot = Furniture(items, null, "cot", 20.6f, 3);
            // The cot gets a bed but no sleeper here; the pink bed below is left free as well.
            SeatsAndBeds.Bed(cot, "cot bed", new Vector3(20.7f, Stand(3) + 0.79f, HolderZ - 0.5f), new Vector2(20.6f, Stand(3) + 0.8f), new Vector2(1.5f, 0.6f));
            KidBed(items, "bed_kid_pink", 7.6f);

            // floor 2: the parents' bedroom and the bathroom
            var big = Furniture(items, "bed_big", "bed_parents", 3.3f, 2);
            LayIn(SeatsAndBeds.Bed(big, "bed", new Vector3(3.4f, Stand(2) + 0.9f, HolderZ - 0.5f), new Vector2(3.3f, Stand(2) + 0.8f), new Vector2(2.8f, 0.7f)), Figure(items, "grandpa"));
            StandAt(items, "mum", 2, 10.6f);

            // floor 1: the kitchen and the living room
            var chair = Furniture(items, "chair", "chair_kitchen", 6.2f, 1);
            SeatsAndBeds.SeatOn(SeatsAndBeds.Seat(chair, "seat", new Vector3(6.25f, Stand(1) + 0.7f, HolderZ), 0.7f), Figure(items, "dad"));
            var chair2 = Furniture(items, "chair 2", "chair_kitchen_blue", 8.8f, 1);
            // A second kitchen seat that starts empty.
            SeatsAndBeds.Seat(chair2, "seat", new Vector3(8.75f, Stand(1) + 0.7f, HolderZ), 0.7f);
            var high = Furniture(items, null, "highchair", 5.2f, 1);
            SeatsAndBeds.SeatOn(SeatsAndBeds.HighChair(high, "seat", new Vector3(5.22f, Stand(1) + 1.1f, HolderZ), 0.6f), Figure(items, "baby"));
            var sofa = Furniture(items, "sofa", "sofa", 12.0f, 1);
            // The sofa may already carry a "sofa seat" with its own Box, which is then handed to
            // Seat. A sofa made from our picture has no such child, and null is passed.
            var sofaShelf = sofa.Find("sofa seat");
            var sofaSeat = SeatsAndBeds.Seat(sofa, "sofa place", new Vector3(11.5f, Stand(1) + 0.74f, HolderZ), 1.2f,
                sofaShelf != null ? sofaShelf.sceneObject.GetComponent<Box>() : null);
            SeatsAndBeds.SeatOn(sofaSeat, Figure(items, "grandma"));

            // floor 0: the pets' baskets
            var catBasket = Furniture(items, null, "basket_cat", 16.9f, 0);
            LayIn(SeatsAndBeds.Bed(catBasket, "basket", new Vector3(17.15f, Stand(0) + 0.62f, HolderZ - 0.5f), new Vector2(16.9f, Stand(0) + 0.4f), new Vector2(1.2f, 0.5f)), Figure(items, "cat"));
            var dogBasket = Furniture(items, null, "basket_dog", 19.0f, 0);
            LayIn(SeatsAndBeds.Bed(dogBasket, "basket", new Vector3(19.3f, Stand(0) + 0.7f, HolderZ - 0.5f), new Vector2(19.0f, Stand(0) + 0.45f), new Vector2(1.5f, 0.55f)), Figure(items, "dog"));

            Props(items);
            // Without a camera there is no strip, but the family, furniture and props are already
            // in place; null here does not mean that nothing was added.
            if (mainCamera == null) return null;
            var family = new SceneObject[Voices.Figures.Length];
            // Slot i belongs to Voices.Figures[i]. A figure whose template failed to load leaves
            // null in its slot, so the others do not shift.
            for (int i = 0; i < family.Length; i++) family[i] = s_Placed.TryGetValue(Voices.Figures[i], out var f) ? f : null;
            return CharacterStrip.Build(mainCamera, family);
        }

        /// <summary>
        /// Figure name to the object made for it in the current Populate call; written by Figure
        /// and read when the strip is built.
        /// </summary>
        static readonly Dictionary<string, SceneObject> s_Placed = new Dictionary<string, SceneObject>();

        static void LayIn(Bed bed, Dragable figure) => SeatsAndBeds.LayIn(bed, figure);

        static Bed KidBed(Transform items, string name, float x)
        {
            // The house's name for the piece and our picture's name differ, so both are given. Any
            // name other than "bed_kid_blue" gets the pink picture.
            var bed = Furniture(items, name, name == "bed_kid_blue" ? "bed_child_blue" : "bed_child_pink", x, 3);
            return SeatsAndBeds.Bed(bed, "bed", new Vector3(x + 0.15f, Stand(3) + 0.82f, HolderZ - 0.5f), new Vector2(x, Stand(3) + 0.75f), new Vector2(2f, 0.6f));
        }

        /// <summary>The house's piece called <paramref name="houseName"/>, or our own picture standing at x.</summary>
        static Transform Furniture(Transform items, string houseName, string ownArt, float x, int floor)
        {
            var t = houseName != null ? items.Find(houseName) : null;
            // A piece found in the house keeps its own position; x and floor matter only for the
            // stand-alone picture made below.
            if (t != null) return t;
            string art = "characters/props/" + ownArt;
            // Adding half the picture's height puts its lower edge on the stand line: a picture 2
            // units high on floor 3 is centred at -2.45 + 1 = -1.45.
            var so = FigurePieces.Child(items, ownArt, new Vector3(x, Stand(floor) + Art.Sprite(art).size.y / 2f, FurnitureZ));
            so.AddComponent<SpriteRenderer>().sprite = Art.Sprite(art);
            return so.transform;
        }

        static Dragable Figure(Transform items, string figure)
        {
            var template = Resources.Load<SceneObject>(TemplatePath(figure));
            // Callers get null when there is no template, and nothing is noted in s_Placed.
            if (template == null) return null;
            var so = EngineObject.Instantiate(template, items);
            // The instance gets the figure's plain name, the one FigureBuilder gives its root.
            so.name = FigureBuilder.NamePrefix + figure;
            s_Placed[figure] = so;
            return so.GetComponent<Dragable>();
        }

        static void StandAt(Transform items, string figure, int floor, float x)
        {
            var drg = Figure(items, figure);
            // bottom is the height of the feet relative to the figure's origin, normally below it.
            // With feet at -1 on floor 3 the origin goes to -2.6 + 1 = -1.6, and the feet touch
            // the rest line.
            if (drg != null) drg.transform.position = new Vector3(x, Rest(floor) - drg.bottom, 0f);
        }

        static void Props(Transform items)
        {
            // worn things and the book in the children's room
            Place(items, 3, 3.2f, "hat_party", "glasses", "book_closed");
            Place(items, 3, 9.6f, "hat_cap", "sunglasses", "bowtie");
            // the bathroom's care tools
            Place(items, 2, 13.9f, "toothbrush", "sponge", "soap", "shampoo");
            Place(items, 2, 18.1f, "towel", "comb", "hairdryer", "perfume");
            Place(items, 2, 5.9f, "hat_straw", "hat_top");
            // food and drinks by the table
            Place(items, 1, 7.0f, "apple", "pear", "banana", "orange");
            Place(items, 1, 13.6f, "grapes", "cookie", "cupcake", "carrot", "watermelon");
            Place(items, 1, 2.3f, "glass", "cup_red", "cup_blue", "bottle", "jug");
            // the garden's tools
            Place(items, 0, 11.8f, "hose", "pump", "wateringcan", "colorspray", "stethoscope");
        }

        /// <summary>
        /// Lays props out from left to right, with x as the left edge of the next one. Starting at
        /// 3.2 with a prop 0.5 wide, its centre is 3.45 and the next left edge is 3.2 + 0.5 + 0.12
        /// = 3.82.
        /// </summary>
        static void Place(Transform items, int floor, float x, params string[] names)
        {
            foreach (var n in names)
            {
                // Spawned at zero first, because the final height needs the bottom of the spawned
                // prop.
                var drg = PropCatalog.Spawn(n, items, Vector3.zero);
                // A prop that could not be spawned is skipped before x advances, so it leaves no
                // gap in the row.
                if (drg == null) continue;
                var size = Art.Sprite(PropCatalog.Find(n).Art).size;
                drg.transform.position = new Vector3(x + size.x / 2f, Rest(floor) - drg.bottom, 0f);
                x += size.x + 0.12f;
            }
        }
    }
}
