using CorvaneMods.Core;
using Engine;
using NativePlugin;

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
        if (!InstallOutcome.Current.CanInstallManually)
            return;
        soundsManager?.PlayClick();
        GoBack();
        InstallOutcome.Current.InstallManuallyInstead();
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
        InstallOutcome.Current.Changed += ShowOutcome;
    }

    protected override void UnSubscribeListeners()
    {
        InstallOutcome.Current.Changed -= ShowOutcome;
        currentView!.InstallManuallyButton.OnClick.RemoveListener(OnInstallManuallyButtonClick);
        currentView.BackToModsButton.OnClick.RemoveListener(OnBackToModsButtonClick);
        base.UnSubscribeListeners();
    }

    private void ShowOutcome()
    {
        var view = currentView!;
        view.SetInstallManuallyOffered(InstallOutcome.Current.CanInstallManually);
        view.PackLines.Show(null);
        switch (InstallOutcome.Current.State)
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
            case InstallResultState.PluginFailed:
                view.ShowOutcome(ResultTone.Failure, "result_heading_failure", "result_plugin_failed");
                break;
            case InstallResultState.Import:
                ShowImport(view, InstallOutcome.Current.Import);
                break;
            default:
                ShowImport(view, AppCore.Instance?.LastImportOutcome);
                break;
        }
    }

    // Every reason shown comes from the importer's codes; its English message stays in the log.
    private static void ShowImport(InstallResultScreenView view, ImportOutcome? outcome)
    {
        if (outcome is null)
        {
            view.ShowOutcome(ResultTone.Failure, "result_heading_failure", "result_plugin_failed");
            return;
        }

        var refusal = ImportOutcome.IsRefusal(outcome.Code)
            ? outcome.Code
            : outcome.Packs.Select(p => p.Code).FirstOrDefault(ImportOutcome.IsRefusal, ImportCode.NoPack);
        if (outcome.Succeeded)
            view.ShowOutcome(ResultTone.Success, "result_heading_success", "result_imported");
        else if (outcome.AllAlreadyInstalled)
            view.ShowOutcome(ResultTone.Neutral, "result_heading_already", "result_already");
        else if (outcome.Packs.Any(p => p.Code is ImportCode.Imported or ImportCode.Replaced))
            view.ShowOutcome(ResultTone.Failure, "result_heading_partly", ImportPhrases.Reason(refusal));
        else
            view.ShowOutcome(ResultTone.Failure, "result_heading_failure", ImportPhrases.Reason(refusal));
        view.PackLines.Show(outcome);
    }
}
