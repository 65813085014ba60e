using Dollhouse.Engine;
using Dollhouse.Game;
using static Dollhouse.Content.HousePieces;

namespace Dollhouse.Content
{
    /// <summary>The slide from the attic to the garden: an item let go over the attic's slide mouth
    /// comes out at the slide's end in the garden, and the camera follows it down.</summary>
    public static class PortalBuilder
    {
        public const string Name = "slide_portal";

        public static PortalManager Build(HouseRig rig)
        {
            float mouthX = 20.6f;
            Standing(rig.items, "portal_slide", "house/portal_slide", mouthX, 3, 3f);
            var so = Child(rig.house.transform, Name, new Vector3(mouthX, HouseLayout.StandY(3) + 0.4f, 2.9f));
            var pm = so.AddComponent<PortalManager>();
            // the item's pivot has to be over the mouth for the slide to take it
            var zone = Child(so.transform, "portal_zone", new Vector3(mouthX, HouseLayout.StandY(3) + 0.35f, 2.9f));
            zone.AddComponent<BoxCollider2D>().size = new Vector2(1.6f, 1.0f);
            zone.AddComponent<ObjectType>().type = ColliderType.Portal;
            Child(so.transform, "Destination", new Vector3(21.9f, HouseLayout.CenterY(0) - 1.5f, 0f));
            pm.arrow = Picture(so.transform, "arrow", "house/portal_arrow", new Vector3(mouthX, HouseLayout.StandY(3) + 2.3f, 2f));
            return pm;
        }
    }
}
