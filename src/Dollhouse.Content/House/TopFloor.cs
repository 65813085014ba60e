/*
 * Furnishes the floor in one pass, from large pieces to loose things. Furniture goes under
 * rig.items first, and four of the pieces get a shelf surface as a child, held in a local so that
 * PutIn can fill it further down. A surface therefore has to be built before the items that lie on
 * it. The music and easel props come last, from the same rig.
 */
using Dollhouse.Engine;
using static Dollhouse.Content.HousePieces;
using static Dollhouse.Content.HouseHolders;

namespace Dollhouse.Content
{
    /// <summary>Floor 3: the children's room (two beds, the toy box, shelves) and the attic under the
    /// roof (chest, rocking horse, desk and the slide down to the garden).</summary>
    public static class TopFloor
    {
        const int F = 3;

        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            float stand = HouseLayout.StandY(F);

            Standing(all, "bed_kid_blue", "house/bed_kid_blue", 1.6f, F, 3f);
            Standing(all, "bed_kid_pink", "house/bed_kid_pink", 7.6f, F, 3f);
            var shelfBlue = Picture(all, "shelf_wall", "house/shelf_wall", new Vector3(1.6f, 0.3f, 3f));
            // Given in world coordinates although its parent is the board: 0.14 above the board's
            // centre, and at z 2.9 just in front of the board's 3.
            var booksShelf = Shelf(shelfBlue.transform, "shelf", new Vector3(1.6f, 0.44f, 2.9f), 2.0f, ItemTags.Anything, 5);
            var shelfPink = Picture(all, "shelf_wall 2", "house/shelf_wall", new Vector3(7.6f, 0.3f, 3f));
            var toysShelf = Shelf(shelfPink.transform, "shelf", new Vector3(7.6f, 0.44f, 2.9f), 2.0f, ItemTags.Anything, 5);
            Giver(all, "toy_box", "house/toy_box", new Vector3(4.5f, stand + 0.52f, 2.6f), new Vector2(1.5f, 0.95f), Vector2.zero,
                all, true, 4, "ball", "block_red", "rubber_duck", "block_blue", "spinning_top", "block_green", "toy_car");

            var chest = Standing(all, "chest", "house/chest", 11.75f, F, 3f);
            // The 11.75 is written out again here, so moving the chest means moving this surface
            // and the items put on it as well.
            var chestTop = Shelf(chest.transform, "chest lid", new Vector3(11.75f, stand + 1.02f, 2.9f), 1.4f, ItemTags.Anything, 4);
            Standing(all, "rocking_horse", "house/rocking_horse", 14.8f, F, 3f);
            var desk = Standing(all, "desk_kid", "house/desk_kid", 17.6f, F, 3f);
            var deskTop = Shelf(desk.transform, "desk top", new Vector3(17.6f, stand + 1.12f, 2.9f), 1.7f, ItemTags.Anything, 4);

            // The last number is a world x, not an offset: a 2.0 long shelf centred on 1.6 runs
            // from 0.6 to 2.6, which holds 0.9 to 2.2.
            PutIn(booksShelf, all, "book_red", 0.9f);
            PutIn(booksShelf, all, "book_blue", 1.25f);
            PutIn(booksShelf, all, "book_green", 1.6f);
            PutIn(booksShelf, all, "block_blue", 2.2f);
            PutIn(toysShelf, all, "teddy", 7.1f);
            PutIn(toysShelf, all, "crayons", 8.1f);
            PutIn(chestTop, all, "hat", 11.45f);
            PutIn(chestTop, all, "clock", 12.15f);
            PutIn(deskTop, all, "lamp", 17.0f);
            PutIn(deskTop, all, "book_red", 17.9f);
            FloorItem(all, "block_red", 3.2f, F);
            FloorItem(all, "ball", 13.85f, F, -0.15f); // the easel stands by the wall
            FloorItem(all, "pillow", 13.1f, F);
            FloorItem(all, "spinning_top", 16.2f, F, -0.2f);
            MusicProps.BuildChildrensRoom(rig);
            EaselProps.Build(rig);
        }
    }
}
