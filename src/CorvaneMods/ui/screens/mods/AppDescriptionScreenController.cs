using CorvaneMods.Library;
using CorvaneMods.Locator.Interfaces;

namespace CorvaneMods.UI.AppDescriptionScreen;

/// <summary>One mod's description: install through the watch-ad popup, close forward to the mod list.</summary>
public class AppDescriptionScreenController : BaseScreenControllerWithClose
{
    private new AppDescriptionScreenView? currentView;

    /// <summary>Gives the ads manager a chance for an interstitial, then opens the mod list and asks for the banner.</summary>
    public override void OnCloseEvent()
    {
        soundsManager?.PlayClick();
        AdBreak.ThenAfterPause(adsManager, () =>
        {
            windowsManager?.ShowModSelectionScreen();
            adsManager?.ShowBanner();
        });
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as AppDescriptionScreenView;
    }

    protected override void SubscribeListeners() => currentView!.InstallButton.OnClick.AddListener(OnInstallButtonClick);

    protected override void UnSubscribeListeners() => currentView!.InstallButton.OnClick.RemoveListener(OnInstallButtonClick);

    // The install screen opens only once the watch-ad popup has had its rewarded-ad attempt. A world that
    // is installed already would become a second copy, so that is asked first.
    private void OnInstallButtonClick()
    {
        soundsManager?.PlayClick();
        if (PackLibrary.Instance is { } library && library.IsWorld(currentView!.ModId) && library.StateOf(currentView.ModId) == ModState.Installed)
            windowsManager?.ShowConfirmPopup(new ConfirmRequest("world_again_title", "world_again_text", [], "world_again_confirm", AskForTheAd));
        else
            AskForTheAd();
    }

    private void AskForTheAd() =>
        windowsManager?.ShowWatchAdPopup(currentView!.ModId, () => windowsManager.ShowInstallModScreen(currentView.ModId));
}
