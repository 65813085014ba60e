/*
 * Assembles props under a given parent and returns the component that tests work with. Nothing is
 * started, so a test can still change fields before it calls h.Start.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game.Tests
{
    /// <summary>Things figures use: food, glasses, seats, beds.</summary>
    public static class CharacterProps
    {
        public static Dragable Apple(SceneObject parent, Vector3 pos, Color tint)
        {
            var apple = HouseFixture.Item(parent, "apple", pos, new Vector2(0.3f, 0.3f), ItemTag.food, ItemTag.small);
            apple.id = "apple";
            // The tint goes on both the sprite and the item; the eating test expects crumbs of the
            // same colour.
            apple.sceneObject.AddComponent<SpriteRenderer>().color = tint;
            apple.color = tint;
            return apple;
        }

        /// <summary>A glass of fluid; one unit of volume per glass so a glassful fills another.</summary>
        public static Glass Glass(SceneObject parent, string name, Vector3 pos, float amount, Color32 color, bool dragable, float volume = 1f)
        {
            SceneObject so;
            // Only this branch gives the object a Dragable, so a glass made with dragable false
            // has none to fetch or pick up. Both tags are among those a figure's hands accept.
            if (dragable) so = HouseFixture.Item(parent, name, pos, new Vector2(0.3f, 0.4f), ItemTag.glass, ItemTag.small).sceneObject;
            else
            {
                so = HouseFixture.Child(parent, name, pos);
                so.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 0.4f);
            }
            so.AddComponent<ObjectType>().type = ColliderType.Glass;
            var g = so.AddComponent<Glass>();
            g.amount = amount;
            g.color = color;
            g.volume = volume;
            g.spr = so.AddComponent<SpriteRenderer>();
            return g;
        }

        public static Chair Chair(SceneObject parent, string name, Vector3 pos)
        {
            var so = HouseFixture.Child(parent, name, pos);
            so.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.2f);
            so.AddComponent<ObjectType>().type = ColliderType.SittingPlace;
            var chair = so.AddComponent<Chair>();
            // Only figures may sit by default; a test that seats an item has to widen this list.
            chair.acceptTags = new[] { ItemTag.character };
            return chair;
        }

        public static Bed Bed(SceneObject parent, string name, Vector3 pos)
        {
            var so = HouseFixture.Child(parent, name, pos);
            // A lying figure is turned by 90 degrees and takes up 2 by 0.8, so it fits inside.
            so.AddComponent<BoxCollider2D>().size = new Vector2(2.4f, 0.8f);
            so.AddComponent<ObjectType>().type = ColliderType.Bed;
            return so.AddComponent<Bed>();
        }
    }
}
