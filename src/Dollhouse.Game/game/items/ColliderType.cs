namespace Dollhouse.Game
{
    /// <summary>What a collider's object means to the drop search.</summary>
    public enum ColliderType
    {
        Undefined, Water, Glass, Holder, SittingPlace, Portal, TriggerArea, Car, Bed, CharactersTable, ActtiveZone,
    }
}
