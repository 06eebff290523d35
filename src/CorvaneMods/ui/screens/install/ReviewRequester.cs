/*
 * Asks the review service for a flow and, only when that succeeds, launches it; both steps answer
 * through a Completed event, and since RequestReview hands nothing back, the outcomes are told in
 * the log.
 */
using Engine;
using Review;

namespace CorvaneMods.Core.Reviewer;

/// <summary>The rate-us prompt: every call asks the review service for a new flow; the service decides whether a dialog shows.</summary>
public static class ReviewRequester
{
    /// <summary>
    /// One delegate serves each launch because its handler needs no state; the request's handler is
    /// a lambda, as it must capture the manager that launches the flow.
    /// </summary>
    private static readonly Action<ReviewOperation<NoResult>> onLaunchCompleted = OnLaunchCompleted;

    public static void RequestReview()
    {
        var reviewManager = new ReviewManager();
        var request = reviewManager.RequestReviewFlow();
        request.Completed += operation =>
        {
            if (operation.Error != ReviewErrorCode.NoError)
            {
                Log.Error("Review flow info error! -> " + operation.Error);
                return;
            }

            var reviewInfo = operation.GetResult();
            Log.Info("Review flow info -> " + reviewInfo);
            reviewManager.LaunchReviewFlow(reviewInfo).Completed += onLaunchCompleted;
        };
    }

    private static void OnLaunchCompleted(ReviewOperation<NoResult> operation)
    {
        if (operation.Error != ReviewErrorCode.NoError)
            Log.Error("Review flow result error! -> " + operation.Error);
        else
            Log.Info("Review flow result -> " + operation.GetResult());
    }
}
