namespace Dollhouse.Game
{
    /// <summary>What a dragged family member tells its body: the character component implements it.</summary>
    public interface IDragCharacter
    {
        void ResetPoss();
        bool animateMovement { get; set; }
        bool isTakingItems { get; set; }
        bool disableSounds { get; }
    }
}
