using System.Globalization;
using CorvaneMods.Catalogue;
using CorvaneMods.Core;
using CorvaneMods.Install;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.UI.ModSelectionScreen;
using CorvaneMods.UI.SavingScreen;
using Engine;
using Engine.Java;
using Engine.Localization;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>
/// Installs one chosen mod, automatically (the system opens the pack) or manually (the plugin imports it).
/// While a manual install is in flight every button here does nothing; once Back was pressed the install
/// buttons do nothing, so a late Back never leaves an install behind. A feed mod's file is downloaded
/// first, its progress in the saving popup; the import or the opener sees it only once it is whole and checked.
/// </summary>
public class InstallScreenController : InstallScreenBaseController
{
    private const string NotInstalledKey = "msg_not_installed";
    private const string VersionsKeyPrefix = "versions_";
    private const float ManualInstallDelaySeconds = 0.1f;

    // An opener still running after this long has a program working on the pack.
    private const float OpenerPatienceSeconds = 10f;

    private InstallScreenView? currentView;
    private int modId;
    private bool leaving;

    // A yes to another copy of an installed world holds for one install: the next one asks again.
    private bool copyAgreed;

    /// <summary>Prepares the screen for mod <paramref name="id"/>; the versions line is set at the end of this frame.</summary>
    public void Init(int id)
    {
        modId = id;
        // The mod page asks before opening this screen for a world that is installed.
        copyAgreed = IsInstalledWorld(id);
        if (CatalogueFeed.Instance?.ModOf(id) is { } feedMod)
        {
            currentView!.ModTitle.FallbackText = FeedMod.TextIn(feedMod.Names, LocalizationHub.CurrentLanguage);
            currentView.ModTitle.PhraseName = "";
            currentView.ModTitle.UpdateLocalization();
            DoWithDelayUtil.DoNextFrame(() => currentView!.VersionsText.Text = feedMod.Version?.ToString() ?? "");
            return;
        }

        currentView!.ModTitle.PhraseName = $"mod_{id}_title";
        var versionsKey = VersionsKeyPrefix + (id + 1).ToString(CultureInfo.InvariantCulture);
        DoWithDelayUtil.DoNextFrame(() => currentView!.VersionsText.Text = LocalizationHub.GetTranslation(versionsKey)?.Text ?? "");
    }

    public void OnInstallAutoButtonClick()
    {
        if (leaving || InstallOutcome.Current.InFlight)
            return;
        soundsManager?.PlayClick();
        if (AskBeforeAnotherCopy(OnInstallAutoButtonClick))
            return;
        if (!MinecraftPlugin.Instance.CheckMcpeInstalled())
        {
            windowsManager?.ShowUniversalMessage(NotInstalledKey);
            return;
        }

        if (CatalogueFeed.Instance?.ModOf(modId) is { } feedMod)
        {
            if (!RefusedOffline())
                Download(feedMod, () => OpenDownloaded(feedMod), keepPopup: false);
            return;
        }

        var mod = AppCore.Instance!.GetModDescription(modId);
        var token = InstallOutcome.Current.BeginAutomatic(() => InstallManually(mod));
        windowsManager?.ShowInstallModResultScreen();
        MinecraftPlugin.Instance.AddModFromApp(mod.modFileName, status => InstallOutcome.Current.ReportAutomatic(token, StateOf(status)), e =>
        {
            Log.Exception(e, "Automatic install of " + mod.modFileName);
            InstallOutcome.Current.ReportAutomatic(token, e is JavaException ? InstallResultState.OpenerFailed : InstallResultState.StageFailed);
        });

        DoWithDelayUtil.DoWithDelay(OpenerPatienceSeconds, () =>
        {
            if (InstallOutcome.Current.State != InstallResultState.Opening)
                return;
            Log.Info($"The file opener still runs {OpenerPatienceSeconds} s after opening {mod.modFileName}: a program has the pack");
            InstallOutcome.Current.ReportAutomatic(token, InstallResultState.Opened);
        });
    }

    public void OnInstallManuallyButtonClick()
    {
        if (leaving || InstallOutcome.Current.InFlight)
            return;
        soundsManager?.PlayClick();
        if (AskBeforeAnotherCopy(OnInstallManuallyButtonClick))
            return;
        if (CatalogueFeed.Instance?.ModOf(modId) is { } feedMod)
        {
            if (!RefusedOffline())
                Download(feedMod, () => HandDownloadedToPlugin(feedMod), keepPopup: true);
            return;
        }

        InstallManually(AppCore.Instance!.GetModDescription(modId));
    }

    // A feed mod's file that is not here cannot come without the feed's server: said now, not after a wait.
    private bool RefusedOffline()
    {
        if (!FeedConnectionNote.NeedsConnection(modId))
            return false;
        windowsManager?.ShowUniversalMessage("feed_needs_connection");
        CatalogueFeed.Instance?.CheckNow();
        return true;
    }

