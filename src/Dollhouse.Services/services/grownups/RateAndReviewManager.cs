/*
 * Keeps a saved count of starts, raised by one in each Awake, and runs the store's review flow on
 * request. TryReview starts Review without waiting for it; Review requests the flow, waits until
 * that is done and launches it with the result. A null or failed request is logged and ends the
 * attempt.
 */
using System;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Google.Play.Review;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.RateAndReview
{
    /// <summary>Counts the app's starts and asks the store for its review card when told to.</summary>
    public class RateAndReviewManager : SceneSingleton<RateAndReviewManager>
    {
        public const string SESSIONS_COUNT_KEY = "rate_sessions_started";

        ReviewManager _reviewManager;

        /// <summary>
        /// A missing entry reads as 0, so the first start stores 1. Each write is saved at once
        /// rather than left for the app's exit.
        /// </summary>
        public static int sessionsCountKey
        {
            get => PlayerPrefs.GetInt(SESSIONS_COUNT_KEY, 0);
            set
            {
                PlayerPrefs.SetInt(SESSIONS_COUNT_KEY, value);
                PlayerPrefs.Save();
            }
        }

        protected override void Awake()
        {
            base.Awake();
            _reviewManager = new ReviewManager();
            sessionsCountKey = sessionsCountKey + 1;
        }

        public void TryReview() => Review().Forget();

        async Task Review()
        {
            Write(LogT.Debug, "try make request");
            var request = _reviewManager.RequestReviewFlow();
            if (request == null)
            {
                Write(LogT.Error, "requestFlowOperation is null");
                return;
            }
            await Frame.WaitUntil(() => request.IsDone);
            if (request.Error != null)
            {
                Write(LogT.Error, string.Format("requestFlowOperation error: {0}", request.Error));
                return;
            }
            var launch = _reviewManager.LaunchReviewFlow(request.Result);
            // A finished launch tells that the flow is over, not whether the user left a review.
            if (launch != null) await Frame.WaitUntil(() => launch.IsDone);
            Write(LogT.Debug, "success");
        }

        static void Write(LogT level, string message) => Log.LogT("RateAndReviewManager: " + message + ".", level);
    }
}
