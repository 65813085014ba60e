using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>Dirt on walls and floors of every floor, and a sponge near each, for scrubbing; the
    /// house's <see cref="CleanZones"/> keeps the list.</summary>
    public static class DirtSpots
    {
        static readonly string[] Cleaners = { "sponge" };

        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            var group = HousePieces.Child(all, "dirt", Vector3.zero);
            // the garage floor, the kitchen floor and wall, the bathroom wall and floor, the children's wall
            Spot(group.transform, "mud", "props/dirt_floor", new Vector3(7.0f, HouseLayout.RestY(0) - 0.12f, 3.5f));
            Spot(group.transform, "kitchen floor", "props/dirt_floor", new Vector3(4.2f, HouseLayout.RestY(1) - 0.12f, 3.5f));
            Spot(group.transform, "kitchen wall", "props/dirt_wall", new Vector3(6.1f, HouseLayout.CenterY(1) + 0.6f, 6f));
            Spot(group.transform, "bathroom wall", "props/dirt_wall", new Vector3(14.45f, HouseLayout.CenterY(2) - 0.5f, 6f));
            Spot(group.transform, "bathroom floor", "props/dirt_floor", new Vector3(20.3f, HouseLayout.RestY(2) - 0.12f, 3.5f));
            Spot(group.transform, "crayons", "props/scribble", new Vector3(9.9f, HouseLayout.CenterY(3) - 0.9f, 6f));
            group.AddComponent<CleanZones>();

            // a sponge lies by the dirt on the floors that have no sponge of their own
            HousePieces.FloorItem(all, "sponge", 6.2f, 0, -0.1f);
            HousePieces.FloorItem(all, "sponge", 3.4f, 1, -0.3f);
            HousePieces.FloorItem(all, "sponge", 10.5f, 3, -0.1f);
        }

        static Dirt Spot(Transform parent, string name, string art, Vector3 at)
        {
            var so = PropPieces.Zone(parent, name, at, HousePieces.Size(art) * 0.9f, ColliderType.TriggerArea);
            var spr = so.AddComponent<SpriteRenderer>();
            spr.sprite = Art.Sprite(art);
            var dirt = so.AddComponent<Dirt>();
            dirt.spr = spr;
            dirt.AcceptIds = Cleaners;
            dirt.particle = PropPieces.Sparkles(so.transform, "sparkles", new Vector3(at.x, at.y, at.z - 0.1f), 0.3f, 20f);
            dirt.cleanSound = HouseSounds.Load(ApplianceSoundRecipes.Sparkle);
            return dirt;
        }
    }
}
