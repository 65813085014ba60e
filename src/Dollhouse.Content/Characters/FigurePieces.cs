using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>Small builders shared by the figures, their props, seats and beds.</summary>
    public static class FigurePieces
    {
        /// <summary>Touches pass through this layer, the drop search does not: a figure's hands, mouth
        /// and head boxes sit on it, so a finger on a face still picks up the whole figure.</summary>
        public const int DropZoneLayer = 12;

        /// <summary>Depth step between the parts of one figure; a held item sits 0.00005 in front of it all.</summary>
        public const float PartDepth = 0.000002f;

        public static SceneObject Child(Transform parent, string name, Vector3 local)
        {
            var so = new SceneObject(name);
            so.transform.SetParent(parent, false);
            so.transform.localPosition = local;
            return so;
        }

        public static SceneObject Child(Transform parent, string name, Vector2 local, int order = 0) =>
            Child(parent, name, new Vector3(local.x, local.y, -order * PartDepth));

        /// <summary>A picture centred at <paramref name="local"/>, drawn in the figure's part order.</summary>
        public static SpriteRenderer Picture(Transform parent, string name, string art, Vector2 local, int order, bool flipX = false)
        {
            var so = Child(parent, name, local, order);
            var r = so.AddComponent<SpriteRenderer>();
            r.sprite = Art.Sprite(art);
            r.sortingOrder = order;
            r.flipX = flipX;
            return r;
        }

        /// <summary>A collider the drop search sees and the touch router does not.</summary>
        public static BoxCollider2D Zone(Transform parent, string name, Vector2 center, Vector2 size, ColliderType type)
        {
            var so = Child(parent, name, new Vector3(center.x, center.y, 0f));
            so.layer = DropZoneLayer;
            return ZoneOn(so, Vector2.zero, size, type);
        }

        public static BoxCollider2D ZoneOn(SceneObject so, Vector2 offset, Vector2 size, ColliderType type)
        {
            var c = so.AddComponent<BoxCollider2D>();
            c.size = size;
            c.offset = offset;
            c.isTrigger = true;
            Mark(so, type);
            return c;
        }

        public static void Mark(SceneObject so, ColliderType type)
        {
            var ot = so.GetComponent<ObjectType>() ?? so.AddComponent<ObjectType>();
            ot.type = type;
        }
    }
}
