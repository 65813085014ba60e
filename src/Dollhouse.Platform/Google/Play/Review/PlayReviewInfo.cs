namespace Google.Play.Review
{
    /// <summary>What the store hands back for launching its review card.</summary>
    public sealed class PlayReviewInfo
    {
    }
}
