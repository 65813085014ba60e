using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;
using static Dollhouse.Content.HousePieces;
using static Dollhouse.Content.HouseHolders;

namespace Dollhouse.Content
{
    /// <summary>The kitchen's props: the cereal box and its bowl on the fridge, the shelf above with bread
    /// and fillings for a sandwich, the cutlery drawer in the counter and the rubbish bin by the table.</summary>
    public static class KitchenProps
    {
        const int F = 1;

        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            float c = HouseLayout.CenterY(F);
            var fridge = all.Find("fridge");
            float fridgeTop = fridge != null ? fridge.position.y + Size("house/fridge").y / 2f : c + 0.2f;

            // cereal and its bowl wait on top of the fridge, the sandwich things on the shelf above
            var top = Shelf(fridge != null ? fridge : all, "fridge top", new Vector3(0.9f, fridgeTop - 0.03f, 3.4f), 1.3f, ItemTags.Anything, 3);
            PutIn(top, all, "bowl", 0.6f);
            PutIn(top, all, "cereal_box", 1.25f);
            var shelfPic = Picture(all, "sandwich_shelf", "house/shelf_wall_long", new Vector3(0.85f, fridgeTop + 1.05f, 3f));
            var shelf = Shelf(shelfPic.transform, "shelf", new Vector3(0.85f, fridgeTop + 1.19f, 2.9f), 2.9f, ItemTags.Anything, 5);
            // the right end stays clear: the open cupboard door stands there
            PutIn(shelf, all, "sandwich_base", -0.25f);
            PutIn(shelf, all, "tomato_slice", 0.5f);
            PutIn(shelf, all, "lettuce", 1.3f);

            Drawer(rig, "cutlery drawer", new Vector3(3.6f, HouseLayout.StandY(F) + 1.1f - 0.63f, 2.9f));
            Bin(all, "trash_bin", 9.65f);
        }

        /// <summary>A drawer over the counter's middle drawer front: shut, its inside hides behind the counter;
        /// open, it has slid down and forward with the cutlery showing.</summary>
        public static Drawer Drawer(HouseRig rig, string name, Vector3 front)
        {
            var so = Child(rig.items, name, front);
            var slide = Child(so.transform, "drawer", front);
            Picture(slide.transform, "front", "house/drawer_front", front);
            Picture(slide.transform, "inside", "house/drawer_inside", new Vector3(front.x, front.y + 0.46f, front.z + 0.2f));
            var inside = Shelf(slide.transform, "drawer box", new Vector3(front.x, front.y + 0.36f, front.z + 0.15f), 0.8f,
                new[] { ItemTag.cutlery }, 3, 0f, 0.2f);
            PutIn(inside, rig.items, "fork", front.x - 0.2f);
            PutIn(inside, rig.items, "spoon", front.x + 0.2f);

            var size = Size("house/drawer_front");
            var closed = so.AddComponent<BoxCollider2D>();
            closed.size = size;
            var opened = so.AddComponent<BoxCollider2D>();
            opened.size = size;
            var d = so.AddComponent<Drawer>();
            d.closePosition = Vector3.zero;
            d.openPosition = new Vector3(0f, -0.42f, -0.45f);
            opened.offset = new Vector2(0f, d.openPosition.y);
            d.drawer = slide;
            d.closeColider = closed;
            d.openColider = opened;
            d.sourse = so.AddComponent<AudioSource>();
            d.openAudio = HouseSounds.Load(PropSoundRecipes.DrawerOpen);
            d.closeAudio = HouseSounds.Load(PropSoundRecipes.DrawerClose);
            return d;
        }

        /// <summary>The bin: what is let go over it sinks in behind its front and is gone.</summary>
        public static Trash Bin(Transform all, string name, float x)
        {
            var bin = Standing(all, name, "house/trash_bin", x, F, 2.6f);
            var size = Size("house/trash_bin");
            var top = bin.transform.position.y + size.y / 2f;
            var inside = Shelf(bin.transform, "bin inside", new Vector3(x, top - 0.45f, 2.7f), size.x - 0.1f, ItemTags.Anything, 10, 0f, 0.6f);
            var t = bin.AddComponent<Trash>();
            t.box = inside;
            t.binAudio = HouseSounds.Load(PropSoundRecipes.TrashGulp);
            return t;
        }
    }
}
