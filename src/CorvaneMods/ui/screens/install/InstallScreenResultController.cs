using CorvaneMods.Core;
using Engine;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>Shows how the install ended, and leads back, to the mod list, or on to the manual install after a failed automatic one.</summary>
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

    /// <summary>Back to the install screen beneath, whose manual install then starts for the same mod; the pack stays staged.</summary>
    public void OnInstallManuallyButtonClick()
    {
        if (!InstallOutcome.CanInstallManually)
            return;
        soundsManager?.PlayClick();
        GoBack();
        InstallOutcome.InstallManuallyInstead();
    }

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
        currentView.InstallManuallyButton.OnClick.AddListener(OnInstallManuallyButtonClick);
        InstallOutcome.Changed += ShowOutcome;
    }

    protected override void UnSubscribeListeners()
    {
        InstallOutcome.Changed -= ShowOutcome;
        currentView!.InstallManuallyButton.OnClick.RemoveListener(OnInstallManuallyButtonClick);
        currentView.BackToModsButton.OnClick.RemoveListener(OnBackToModsButtonClick);
        base.UnSubscribeListeners();
    }

    private void ShowOutcome()
    {
        var view = currentView!;
        view.SetInstallManuallyOffered(InstallOutcome.CanInstallManually);
        switch (InstallOutcome.State)
        {
            case InstallResultState.Opening:
                view.ShowOutcome(ResultTone.Pending, "result_heading_opening", "result_auto_opening");
                break;
            case InstallResultState.Opened:
                view.ShowOutcome(ResultTone.Success, "result_heading_opened", "result_auto_opened");
                break;
            case InstallResultState.StageFailed:
                view.ShowOutcome(ResultTone.Failure, "result_heading_not_opened", "result_auto_stage_failed");
                break;
            case InstallResultState.OpenerMissing:
                view.ShowOutcome(ResultTone.Failure, "result_heading_not_opened", "result_auto_no_opener");
                break;
            case InstallResultState.OpenerFailed:
                view.ShowOutcome(ResultTone.Failure, "result_heading_not_opened", "result_auto_opener_failed");
                break;
            case InstallResultState.TimedOut:
                view.ShowOutcome(ResultTone.Failure, "result_heading_failure", "result_timed_out");
                break;
            default:
                ShowManualOutcome(view);
                break;
        }
    }

    private static void ShowManualOutcome(InstallResultScreenView view)
    {
        if (AppCore.Instance?.LastSavingResult == SavingResult.Successful)
            view.ShowOutcome(ResultTone.Success, "result_heading_success", "result_manual_success");
        else
            view.ShowOutcome(ResultTone.Failure, "result_heading_failure", "result_manual_failure", AppCore.Instance?.LastSavingError ?? "");
    }
}
