using Dollhouse.Engine;
using static Dollhouse.Content.HouseHolders;

namespace Dollhouse.Content
{
    /// <summary>The props that make the house react: registered with the house's content, built once
    /// the furniture and the family are in place (some dress the family's own things).</summary>
    public static class HouseProps
    {
        public static void Register()
        {
            ApplianceSoundRecipes.Register();
            ApplianceItems.Register();
        }

        /// <summary>The windows' clouds, the kitchen's and the living room's props, with the furniture.</summary>
        public static void Build(HouseRig rig)
        {
            HouseWindows.Build(rig);
            KitchenProps.Build(rig);
            LivingProps.Build(rig);
            var desk = rig.items.Find("desk_kid/desk top");
            var box = desk != null ? desk.sceneObject.GetComponent<Dollhouse.Game.Box>() : null;
            if (box != null) PutIn(box, rig.items, "soldier", 18.25f);
            else Debug.LogWarning("HouseProps: no desk top in the attic; the parachute toy is left out");
        }

        /// <summary>The taps, machines, sprays and dirt, once the family stands in the house.</summary>
        public static void BuildWithFamily(HouseRig rig)
        {
            BathroomProps.Build(rig);
            BathroomProps.DressSprays(rig.items);
            LaundryProps.Build(rig);
            KitchenAppliances.Build(rig);
            GardenProps.Build(rig);
            DirtSpots.Build(rig);
        }
    }
}
