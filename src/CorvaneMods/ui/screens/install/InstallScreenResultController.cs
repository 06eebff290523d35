using CorvaneMods.Install;
using NativePlugin;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>Shows how the install ended, and leads back, to the mod list, or on to the manual install after a failed automatic one.</summary>
public class InstallScreenResultController : InstallScreenBaseController
{
    private InstallResultScreenView? currentView;

    /// <summary>Interstitial, then both install screens close and the mod list opens with the banner; no click sound.</summary>
    public void OnBackToModsButtonClick() =>
        AdBreak.Then(adsManager, () =>
        {
            windowsManager?.HideInstallModScreen();
            windowsManager?.HideInstallModResultScreen();
            windowsManager?.ShowModSelectionScreen();
            adsManager?.ShowBanner();
        });

    /// <summary>Back to the install screen beneath, whose manual install then starts for the same mod; the pack stays staged.</summary>
    public void OnInstallManuallyButtonClick()
    {
        if (!InstallOutcome.Current.CanInstallManually)
            return;
        soundsManager?.PlayClick();
        GoBack();
        InstallOutcome.Current.InstallManuallyInstead();
    }

    /// <summary>Settings, where the game folder is chosen; Back from it returns here.</summary>
    public void OnSettingsButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowSettingsScreen();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as InstallResultScreenView;
    }

    protected override void Enabled()
    {
        base.Enabled();
        // Over the loading screen (a file opened at start) the way on is back to it, where the start goes on.
        currentView!.BackToModsButton.SceneObject.SetActive(GetPage().Covered?.GetComponent<LoadingScreen.LoadingScreenController>() is null);
        ShowOutcome();
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView!.BackToModsButton.OnClick.AddListener(OnBackToModsButtonClick);
        currentView.InstallManuallyButton.OnClick.AddListener(OnInstallManuallyButtonClick);
        currentView.SettingsButton.OnClick.AddListener(OnSettingsButtonClick);
        InstallOutcome.Current.Changed += ShowOutcome;
    }

    protected override void UnSubscribeListeners()
    {
        InstallOutcome.Current.Changed -= ShowOutcome;
        currentView!.SettingsButton.OnClick.RemoveListener(OnSettingsButtonClick);
        currentView.InstallManuallyButton.OnClick.RemoveListener(OnInstallManuallyButtonClick);
        currentView.BackToModsButton.OnClick.RemoveListener(OnBackToModsButtonClick);
        base.UnSubscribeListeners();
    }

    private void ShowOutcome()
    {
        var view = currentView!;
        view.SetInstallManuallyOffered(InstallOutcome.Current.CanInstallManually);
        view.PackLines.Show(null);
        view.SettingsButton.SceneObject.SetActive(false);
        var state = InstallOutcome.Current.State;
        if (state == InstallResultState.DownloadFailed)
            view.ShowOutcome(ResultTone.Failure, "feed_download_failed", Catalogue.TransferException.PhraseOf(InstallOutcome.Current.DownloadFailure));
        else if (Phrases(state) is { } phrases)
            view.ShowOutcome(phrases.Tone, phrases.Heading, phrases.Body);
        else
            ShowImport(view, InstallOutcome.Current.Import);
    }

    // The outcomes told without an import report; the rest are told from the importer's report.
    private static (ResultTone Tone, string Heading, string Body)? Phrases(InstallResultState state) => state switch
    {
        InstallResultState.Opening => (ResultTone.Pending, "result_heading_opening", "result_auto_opening"),
        InstallResultState.Opened => (ResultTone.Success, "result_heading_opened", "result_auto_opened"),
        InstallResultState.StageFailed => (ResultTone.Failure, "result_heading_not_opened", "result_auto_stage_failed"),
        InstallResultState.OpenerMissing => (ResultTone.Failure, "result_heading_not_opened", "result_auto_no_opener"),
        InstallResultState.OpenerFailed => (ResultTone.Failure, "result_heading_not_opened", "result_auto_opener_failed"),
        InstallResultState.TimedOut => (ResultTone.Failure, "result_heading_failure", "result_timed_out"),
        InstallResultState.PluginFailed => (ResultTone.Failure, "result_heading_failure", "result_plugin_failed"),
        _ => null,
    };

    // Every reason shown comes from the importer's codes; its English message stays in the log.
    private static void ShowImport(InstallResultScreenView view, ImportOutcome? outcome)
    {
        if (outcome is null)
        {
            view.ShowOutcome(ResultTone.Failure, "result_heading_failure", "result_plugin_failed");
            return;
        }

        view.SettingsButton.SceneObject.SetActive(outcome.Code == ImportCode.NoGameFolder);
        // A reason names what it refused: the whole file, or the first pack refused.
        var refusedPack = outcome.Packs.FirstOrDefault(p => ImportOutcome.IsRefusal(p.Code));
        var (refusal, refused) = ImportOutcome.IsRefusal(outcome.Code) || refusedPack is null
            ? (ImportOutcome.IsRefusal(outcome.Code) ? outcome.Code : ImportCode.NoPack, outcome.FileName)
            : (refusedPack.Code, refusedPack.Name);
        if (outcome.Succeeded)
            view.ShowOutcome(ResultTone.Success, "result_heading_success", outcome.Packs.Any(p => p.Warnings.Count > 0) ? "import_imported_with_warnings" : "result_imported");
        else if (outcome.AllAlreadyInstalled)
            view.ShowOutcome(ResultTone.Neutral, "result_heading_already", "result_already");
        else if (outcome.Packs.Any(p => p.Code is ImportCode.Imported or ImportCode.Replaced))
            view.ShowOutcome(ResultTone.Failure, "result_heading_partly", ImportPhrases.Reason(refusal), refused);
        else
            view.ShowOutcome(ResultTone.Failure, "result_heading_failure", ImportPhrases.Reason(refusal), refused);
        view.PackLines.Show(outcome);
    }
}
