using Engine;

namespace Review;

/// <summary>
/// The simulated in-app review service. A request prepares a review flow and answers after
/// <see cref="RequestSeconds"/> with a <see cref="ReviewInfo"/>; launching that flow shows the rating
/// dialog and answers when the user leaves it. Whether a dialog is shown is the service's choice: while
/// one is open, a further launch answers at once without another. <see cref="Behaviour"/> makes either
/// step fail. Main thread only; answers arrive on the main thread.
/// </summary>
public sealed class ReviewManager
{
    public const float RequestSeconds = 0.2f;

    private static readonly WorldLocal<int> issued = new();

    /// <summary>How the service answers in the running engine (ok until set); set by the host (--review) and by tests.</summary>
    public static ReviewBehaviour Behaviour
    {
        get => World.Current.Find<ReviewSetting>()?.Behaviour ?? ReviewBehaviour.Ok;
        set => World.Current.Provide(new ReviewSetting(value));
    }

    /// <summary>The rating dialog's words in the running engine; setting them also changes an open dialog.</summary>
    public static ReviewTexts Texts
    {
        get => World.Current.Find<ReviewTexts>() ?? ReviewTexts.English;
        set
        {
            World.Current.Provide(value);
            ReviewOverlay.Retext();
        }
    }

    /// <summary>The behaviour a --review value names: "ok", "request-fails" or "launch-fails".</summary>
    public static ReviewBehaviour ParseBehaviour(string option) => option switch
    {
        "ok" => ReviewBehaviour.Ok,
        "request-fails" => ReviewBehaviour.RequestFails,
        "launch-fails" => ReviewBehaviour.LaunchFails,
        _ => throw new ArgumentException($"--review: '{option}' is neither ok, request-fails nor launch-fails."),
    };

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        World.EnsureMainThread("Requesting a review flow");
        var operation = new ReviewOperation<ReviewInfo>();
        var fails = Behaviour == ReviewBehaviour.RequestFails;
        ReviewOverlay.Current.After(RequestSeconds, () =>
        {
            if (fails)
                operation.Complete(null, ReviewErrorCode.ServiceUnavailable);
            else
                operation.Complete(new ReviewInfo(++issued.Value), ReviewErrorCode.NoError);
        });
        return operation;
    }

    public ReviewOperation<NoResult> LaunchReviewFlow(ReviewInfo? info)
    {
        World.EnsureMainThread("Launching a review flow");
        var operation = new ReviewOperation<NoResult>();
        var overlay = ReviewOverlay.Current;
        if (info is null || info.IsSpent)
        {
            overlay.After(0f, () => operation.Complete(null, ReviewErrorCode.InvalidReviewInfo));
            return operation;
        }

        info.IsSpent = true;
        if (Behaviour == ReviewBehaviour.LaunchFails)
            overlay.After(0f, () => operation.Complete(null, ReviewErrorCode.DialogFailed));
        else
            overlay.Open(() => operation.Complete(NoResult.Instance, ReviewErrorCode.NoError));
        return operation;
    }
}
