using Engine;

namespace CorvaneMods.UI.AppDescriptionScreen;

/// <summary>One mod's description: install through the watch-ad popup, close forward to the mod list.</summary>
public class AppDescriptionScreenController : BaseScreenControllerWithClose
{
    private const float CloseDelaySeconds = 0.1f;

    private new AppDescriptionScreenView? currentView;

    /// <summary>Gives the ads manager a chance for an interstitial, then opens the mod list and asks for the banner.</summary>
    public override void OnCloseEvent()
    {
        soundsManager?.PlayClick();
        // The completion may arrive on an ad network's thread; only the main thread may touch the scene.
        adsManager?.ShowAdmobInterstitial(() => Dispatcher.Enqueue(() => DoWithDelayUtil.DoWithDelay(CloseDelaySeconds, () =>
        {
            windowsManager?.ShowModSelectionScreen();
            adsManager?.ShowBanner();
        })));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as AppDescriptionScreenView;
    }

    protected override void SubscribeListeners() => currentView!.InstallButton.OnClick.AddListener(OnInstallButtonClick);

    protected override void UnSubscribeListeners() => currentView!.InstallButton.OnClick.RemoveListener(OnInstallButtonClick);

    // The install screen opens only once the watch-ad popup has had its rewarded-ad attempt.
    private void OnInstallButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowWatchAdPopup(currentView!.ModId, () => windowsManager.ShowInstallModScreen(currentView.ModId));
    }
}
