namespace Dollhouse.Game
{
    /// <summary>The fish-food tin: pours over the aquarium exactly as the cereal box pours over a bowl.</summary>
    public class FeedFish : ConsFlakes
    {
    }
}
