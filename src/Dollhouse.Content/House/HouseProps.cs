using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>The props that make the house react: registered with the house's content, built once
    /// the furniture and the family are in place (some dress the family's own things).</summary>
    public static class HouseProps
    {
        public static void Register()
        {
            PropSoundRecipes.Register();
            PropItems.Register();
        }

        public static void Build(HouseRig rig)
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
