namespace Google.Play.Review
{
    /// <summary>
    /// The store's in-app review client. A desktop has no store to ask, so every request ends at once
    /// with <see cref="NotAvailable"/> and the game carries on.
    /// </summary>
    public sealed class ReviewManager
    {
        public const string NotAvailable = "not available on this platform";

        public ReviewOperation<PlayReviewInfo> RequestReviewFlow()
        {
            var op = new ReviewOperation<PlayReviewInfo>();
            op.Finish(null, NotAvailable);
            return op;
        }

        public ReviewOperation<bool> LaunchReviewFlow(PlayReviewInfo info)
        {
            var op = new ReviewOperation<bool>();
            op.Finish(false, NotAvailable);
            return op;
        }
    }
}
