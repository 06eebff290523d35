using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;

namespace CorvaneMods.UI.WatchAdScreen;

/// <summary>
/// Asks whether the user agrees to watch a rewarded ad before a mod's install screen. Yes runs the
/// request's action whether the ad was watched or could not be shown; No leaves the screen beneath.
/// </summary>
public class WatchAdScreenController : BaseScreenController
{
    private WatchAdScreenView? currentView;
    private Action? shownCallback;
    private int modId;

    /// <summary>The mod of the current request.</summary>
    public int ModId => modId;

    /// <summary>Remembers the request, replacing any earlier one, and shows the popup over the screen in front.</summary>
    public void Show(int modId, Action callback)
    {
        Log.Info("WAP: ->> SHOW");
        this.modId = modId;
        shownCallback = callback;
        ShowScreenDirectly();
    }

    public void Hide() => windowsManager?.HideWatchAdPopup();

    public void OnYesButtonClick()
    {
        OnNoButtonClick();
        var adsManager = ServiceLocatorManager.Instance.Resolve<IAdsManager>();
        adsManager?.ShowRewardedAdsCombined(ShowRewardedAdsCallback, ShowRewardedAdsCallback);
    }

    public void OnNoButtonClick()
    {
        soundsManager?.PlayClick();
        Hide();
    }

    public void ShowRewardedAdsCallback() => shownCallback?.Invoke();

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as WatchAdScreenView;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView!.YesButton.OnClick.AddListener(OnYesButtonClick);
        currentView.NoButton.OnClick.AddListener(OnNoButtonClick);
    }

    protected override void UnSubscribeListeners()
    {
        base.UnSubscribeListeners();
        currentView!.YesButton.OnClick.RemoveListener(OnYesButtonClick);
        currentView.NoButton.OnClick.RemoveListener(OnNoButtonClick);
    }
}
