namespace Dollhouse.Game
{
    /// <summary>The four moments of a carried sound-maker (guitar, shaker, brush): picked up, let go,
    /// parked with its holder on the selection panel, taken out again.</summary>
    public static class HeldSoundEvents
    {
        public static void Hook(Dragable drg, ThisMoved pickedUp, ThisMoved dropped, ThisMoved parked, ThisMoved unparked)
        {
            drg.OnThisPickedUp += pickedUp;
            drg.OnThisDroped += dropped;
            drg.OnThisCharacterSelectAdd += parked;
            drg.OnThisCharacterSelectRemove += unparked;
        }

        public static void Unhook(Dragable drg, ThisMoved pickedUp, ThisMoved dropped, ThisMoved parked, ThisMoved unparked)
        {
            drg.OnThisPickedUp -= pickedUp;
            drg.OnThisDroped -= dropped;
            drg.OnThisCharacterSelectAdd -= parked;
            drg.OnThisCharacterSelectRemove -= unparked;
        }
    }
}
