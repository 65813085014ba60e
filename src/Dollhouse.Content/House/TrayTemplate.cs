using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>A serving tray: an item that carries one thing; putting a second thing on it tips the first off.</summary>
    public static class TrayTemplate
    {
        public const string Path = "items/tray";

        public static SceneObject Make()
        {
            var so = new SceneObject("tray");
            var sprite = Art.Sprite("items/tray");
            so.AddComponent<SpriteRenderer>().sprite = sprite;
            var col = so.AddComponent<BoxCollider2D>();
            col.size = new Vector2(sprite.size.x - 0.04f, sprite.size.y - 0.04f);
            var drg = so.AddComponent<Dragable>();
            drg.id = "tray";
            drg.tags = new[] { ItemTag.medium, ItemTag.simple };
            drg.scaleOnPress = 1.1f;
            ItemCatalog.FitToCollider(drg, col.size, Vector2.zero);

            // the catching zone sits above the tray's bottom edge, so the tray's own search never finds it
            var top = new SceneObject("tray_box");
            top.transform.SetParent(so.transform, false);
            top.transform.localPosition = new Vector3(0f, 0.08f, -0.001f);
            var zone = top.AddComponent<BoxCollider2D>();
            zone.size = new Vector2(sprite.size.x - 0.2f, 0.3f);
            zone.offset = new Vector2(0f, 0.12f);
            top.AddComponent<ObjectType>().type = ColliderType.Holder;
            var box = top.AddComponent<Box>();
            box.acceptTags = ItemTags.OneThing;
            box.inwardBox = new Rect(-0.4f, 0f, 0.8f, 0f);
            var dropOut = top.AddComponent<BoxDropOut>();
            dropOut.box = box;
            drg.imoveableChild = box;
            return so;
        }
    }
}
