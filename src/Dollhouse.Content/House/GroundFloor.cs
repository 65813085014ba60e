using Dollhouse.Engine;
using static Dollhouse.Content.HousePieces;
using static Dollhouse.Content.HouseHolders;

namespace Dollhouse.Content
{
    /// <summary>Floor 0: the garage (car bay, gate, key board, tool shelf), the laundry corner (washing
    /// machine, basket) and the garden (tree, grill, pool and the end of the slide).</summary>
    public static class GroundFloor
    {
        const int F = 0;

        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            float stand = HouseLayout.StandY(F);
            float c = HouseLayout.CenterY(F);

            Picture(all, "garage_gate", "house/garage_gate", new Vector3(3.5f, HouseLayout.FloorTop(F) + 1.5f, 8f));
            var keyBoard = Picture(all, "key_board", "house/key_board", new Vector3(1.0f, c + 0.3f, 3f));
            // the key's ring hangs on the hook: the slot is a little right of and below each hook
            var hook1 = Slot(keyBoard.transform, "key hook", new Vector3(0.91f, c + 0.2f, 2.9f), "keys", new Vector2(0.4f, 0.35f));
            Slot(keyBoard.transform, "key hook 2", new Vector3(1.29f, c + 0.2f, 2.9f), "keys", new Vector2(0.4f, 0.35f));
            var shelf = Picture(all, "shelf_garage", "house/shelf_garage", new Vector3(6.4f, c + 0.4f, 3f));
            var tools = Shelf(shelf.transform, "shelf", new Vector3(6.4f, c + 0.54f, 2.9f), 2.2f, ItemTags.Anything, 4);

            var washer = Standing(all, "washing_machine", "house/washing_machine", 9.0f, F, 3f);
            var washerTop = Shelf(washer.transform, "washing machine top", new Vector3(9.0f, stand + 1.54f, 2.9f), 1.3f, ItemTags.Anything, 2);
            var basket = Standing(all, "laundry_basket", "house/laundry_basket", 10.9f, F, 3f);
            var basketIn = Shelf(basket.transform, "basket", new Vector3(10.9f, stand + 0.5f, 2.9f), 0.9f, ItemTags.Soft, 4, 0f, 0.45f);
            basketIn.depth = 0.35f;

            Standing(all, "garden_tree", "house/garden_tree", 13.3f, F, 4f);
            var grill = Standing(all, "grill", "house/grill", 15.2f, F, 3f);
            Shelf(grill.transform, "grill top", new Vector3(15.2f, stand + 1.1f, 2.9f), 1.0f, ItemTags.Kitchen, 2);
            var pool = GardenProps.Pool(Picture(all, "pool", "house/pool", new Vector3(17.7f, c - 2.55f, 4f)).transform);
            Standing(all, "slide_garden", "house/slide_garden", 21.3f, F, 3f);

            PutIn(hook1, all, "keys");
            PutIn(tools, all, "watering_can", 5.9f);
            PutIn(tools, all, "pan", 6.9f);
            PutIn(washerTop, all, "towel", 9.0f);
            PutIn(basketIn, all, "sock", 10.7f);
            PutIn(basketIn, all, "shirt", 11.1f);
            // the bread waits beside the grill: a grill at rest is cold and quiet until food is put on it
            FloorItem(all, "bread", 14.75f, F, -0.2f);
            FloorItem(all, "toy_car", 2.4f, F, -0.2f);
            FloorItem(all, "ball", 19.6f, F, -0.1f);
            FloorItem(all, "apple", 14.3f, F, -0.25f);
            PutIn(pool, all, "rubber_duck", 17.2f);
            GarageProps.Build(rig);
        }
    }
}
