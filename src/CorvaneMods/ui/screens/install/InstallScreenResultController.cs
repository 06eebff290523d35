using CorvaneMods.Core;
using Engine;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>Shows how the install ended, and leads back or to the mod list.</summary>
public class InstallScreenResultController : InstallScreenBaseController
{
    private InstallResultScreenView? currentView;

    /// <summary>Interstitial, then both install screens close and the mod list opens with the banner; no click sound.</summary>
    public void OnBackToModsButtonClick() =>
        adsManager?.ShowAdmobInterstitial(() => Dispatcher.Enqueue(() =>
        {
            windowsManager?.HideInstallModScreen();
            windowsManager?.HideInstallModResultScreen();
            windowsManager?.ShowModSelectionScreen();
            adsManager?.ShowBanner();
        }));

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as InstallResultScreenView;
    }

    protected override void Enabled()
    {
        base.Enabled();
        ShowOutcome();
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView!.BackToModsButton.OnClick.AddListener(OnBackToModsButtonClick);
        InstallOutcome.Changed += ShowOutcome;
    }

    protected override void UnSubscribeListeners()
    {
        InstallOutcome.Changed -= ShowOutcome;
        currentView!.BackToModsButton.OnClick.RemoveListener(OnBackToModsButtonClick);
        base.UnSubscribeListeners();
    }

    private void ShowOutcome()
    {
        if (InstallOutcome.IsAutomatic)
        {
            if (InstallOutcome.AutomaticError.Length > 0)
                currentView!.ShowOutcome(false, "result_heading_failure", "result_auto_failed", InstallOutcome.AutomaticError);
            else
                currentView!.ShowOutcome(true, "result_heading_opened", "result_auto_opened", "");
        }
        else if (AppCore.Instance?.LastSavingResult == SavingResult.Successful)
        {
            currentView!.ShowOutcome(true, "result_heading_success", "result_manual_success", "");
        }
        else
        {
            currentView!.ShowOutcome(false, "result_heading_failure", "result_manual_failure", AppCore.Instance?.LastSavingError ?? "");
        }
    }
}
