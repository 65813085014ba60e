using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>Builders for the house's drop targets: shelves and boxes, single-item slots, item givers
    /// and doors in front of boxes.</summary>
    public static class HouseHolders
    {
        /// <summary>How far above a shelf top a released item is still caught by the shelf's own zone;
        /// higher up, the downward search ray finds the shelf anyway.</summary>
        const float CatchHeight = 0.3f;

        /// <summary>A box whose items rest on a surface at <paramref name="surface"/> (world), as wide as
        /// <paramref name="width"/>. <paramref name="spread"/> lets the landing height vary a little
        /// (a table top seen from the front), 0 for a plank.</summary>
        public static Box Shelf(Transform furniture, string name, Vector3 surface, float width, ItemTag[] accepts,
            int maxItems = 6, float spread = 0f, float catchHeight = CatchHeight)
        {
            var so = HousePieces.Child(furniture, name, surface);
            var zone = so.AddComponent<BoxCollider2D>();
            zone.size = new Vector2(width, catchHeight + spread + 0.1f);
            zone.offset = new Vector2(0f, (catchHeight + spread) / 2f - 0.05f);
            so.AddComponent<ObjectType>().type = ColliderType.Holder;
            var box = so.AddComponent<Box>();
            box.acceptTags = accepts;
            box.maxItems = maxItems;
            box.inwardBox = new Rect(-width / 2f + 0.05f, 0f, width - 0.1f, spread);
            return box;
        }

        /// <summary>Puts an authored item into a box at x; the box stacks it when it wakes.</summary>
        public static Dragable PutIn(Box box, Transform items, string kind, float x)
        {
            var p = box.transform.position;
            var drg = HousePieces.Item(items, kind, x, p.y + box.inwardBox.y);
            if (drg == null) return null;
            var ip = drg.transform.position;
            drg.transform.position = new Vector3(ip.x, ip.y, p.z - 0.01f);
            box.list.Add(drg.transform);
            return drg;
        }

        /// <summary>A slot for one item of one id, found when the item's pivot overlaps it.</summary>
        public static DropArea Slot(Transform parent, string name, Vector3 world, string acceptId, Vector2 size)
        {
            var so = HousePieces.Child(parent, name, world);
            so.AddComponent<BoxCollider2D>().size = size;
            so.AddComponent<ObjectType>().type = ColliderType.Holder;
            var slot = so.AddComponent<DropArea>();
            slot.acceptId = acceptId;
            // an authored item hangs just in front of its slot, so a finger finds the item and not the slot
            slot.zOffset = -0.01f;
            return slot;
        }

        /// <summary>Hangs an authored item in a slot.</summary>
        public static Dragable PutIn(DropArea slot, Transform items, string kind)
        {
            var p = slot.transform.position;
            var drg = HousePieces.Item(items, kind, p.x, p.y);
            if (drg == null) return null;
            drg.transform.position = p;
            slot.dragItem = drg;
            return drg;
        }

        /// <summary>A picture that hands out a new item under the finger each time it is tapped.</summary>
        public static BoxWithItems Giver(Transform parent, string name, string art, Vector3 world, Vector2 touchSize,
            Vector2 touchOffset, Transform items, bool endless, int maxItems, params string[] kinds)
        {
            var so = HousePieces.Picture(parent, name, art, world);
            var c = so.AddComponent<BoxCollider2D>();
            c.size = touchSize;
            c.offset = touchOffset;
            var giver = so.AddComponent<BoxWithItems>();
            giver.endless = endless;
            giver.maxItems = maxItems;
            giver.gmParent = items;
            giver.PickUpSund = HouseSounds.Load(HouseSoundRecipes.Pop);
            foreach (var k in kinds)
            {
                var t = Resources.Load<SceneObject>("items/" + k);
                if (t != null) giver.dragableTemplatesRandom.Add(t);
            }
            if (giver.dragableTemplatesRandom.Count > 0) giver.dragableTemplate = giver.dragableTemplatesRandom[0];
            return giver;
        }

        /// <summary>A pair of doors (or one) in front of boxes: closed pictures cover the front, open ones
        /// stand at its sides. Tapping the front opens; tapping an open door closes.</summary>
        public static BoxDoors Doors(Transform items, string name, Vector3 front, Vector2 frontSize,
            DoorLeaf closedLeft, DoorLeaf closedRight, DoorLeaf openLeft, DoorLeaf openRight, params Box[] boxes)
        {
            var so = HousePieces.Child(items, name, front);
            var closed = HousePieces.Child(so.transform, "doors closed", front);
            var opened = HousePieces.Child(so.transform, "doors opened", front);
            closedLeft.Place(closed.transform, front);
            closedRight.Place(closed.transform, front);
            openLeft.Place(opened.transform, front);
            openRight.Place(opened.transform, front);

            var doors = WireDoors(so, closed, opened, frontSize, openLeft.touchSize, openLeft.offset);
            doors.allboxes = boxes;
            return doors;
        }

        /// <summary>Makes <paramref name="so"/> a door set: its touch while closed and while open (offset from
        /// the object), the two pictures' groups it switches between, and the door sounds.</summary>
        public static BoxDoors WireDoors(SceneObject so, SceneObject closed, SceneObject opened, Vector2 closedSize, Vector2 openSize, Vector2 openOffset)
        {
            var closedCol = so.AddComponent<BoxCollider2D>();
            closedCol.size = closedSize;
            var openedCol = so.AddComponent<BoxCollider2D>();
            openedCol.size = openSize;
            openedCol.offset = openOffset;
            var doors = so.AddComponent<BoxDoors>();
            doors.closedColider = closedCol;
            doors.openedColider = openedCol;
            doors.doorsClosed = closed;
            doors.doorsOpened = opened;
            doors.openSound = HouseSounds.Load(HouseSoundRecipes.DoorOpen);
            doors.closeSound = HouseSounds.Load(HouseSoundRecipes.DoorClose);
            return doors;
        }
    }
}
