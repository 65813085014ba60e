namespace Dollhouse.Game
{
    /// <summary>"Start with a tidy house": on, every run opens the house as authored; the saved one is kept
    /// (stored as "StartWithTidyHouse", off when never set).</summary>
    public class TidyHouseSwitch : GrownUpsSwitch
    {
        protected override bool IsOn => HouseMemory.StartTidy;
        protected override void Store(bool value) => HouseMemory.StartTidy = value;
    }
}
