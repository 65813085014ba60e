/*
 * Lays out floor 1 in world coordinates: furniture and its shelves first, then the items, then the
 * doors of the fridge and the wall cupboard, and the living room's music props last. Shelves are
 * children of their furniture, yet their positions are still given in world terms. Names matter,
 * because KitchenAppliances and KitchenProps look up the fridge, and the appliances also the
 * counter and the fridge door, so Build has to run before theirs. A smaller z lies nearer the
 * viewer, which puts shelves in front of their furniture and doors in front of the shelves.
 */
using Dollhouse.Engine;
using static Dollhouse.Content.HousePieces;
using static Dollhouse.Content.HouseHolders;

namespace Dollhouse.Content
{
    /// <summary>Floor 1: the kitchen (fridge with its door, counter and cooktop with the pot and pan
    /// places, wall cupboard with doors, table with the fruit bowl and a tray) and the living room
    /// (sofa, TV stand, aquarium, bookshelf, piano).</summary>
    public static class KitchenFloor
    {
        const int F = 1;

        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            float stand = HouseLayout.StandY(F);
            float c = HouseLayout.CenterY(F);

            var fridge = Standing(all, "fridge", "house/fridge", 0.9f, F, 4f);
            // The shelf heights are offsets from the middle of the fridge's picture: 0.47 above
            // it, then 0.29 and 1.13 below. In depth the body is at 4, the shelves at 3.5 and the
            // door at 3.2, so the shut door covers the food.
            float fy = fridge.transform.position.y;
            var fTop = Shelf(fridge.transform, "fridge top shelf", new Vector3(0.9f, fy + 0.47f, 3.5f), 1.1f, ItemTags.Cold, 3);
            var fMid = Shelf(fridge.transform, "fridge middle shelf", new Vector3(0.9f, fy - 0.29f, 3.5f), 1.1f, ItemTags.Cold, 3);
            var fLow = Shelf(fridge.transform, "fridge drawer", new Vector3(0.9f, fy - 1.13f, 3.5f), 1.1f, ItemTags.Cold, 3);

            var counter = Standing(all, "counter", "house/counter", 3.6f, F, 3f);
            float top = stand + 1.06f;
            var counterTop = Shelf(counter.transform, "counter top", new Vector3(3.6f, top, 2.9f), 3.2f, ItemTags.Anything, 6);
            var cooktop = Picture(all, "cooktop", "house/cooktop", new Vector3(2.9f, top + 0.16f, 2.8f));
            // Measured from their middles, the pot place covers x 2.15 to 2.95 and the pan place
            // 3.05 to 3.95, so the two do not overlap. Plate sets the depth of its visible parts
            // itself, hence the 0 for z.
            var potPlace = KitchenAppliances.Plate(cooktop.transform, "pot place", new Vector3(2.55f, top + 0.3f, 0f), 0.8f);
            var panPlace = KitchenAppliances.Plate(cooktop.transform, "pan place", new Vector3(3.5f, top + 0.3f, 0f), 0.9f);

            var cupboard = Picture(all, "cupboard_wall", "house/cupboard_wall", new Vector3(3.6f, c + 1.3f, 3f));
            var cUp = Shelf(cupboard.transform, "cupboard upper shelf", new Vector3(3.6f, c + 1.32f, 2.9f), 2.1f, ItemTags.Kitchen, 4, 0f, 0.2f);
            var cLow = Shelf(cupboard.transform, "cupboard lower shelf", new Vector3(3.6f, c + 0.88f, 2.9f), 2.1f, ItemTags.Kitchen, 4, 0f, 0.2f);

            var table = Standing(all, "table", "house/table", 7.6f, F, 3f);
            // KitchenAppliances repeats this 1.02 to stand the juice machine on the table, so a
            // new height has to be entered in both places.
            float tableTop = stand + 1.02f;
            var tableBox = Shelf(table.transform, "table top", new Vector3(7.6f, tableTop, 2.9f), 2.3f, ItemTags.Anything, 5, 0.1f);
            Standing(all, "chair", "house/chair", 6.2f, F, 3.2f);
            // The same picture mirrored, so that the two chairs face opposite ways on either side
            // of the table.
            Standing(all, "chair 2", "house/chair", 8.8f, F, 3.2f).GetComponent<SpriteRenderer>().flipX = true;
            Giver(all, "fruit_bowl", "house/fruit_bowl", new Vector3(7.0f, tableTop + 0.28f, 2.6f), new Vector2(1.0f, 0.6f), Vector2.zero,
                all, false, 3, "apple", "banana", "pear", "orange", "strawberry");