    // The download holds the screen as a manual install does; a failure or a cancel ends on the result screen with its reason.
    private void Download(FeedMod mod, Action then, bool keepPopup)
    {
        InstallOutcome.Current.BeginManual();
        windowsManager?.ShowSavingPopup();
        var saving = World.Current.Find<SavingScreenController>()!;
        IDisposable? download = null;
        saving.BeginDownload(() =>
        {
            download?.Dispose();
            Log.Info($"The download of {mod.Id} was cancelled");
            EndDownloadFailed(TransferFailure.Cancelled);
        });
        download = MinecraftPlugin.Instance.DownloadFeedMod(mod, saving.ShowProgress, failure =>
        {
            if (failure is not null)
            {
                EndDownloadFailed(failure.Failure);
                return;
            }

            if (keepPopup)
                saving.EndDownload();
            else
                saving.Dismiss();
            then();
        });
    }

    private void EndDownloadFailed(TransferFailure failure)
    {
        InstallOutcome.Current.ReportDownloadFailed(failure);
        windowsManager?.HideSavingPopup();
    }

    private static void HandDownloadedToPlugin(FeedMod mod)
    {
        try
        {
            MinecraftPlugin.Instance.AddDownloadedMod(mod, FeedMod.TextIn(mod.Names, "English"));
        }
        catch (JavaException e)
        {
            Log.Exception(e, "Manual install of " + mod.FileName);
            InstallOutcome.Current.ReportPluginFailed();
            AppCore.Instance!.SavingUnssucceful(e.InnerException?.Message ?? e.Message);
        }
    }

    private void OpenDownloaded(FeedMod mod)
    {
        var token = InstallOutcome.Current.BeginAutomatic(() => InstallManually(mod));
        windowsManager?.ShowInstallModResultScreen();
        var dispatcher = World.Current.Dispatcher;
        try
        {
            MinecraftPlugin.Instance.OpenDownloadedMod(mod, status => dispatcher.Enqueue(() => InstallOutcome.Current.ReportAutomatic(token, StateOf(status))));
        }
        catch (JavaException e)
        {
            Log.Exception(e, "Automatic install of " + mod.FileName);
            InstallOutcome.Current.ReportAutomatic(token, InstallResultState.OpenerFailed);
        }
    }

    // The manual install offered after a failed automatic one: the file is downloaded already.
    private void InstallManually(FeedMod mod)
    {
        InstallOutcome.Current.BeginManual();
        windowsManager?.ShowSavingPopup();
        DoWithDelayUtil.DoWithDelay(ManualInstallDelaySeconds, () => HandDownloadedToPlugin(mod));
    }

    public override void OnBackButtonClick()
    {
        if (InstallOutcome.Current.InFlight)
            return;
        leaving = true;
        base.OnBackButtonClick();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as InstallScreenView;
    }

    protected override void Enabled()
    {
        leaving = false;
        base.Enabled();
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView!.InstallModButton.OnClick.AddListener(OnInstallAutoButtonClick);
        currentView.InstallModManuallyButton.OnClick.AddListener(OnInstallManuallyButtonClick);
    }

    protected override void UnSubscribeListeners()
    {
        currentView!.InstallModButton.OnClick.RemoveListener(OnInstallAutoButtonClick);
        currentView.InstallModManuallyButton.OnClick.RemoveListener(OnInstallManuallyButtonClick);
        base.UnSubscribeListeners();
    }

    private static bool IsInstalledWorld(int id) =>
        Library.PackLibrary.Instance is { } library && library.IsWorld(id) && library.StateOf(id) == Library.ModState.Installed;

    // True when the question was put: a yes runs the install again, now agreed.
    private bool AskBeforeAnotherCopy(Action install)
    {
        if (copyAgreed || !IsInstalledWorld(modId))
        {
            copyAgreed = false;
            return false;
        }

        windowsManager?.ShowConfirmPopup(new ConfirmRequest("world_again_title", "world_again_text", [], "world_again_confirm", () =>
        {
            copyAgreed = true;
            install();
        }));
        return true;
    }

    private static InstallResultState StateOf(ContentOpenStatus status) => status switch
    {
        ContentOpenStatus.Opened => InstallResultState.Opened,
        ContentOpenStatus.OpenerMissing => InstallResultState.OpenerMissing,
        _ => InstallResultState.OpenerFailed,
    };

    // The app-wide worker runs the deferred step: a routine of this screen would be dropped if the screen closed first.
    private void InstallManually(AppCore.ModDescription mod)
    {
        InstallOutcome.Current.BeginManual();
        windowsManager?.ShowSavingPopup();
        DoWithDelayUtil.DoWithDelay(ManualInstallDelaySeconds, () => HandToPlugin(mod));
    }

    // A plugin that fails before taking the pack never reports; without this the saving popup would wait for the time-out.
    private static void HandToPlugin(AppCore.ModDescription mod)
    {
        MinecraftPlugin.Instance.AddModFromAppManually(mod.modFileName, mod.modSaveName, e =>
        {
            Log.Exception(e, "Manual install of " + mod.modFileName);
            InstallOutcome.Current.ReportPluginFailed();
            AppCore.Instance!.SavingUnssucceful(e.InnerException?.Message ?? e.Message);
        });
    }
}
