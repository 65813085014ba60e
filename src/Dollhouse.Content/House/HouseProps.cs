/*
 * Runs the window, kitchen and living prop builders, then puts the soldier on the attic desk,
 * which must already stand among the rig's items.
 */
using Dollhouse.Engine;
using static Dollhouse.Content.HouseHolders;

namespace Dollhouse.Content
{
    /// <summary>The household props, placed once the floors' furniture stands.</summary>
    public static class HouseProps
    {
        public static void Build(HouseRig rig)
        {
            HouseWindows.Build(rig);
            KitchenProps.Build(rig);
            LivingProps.Build(rig);
            // Found by name path, so renaming either object leaves the toy out.
            var desk = rig.items.Find("desk_kid/desk top");
            var box = desk != null ? desk.sceneObject.GetComponent<Dollhouse.Game.Box>() : null;
            if (box != null) PutIn(box, rig.items, "soldier", 18.25f);
            else Debug.LogWarning("HouseProps: no desk top in the attic; the parachute toy is left out");
        }
    }
}