            var sofa = Standing(all, "sofa", "house/sofa", 12.0f, F, 3f);
            var sofaSeat = Shelf(sofa.transform, "sofa seat", new Vector3(12.0f, stand + 0.66f, 2.9f), 2.4f, ItemTags.Soft, 4, 0.05f);
            var stand2 = Standing(all, "tv_stand", "house/tv_stand", 15.0f, F, 3f);
            var tvTop = Shelf(stand2.transform, "tv stand top", new Vector3(15.0f, stand + 0.7f, 2.9f), 2.1f, ItemTags.Anything, 4);
            Picture(all, "tv", "house/tv", new Vector3(15.0f, c + 0.7f, 3f));
            Standing(all, "aquarium", "house/aquarium", 17.3f, F, 3f);
            var books = Standing(all, "bookshelf", "house/bookshelf", 19.2f, F, 3.5f);
            float by = books.transform.position.y;
            var bTop = Shelf(books.transform, "bookshelf top", new Vector3(19.2f, by + 0.42f, 3.4f), 1.4f, ItemTags.Anything, 4, 0f, 0.2f);
            var bMid = Shelf(books.transform, "bookshelf middle", new Vector3(19.2f, by - 0.36f, 3.4f), 1.4f, ItemTags.Anything, 4, 0f, 0.2f);
            var bLow = Shelf(books.transform, "bookshelf bottom", new Vector3(19.2f, by - 1.12f, 3.4f), 1.4f, ItemTags.Anything, 4, 0f, 0.2f);
            Standing(all, "piano", "house/piano", 21.5f, F, 3f);

            // The last number is a world x, not a distance along the shelf, and should fall within
            // it: this shelf, 1.1 wide around 0.9, runs from 0.35 to 1.45.
            PutIn(fTop, all, "milk", 0.65f);
            PutIn(fTop, all, "juice", 1.1f);
            PutIn(fMid, all, "cheese", 0.7f);
            PutIn(fMid, all, "egg", 1.15f);
            PutIn(fLow, all, "carrot", 0.8f);
            PutIn(fLow, all, "water_bottle", 1.25f);
            // beside the cup: on the table the fruit bowl would catch the finger meant for it
            PutIn(counterTop, all, "spoon", 4.0f);
            PutIn(counterTop, all, "cup_red", 4.3f);
            PutIn(counterTop, all, "kettle", 4.9f);
            PutIn(potPlace, all, "pot", 2.55f);
            PutIn(panPlace, all, "pan", 3.5f);
            PutIn(cUp, all, "cup_blue", 2.9f);
            PutIn(cUp, all, "mug_yellow", 3.5f);
            PutIn(cUp, all, "glass", 4.1f);
            PutIn(cLow, all, "bowl", 3.0f);
            PutIn(cLow, all, "plate", 3.8f);
            PutIn(cLow, all, "teapot", 4.4f);
            // PutIn takes a bare item name, so the six characters of the items/ prefix are cut
            // off; a path items/tray, for example, gives tray. A path shorter than six characters
            // would throw.
            var tray = PutIn(tableBox, all, TrayTemplate.Path.Substring(6), 8.3f);
            if (tray != null)
            {
                // The cupcake goes into the tray's own box and not onto the table, at the same x
                // as the tray. Without a tray it is left out.
                var trayBox = tray.imoveableChild;
                PutIn(trayBox, all, "cupcake", 8.3f);
            }
            // grandma starts on the sofa, and a seat that is also a shelf seats nobody while it holds things:
            // the cushion waits on the floor by the aquarium, the book on the bookshelf
            FloorItem(all, "pillow", 16.7f, F, -0.15f);
            PutIn(tvTop, all, "plant", 14.35f);
            PutIn(tvTop, all, "clock", 14.85f); // the record player stands at the right
            PutIn(bTop, all, "book_red", 18.8f);
            PutIn(bTop, all, "book_blue", 19.1f);
            PutIn(bTop, all, "book_green", 19.4f);
            PutIn(bMid, all, "vase", 18.95f);
            PutIn(bMid, all, "book_green", 19.25f); // the TV stand holds the record player
            PutIn(bMid, all, "spinning_top", 19.55f);
            PutIn(bLow, all, "block_green", 18.9f);
            PutIn(bLow, all, "sandwich", 19.4f);
            FloorItem(all, "fork", 5.6f, F, -0.2f);
            FloorItem(all, "ball", 14.0f, F, -0.1f);
            FloorItem(all, "block_blue", 10.6f, F, -0.25f);

            // A door with one leaf, the right-hand ones being default. Shut, it is centred over
            // the opening; open, its picture moves 0.94 to the right, to x 1.84, beyond the
            // opening's edge at 1.62.
            Doors(all, "fridge door", new Vector3(0.9f, fy, 3.2f), new Vector2(1.44f, 2.66f),
                new DoorLeaf("house/fridge_door", 0f), default, new DoorLeaf("house/fridge_door_open", 0.94f), default,
                fTop, fMid, fLow);
            // Each shut leaf is centred a quarter of the 2.44 opening from the middle, 0.61, so
            // each takes one half. Open, the centres move out to 1.38, past the edges at 1.22,
            // which leaves the shelves in view.
            Doors(all, "cupboard doors", new Vector3(3.6f, c + 1.3f, 2.7f), new Vector2(2.44f, 1.14f),
                new DoorLeaf("house/cupboard_door_L", -0.61f), new DoorLeaf("house/cupboard_door_R", 0.61f),
                new DoorLeaf("house/cupboard_door_open_L", -1.38f), new DoorLeaf("house/cupboard_door_open_R", 1.38f),
                cUp, cLow);
            // Comes last, when the TV stand and the piano are in place and the stand's right side
            // has been left free.
            MusicProps.BuildLivingRoom(rig);
        }
    }
}
