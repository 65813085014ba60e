using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>Small builders for the house: pictures, floor strips and items placed from templates.</summary>
    public static class HousePieces
    {
        public static SceneObject Child(Transform parent, string name, Vector3 world)
        {
            var so = new SceneObject(name);
            so.transform.SetParent(parent, false);
            so.transform.position = world;
            return so;
        }

        /// <summary>A picture centred at <paramref name="world"/>.</summary>
        public static SceneObject Picture(Transform parent, string name, string art, Vector3 world, float pixelsPerUnit = 100f)
        {
            var so = Child(parent, name, world);
            so.AddComponent<SpriteRenderer>().sprite = Art.Sprite(art, pixelsPerUnit);
            return so;
        }

        /// <summary>A piece of furniture standing on floor <paramref name="floor"/> at x.</summary>
        public static SceneObject Standing(Transform parent, string name, string art, float x, int floor, float z)
        {
            float h = Size(art).y;
            return Picture(parent, name, art, new Vector3(x, HouseLayout.StandY(floor) + h / 2f, z));
        }

        public static Vector2 Size(string art) => Art.Sprite(art).size;

        /// <summary>A floor strip or any surface things fall onto: tagged "DropArea" and holding nothing,
        /// so a released item falls to it and joins the depth sorter.</summary>
        public static SceneObject Surface(Transform parent, string name, Vector3 center, Vector2 size)
        {
            var so = Child(parent, name, center);
            so.tag = "DropArea";
            so.AddComponent<BoxCollider2D>().size = size;
            return so;
        }

        /// <summary>An item from its template, resting with its bottom edge at <paramref name="restY"/>.</summary>
        public static Dragable Item(Transform parent, string kind, float x, float restY)
        {
            var template = Resources.Load<SceneObject>("items/" + kind);
            if (template == null) return null;
            var so = EngineObject.Instantiate(template, parent);
            so.name = kind;
            var drg = so.GetComponent<Dragable>();
            so.transform.position = new Vector3(x, restY - drg.bottom, 0f);
            return drg;
        }

        /// <summary>An item lying on the floor strip of <paramref name="floor"/>.</summary>
        public static Dragable FloorItem(Transform parent, string kind, float x, int floor, float rise = 0f)
        {
            return Item(parent, kind, x, HouseLayout.RestY(floor) + rise);
        }
    }
}
