/*
 * Places the kitchen's working machines and wires each one's component to its boxes, particles,
 * sounds and buttons. Build sets them up in turn, mostly by drawing a body, measuring from it and
 * hanging the parts on it. The dish washer and the fridge instead attach to furniture found by
 * name, so counter, fridge and fridge door must already be among the rig's items; without them a
 * warning is logged and that machine is skipped. Plate is not part of Build: KitchenFloor calls it
 * while laying out the cooktop. Positions are world coordinates, and a smaller z lies nearer the
 * viewer.
 */
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The kitchen's machines: the cooktop's two plates with their flames, the coffee machine and the
    /// toaster on the sideboard by the table, the dish washer in the counter's left cupboard, the fridge that
    /// restocks itself, and the juice machine on the table by the fruit bowl.
    /// </summary>
    public static class KitchenAppliances
    {
        const int F = 1;
        /// <summary>How far the counter's left cupboard front sits left of its middle.</summary>
        const float LeftFront = 1.04f;
        public static readonly Color32 Coffee = new Color32(111, 68, 40, 255);
        /// <summary>The sideboard's machines are drawn a little smaller than the counter's.</summary>
        const float Small = 120f;
        /// <summary>The sideboard is drawn small enough to fit between the far chair and the wall.</summary>
        const float Board = 120f;

        /// <summary>A plate of the cooktop: a box for one pot, pan or kettle, with its flame and steam.</summary>
        public static Box Plate(Transform cooktop, string name, Vector3 surface, float width)
        {
            // Only x and y of surface place the box, flame and steam; their depth is fixed here,
            // so KitchenFloor can pass 0 for z. The cooktop is at 2.8, the flame at 2.75, the
            // pot's box at 2.7 and the steam at 2.6, which shows the flame in front of the cooktop
            // but behind the pot.
            var box = HouseHolders.Shelf(cooktop, name, new Vector3(surface.x, surface.y, 2.7f), width, new[] { ItemTag.dish }, 1, 0f, 0.5f);
            var fire = HousePieces.Picture(box.transform, "flame", "props/flame", new Vector3(surface.x, surface.y + 0.04f, 2.75f));
            var k = box.sceneObject.AddComponent<Kaitlente>();
            k.box = box;
            k.fire = fire.GetComponent<SpriteRenderer>();
            k.steamParticle = PropPieces.Steam(box.transform, "steam", new Vector3(surface.x, surface.y + 0.45f, 2.6f), Color.white);
            var sound = HousePieces.Child(box.transform, "sound", surface);
            k.sourse = PropPieces.Loop(sound, ApplianceSoundRecipes.Bubbling);
            return box;
        }

        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            float top = HouseLayout.StandY(F) + 1.06f;
            DishWasher(all);
            Fridge(all);
            // the juice machine stands on the table by the fruit bowl
            JuiceMachine(all, new Vector3(7.78f, HouseLayout.StandY(F) + 1.02f, 2.95f));
            // the breakfast sideboard between the table's far chair and the wall: the coffee machine and the toaster
            var boardArt = Art.Sprite("props/sideboard", Board);
            // Pictures are placed by their middle, so half the height is added to stand the board
            // on the floor line. The height is measured at the same scale, Board, that the picture
            // is drawn with; two different values would leave it floating or sunk.
            var board = HousePieces.Picture(all, "sideboard", "props/sideboard", new Vector3(9.52f, HouseLayout.StandY(F) + boardArt.size.y / 2f, 3.3f), Board);
            // The machines' feet go 0.04 below the picture's upper edge, and their z of 3.2 and
            // 3.15 keeps them in front of the board at 3.3.
            float boardTop = HouseLayout.StandY(F) + boardArt.size.y - 0.04f;
            CoffeeMachine(all, new Vector3(9.3f, boardTop, 3.2f));
            Toaster(all, new Vector3(9.78f, boardTop, 3.15f));
        }

        /// <summary>
        /// The foot is the middle of the machine's underside. Spout and button are measured from
        /// the body's centre p, but the height of the cup's place from the foot, so the cup stays
        /// at board level if the art changes size.
        /// </summary>
        static void CoffeeMachine(Transform all, Vector3 foot)
        {
            var size = Art.Sprite("props/coffee_machine", Small).size;
            var so = HousePieces.Picture(all, "coffee_machine", "props/coffee_machine", new Vector3(foot.x, foot.y + size.y / 2f, foot.z), Small);
            var p = so.transform.position;
            var spout = new Vector3(p.x + 0.03f, p.y + 0.07f, foot.z - 0.1f);
            var cm = so.AddComponent<CoffeMashine>();
            cm.color = Coffee;
            cm.audioS = PropPieces.Once(so, ApplianceSoundRecipes.CoffeePour);

            // The stream's pivot is the spout and its picture hangs 0.19 below, so stretching flow
            // in y makes the stream grow downward from the spout.
            var flow = HousePieces.Child(so.transform, "coffee stream", spout);
            var look = HousePieces.Picture(flow.transform, "look", "props/stream", spout + new Vector3(0f, -0.19f, 0f));
            look.transform.localScale = new Vector3(0.5f, 0.38f, 1f);
            look.GetComponent<SpriteRenderer>().color = Coffee;
            // Flattened only after the picture is placed: under a parent of zero height a world
            // position could not be turned into a local one. The defScale of 0 matches this start,
            // and the endScale of 1 is the full length.
            flow.transform.localScale = new Vector3(1f, 0f, 1f);
            cm.waterflow = flow;
            cm.defScale = 0f;
            cm.endScale = 1f;
            // An offset from the machine's centre, not a world position: the spout is 0.03, 0.07,
            // -0.1 away from p, which gives 0.03, 0.02, -0.1.
            cm.endpos = spout - p - new Vector3(0f, 0.05f, 0f);

            // Shares the spout's x so that the cup stands under the stream; its z lies between the
            // body and the stream, so the coffee runs in front of the cup.
            var cup = HouseHolders.Shelf(so.transform, "cup place", new Vector3(spout.x, foot.y + 0.06f, foot.z - 0.05f), 0.4f,
                new[] { ItemTag.glass, ItemTag.dish }, 1, 0f, 0.5f);
            cup.fixedPosition = true;
            cup.inwardBox = new Rect(0f, 0f, 0f, 0f);
            var button = PropPieces.Pressable(so.transform, "button", "props/washer_button", new Vector3(p.x + 0.14f, p.y + 0.25f, foot.z - 0.3f), new Vector2(0.26f, 0.26f));
            // Only the picture is hidden; the object stays active, so its 0.26 square still takes
            // the press.
            button.GetComponent<SpriteRenderer>().enabled = false;
            button.AddComponent<CofeeClick>().jm = cm;

            // an empty cup waits under the spout
            var mug = PropCatalog.Spawn("cup_blue", all, Vector3.zero);
            // The machine is fully wired by now, so a missing cup only leaves its place empty.
            if (mug == null) return;
            mug.name = "coffee cup";
            // Overrides whatever level this kind of cup starts with.
            mug.GetComponent<Glass>().amount = 0f;
            // The value of bottom is the underside's offset from the cup's position, so
            // subtracting it rests the cup on the place; an offset of -0.2, say, lifts the cup by
            // 0.2.
            mug.transform.position = new Vector3(spout.x, cup.transform.position.y - mug.bottom, cup.transform.position.z - 0.01f);
            // Standing in the right spot does not make the box hold the cup; it has to be entered
            // in the list as well.
            cup.list.Add(mug.transform);
        }

        static void Toaster(Transform all, Vector3 foot)
        {
            var size = Art.Sprite("props/toaster", Small).size;
            var so = HousePieces.Picture(all, "toaster", "props/toaster", new Vector3(foot.x, foot.y + size.y / 2f, foot.z), Small);
            var p = so.transform.position;
            // Lies 0.06 behind the toaster's picture, so the body covers the part of the bread
            // that is down in the slot.
            var slot = HouseHolders.Shelf(so.transform, "slot", new Vector3(p.x - 0.04f, p.y + 0.02f, foot.z + 0.06f), 0.4f, new[] { ItemTag.food }, 1, 0f, 0.6f);
            // The food tag is wider than bread; the id narrows the slot to it.
            slot.acceptId = "bread";
            slot.fixedPosition = true;
            slot.inwardBox = new Rect(0f, 0f, 0f, 0f);
            // a collider of its own would catch the finger meant for the bread
            var t = so.AddComponent<Toster>();
            t.box = slot;
            t.steamParticle = PropPieces.Steam(so.transform, "steam", new Vector3(p.x - 0.04f, p.y + 0.3f, foot.z - 0.1f), new Color(1f, 0.97f, 0.92f, 1f), 5f);
            t.sourse = PropPieces.Once(so, ApplianceSoundRecipes.ToastIn);
            t.putInAudio = HouseSounds.Load(ApplianceSoundRecipes.ToastIn);
            t.popOffAudio = HouseSounds.Load(ApplianceSoundRecipes.ToastPop);
            var bread = HouseHolders.PutIn(slot, all, "bread", slot.transform.position.x);
            // With no bread item the slot stays empty, but the toaster is already wired.
            if (bread == null) return;
            bread.transform.eulerAngles = new Vector3(0f, 0f, -145f);
            bread.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        }

        static void DishWasher(Transform all)
        {
            var counter = all.Find("counter");
            if (counter == null)
            {
                Debug.LogWarning("KitchenAppliances: the house has no counter; the dish washer is left out");
                return;
            }
            // in the counter's left cupboard, under the cooktop: the middle front is the cutlery drawer's
            var c = counter.position;
            // With the counter at x 3.6, where KitchenFloor puts it, the front is centred on 2.56
            // and the door, 1.0 wide, covers 2.06 to 3.06.
            var front = new Vector3(c.x - LeftFront, c.y - 0.12f, 2.7f);
            var rack = HouseHolders.Shelf(counter, "rack", new Vector3(c.x, front.y - 0.2f, 2.78f), 0.9f,
                new[] { ItemTag.dish, ItemTag.plate, ItemTag.cutlery, ItemTag.glass }, 3, 0f, 0.5f);
            // Leaves are given as left shut, right shut, left open, right open; default stands for
            // no leaf, so this door has only one.
            var doors = HouseHolders.Doors(all, "dish washer doors", front, new Vector2(1.0f, 0.74f),
                new DoorLeaf("props/dishwasher_door", 0f), default, new DoorLeaf("props/dishwasher_open", 0f, -0.05f), default, rack);
            // open, only the folded-down flap closes it: the rack above stays free for the fingers
            var flap = (BoxCollider2D)doors.openedColider;
            // A strip 0.22 high, centred 0.38 below the door's middle, reaches from -0.49 to
            // -0.27, around the shut front's lower edge at -0.37.
            flap.size = new Vector2(1.0f, 0.22f);
            flap.offset = new Vector2(0f, -0.38f);
            var dw = doors.sceneObject.AddComponent<DishWasher>();
            dw.doors = doors;
            dw.box = rack;
            dw.time = 5f;
            dw.audioS = PropPieces.Loop(doors.sceneObject, ApplianceSoundRecipes.DishSwish);
            // Water and sparkles are at z 2.65, just in front of the doors at 2.7, so the shut
            // front does not cover them.
            dw.particle = PropPieces.Bubbles(doors.transform, "water", new Vector3(front.x, front.y, 2.65f), 0.4f, 16f);
            dw.particleStars = PropPieces.Sparkles(doors.transform, "sparkles", new Vector3(front.x, front.y, 2.65f), 0.45f);
            dw.cleanSound = HouseSounds.Load(ApplianceSoundRecipes.Sparkle);
        }

        static void Fridge(Transform all)
        {
            var doors = all.Find("fridge door");
            var fridge = all.Find("fridge");
            if (doors == null || fridge == null)
            {
                Debug.LogWarning("KitchenAppliances: the house has no fridge with a door; it does not restock");
                return;
            }
            var f = doors.sceneObject.AddComponent<Game.Fridge>();
            // GetComponent looks only at this object, so the BoxDoors must sit on the one named
            // fridge door itself and not on a child.
            f.boxdoors = doors.sceneObject.GetComponent<BoxDoors>();
            // Centred on the fridge, but at z 3.1 to show in front of the shut door at 3.2.
            f.particles = PropPieces.Sparkles(doors, "sparkles", new Vector3(fridge.position.x, fridge.position.y, 3.1f), 0.6f, 24f);
            f.startClip = HouseSounds.Load(ApplianceSoundRecipes.Restock);
        }

        static void JuiceMachine(Transform all, Vector3 foot)
        {
            float top = foot.y;
            var size = Art.Sprite("props/juice_machine", Small).size;
            var so = HousePieces.Picture(all, "juice_machine", "props/juice_machine", new Vector3(foot.x, top + size.y / 2f, foot.z), Small);
            var p = so.transform.position;
            var jm = so.AddComponent<Game.JuiceMachine>();
            jm.box = HouseHolders.Shelf(so.transform, "hopper", new Vector3(p.x, p.y + 0.16f, foot.z - 0.02f), 0.36f, new[] { ItemTag.food }, 1, 0f, 0.4f);
            // The parts step towards the viewer from the body at foot.z: hopper 0.02, glass 0.15,
            // juice 0.2, button 0.3. The juice therefore falls in front of the glass, and the
            // button lies in front of both.
            jm.holder = HouseHolders.Shelf(so.transform, "glass place", new Vector3(p.x, top + 0.04f, foot.z - 0.15f), 0.4f, new[] { ItemTag.glass, ItemTag.juice }, 1, 0f, 0.4f);
            jm.holder.fixedPosition = true;
            jm.holder.inwardBox = new Rect(0f, 0f, 0f, 0f);
            var stream = PropPieces.Drops(so.transform, "juice", new Vector3(p.x, p.y - 0.22f, foot.z - 0.2f), 50f, 0.02f, 0.22f);
            jm.particle = stream;
            jm.sourse = PropPieces.Loop(so, ApplianceSoundRecipes.JuicePress);
            var button = PropPieces.Pressable(so.transform, "button", "props/washer_button", new Vector3(p.x + 0.15f, p.y + 0.03f, foot.z - 0.3f), new Vector2(0.26f, 0.26f));
            button.GetComponent<SpriteRenderer>().enabled = false;
            button.AddComponent<JuiceMashineClick>().jm = jm;

            // an empty glass waits under the spout
            var glass = PropCatalog.Spawn("glass", all, Vector3.zero);
            if (glass == null) return;
            glass.name = "juice glass";
            glass.GetComponent<Glass>().amount = 0f;
            // Rests on its place by the same sum as the coffee cup, and is likewise entered in the
            // list by hand.
            glass.transform.position = new Vector3(p.x, jm.holder.transform.position.y - glass.bottom, jm.holder.transform.position.z - 0.01f);
            jm.holder.list.Add(glass.transform);
        }
    }
}
