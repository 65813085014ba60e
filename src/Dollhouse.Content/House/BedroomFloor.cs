/*
 * Furnishes floor 2 from left to right, in world coordinates. Build first stands the furniture and
 * gives it shelves, then puts items into those shelves, and last hangs the wardrobe doors over
 * three of them. That order matters, because PutIn and Doors take the shelves as arguments.
 * BathroomProps.Build later looks up "basin", "bath", "bath tub", "shower" and "toilet" by the
 * names given here, so renaming one leaves it without its props.
 */
using Dollhouse.Engine;
using static Dollhouse.Content.HousePieces;
using static Dollhouse.Content.HouseHolders;

namespace Dollhouse.Content
{
    /// <summary>Floor 2: the parents' bedroom (bed, nightstand, dressing table, wardrobe with doors) and
    /// the bathroom (bath, shower, toilet, basin, shelf and the towel hook).</summary>
    public static class BedroomFloor
    {
        const int F = 2;

        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            // Furniture tops are measured up from the standing height, and things hung on the wall
            // from the floor's centre.
            float stand = HouseLayout.StandY(F);
            float c = HouseLayout.CenterY(F);

            Standing(all, "bed_big", "house/bed_big", 3.3f, F, 3f);
            var night = Standing(all, "nightstand", "house/nightstand", 5.6f, F, 3f);
            // Repeats the nightstand's x, since the shelf position isn't relative to its parent;
            // move both together. Depth 2.9 puts the contents in front of the furniture at 3.
            var nightTop = Shelf(night.transform, "nightstand top", new Vector3(5.6f, stand + 0.78f, 2.9f), 0.74f, ItemTags.Anything, 2);
            var dressing = Standing(all, "dressing_table", "house/dressing_table", 6.95f, F, 3f);
            // Holds three, and the vase, shampoo and deodorant below already fill it.
            var dressingTop = Shelf(dressing.transform, "dressing table top", new Vector3(6.95f, stand + 0.88f, 2.9f), 1.4f, ItemTags.Anything, 3);

            var wardrobe = Standing(all, "wardrobe", "house/wardrobe", 9.0f, F, 4f);
            // The wardrobe's shelves and doors are measured from its own centre, so they follow
            // its height.
            float wy = wardrobe.transform.position.y;
            // Depth runs wardrobe 4, shelves 3.5, doors 3.2, so the shut doors cover the contents.
            var wTop = Shelf(wardrobe.transform, "wardrobe top shelf", new Vector3(9.0f, wy + 0.35f, 3.5f), 1.6f, ItemTags.Soft, 3);
            var wMid = Shelf(wardrobe.transform, "wardrobe middle shelf", new Vector3(9.0f, wy - 0.45f, 3.5f), 1.6f, ItemTags.Soft, 3);
            var wLow = Shelf(wardrobe.transform, "wardrobe bottom", new Vector3(9.0f, wy - 1.15f, 3.5f), 1.6f, ItemTags.Soft, 3);

            var bath = Standing(all, "bath", "house/bath", 12.6f, F, 3f);
            var bathTub = Shelf(bath.transform, "bath tub", new Vector3(12.6f, stand + 1.0f, 2.9f), 2.3f, ItemTags.Riders, 4);
            Standing(all, "shower", "house/shower", 15.6f, F, 3.5f);
            Standing(all, "toilet", "house/toilet", 17.4f, F, 3f);
            var basin = Standing(all, "basin", "house/basin", 19.2f, F, 3f);
            var basinTop = Shelf(basin.transform, "basin top", new Vector3(19.2f, stand + 1.66f, 2.9f), 1.0f, ItemTags.Little, 2);
            Picture(all, "mirror", "house/mirror", new Vector3(19.2f, c + 1.1f, 3.5f));
            var shelf = Picture(all, "bath_shelf", "house/bath_shelf", new Vector3(17.4f, c + 0.5f, 3f));
            var bathShelf = Shelf(shelf.transform, "shelf", new Vector3(17.4f, c + 0.64f, 2.9f), 1.6f, ItemTags.Anything, 4);
            var hook = Picture(all, "towel_hook", "house/towel_hook", new Vector3(21.3f, c + 0.3f, 3f));
            // Half the towel's height, negated, is its lower edge as seen from its centre, which
            // is how TowelHook expects it.
            var towelHook = BathroomProps.TowelHook(hook.transform, new Vector3(21.34f, c - 0.02f, 2.9f), -Size("items/towel").y / 2f);

            PutIn(nightTop, all, "lamp", 5.6f);
            PutIn(dressingTop, all, "vase", 6.6f);
            PutIn(dressingTop, all, "shampoo", 7.15f);
            PutIn(dressingTop, all, ApplianceItems.Deodorant, 7.45f);
            PutIn(wTop, all, "hat", 8.6f);
            PutIn(wTop, all, "shirt", 9.3f);
            PutIn(wMid, all, "pillow", 9.0f);
            PutIn(wLow, all, "shoes", 8.7f);
            PutIn(wLow, all, "sock", 9.4f);
            PutIn(bathTub, all, "rubber_duck", 12.2f);
            PutIn(bathTub, all, "sponge", 13.1f);
            PutIn(basinTop, all, "soap", 19.2f);
            PutIn(bathShelf, all, "toothbrush", 16.9f);
            PutIn(bathShelf, all, "toothpaste", 17.5f);
            PutIn(bathShelf, all, "shampoo", 18.0f);
            // The same x as the hook's towel centre above.
            PutIn(towelHook, all, "towel", 21.34f);
            FloorItem(all, "book_blue", 1.0f, F, -0.1f);
            FloorItem(all, "shoes", 10.9f, F, -0.2f);

            // The front reaches from 1.21 below the wardrobe's centre to 1.29 above it, which
            // takes in the three shelves passed at the end. Shut leaves sit 0.51 either side of
            // the middle, open ones 1.2.
            var doors = Doors(all, "wardrobe doors", new Vector3(9.0f, wy + 0.04f, 3.2f), new Vector2(2.0f, 2.5f),
                new DoorLeaf("house/wardrobe_door_L", -0.51f), new DoorLeaf("house/wardrobe_door_R", 0.51f),
                new DoorLeaf("house/wardrobe_door_open_L", -1.2f), new DoorLeaf("house/wardrobe_door_open_R", 1.2f),
                wTop, wMid, wLow);
            // Comes after Doors because the swing reads the finished leaves; the size matches the
            // front, and the inner shade is cut 0.12 smaller on each side.
            DoorSwingContent.Add(doors, new Vector2(2.0f, 2.5f));
        }
    }
}
