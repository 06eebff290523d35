/*
 * Connects the Back and rate-us buttons of both install screens to their handlers, through the
 * view that OnCreate must have stored before listeners are added or removed.
 */
using CorvaneMods.Core.Reviewer;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>Back and rate-us for both install screens.</summary>
public class InstallScreenBaseController : BaseScreenController
{
    /// <summary>
    /// Both subclasses keep a field of this name for the same view, cast to their own type.
    /// </summary>
    private InstallScreenViewBase? currentView;

    /// <summary>Click, interstitial, then back to the covered page.</summary>
    public virtual void OnBackButtonClick()
    {
        soundsManager?.PlayClick();
        AdBreak.ThenAfterPause(adsManager, GoBack);
    }

    public void OnRateUsButtonClick()
    {
        soundsManager?.PlayClick();
        ReviewRequester.RequestReview();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A view of another type gives null here, and SubscribeListeners then throws.
        currentView = view as InstallScreenViewBase;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView!.RateUsButton.OnClick.AddListener(OnRateUsButtonClick);
        // Binds to the override where there is one, so InstallScreenController can ignore Back
        // during an install.
        currentView.BackButton.OnClick.AddListener(OnBackButtonClick);
    }

    protected override void UnSubscribeListeners()
    {
        currentView!.RateUsButton.OnClick.RemoveListener(OnRateUsButtonClick);
        currentView.BackButton.OnClick.RemoveListener(OnBackButtonClick);
        base.UnSubscribeListeners();
    }
}
