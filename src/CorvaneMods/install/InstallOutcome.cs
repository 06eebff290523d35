using Engine;
using NativePlugin;

namespace CorvaneMods.Install;

/// <summary>
/// The one record of the install: what the last one came to, for the result screen, which shows it and
/// follows changes while open, and whether one is in flight, for every screen that must hold meanwhile.
/// An automatic install starts in <see cref="InstallResultState.Opening"/> and ends with the opener's
/// report; a failed one offers the manual install of the same mod. A manual install is in flight from
/// its start until the saving popup ends; its outcome is the plugin's report, which the application
/// core hands in. One per running engine, made by the app's composition; main thread only.
/// </summary>
public sealed class InstallOutcome
{
    private int attempt;
    private Action? installManually;

    /// <summary>The running engine's install outcome.</summary>
    public static InstallOutcome Current =>
        World.Current.Find<InstallOutcome>() ?? throw new InvalidOperationException("No install outcome in this engine: prepare the app (AppComposition.Prepare) first.");

    /// <summary>Raised on the main thread when the plugin has reported an import: the game folder may have changed.</summary>
    public event Action? PluginReported;

    /// <summary>Raised after every change.</summary>
    public event Action? Changed;

    public InstallResultState State { get; private set; } = InstallResultState.Manual;

    /// <summary>The pack-by-pack outcome of the last import: the plugin's report of a manual install, or the one given by <see cref="ReportImport"/>.</summary>
    public ImportOutcome? Import { get; private set; }

    /// <summary>Why the last feed mod's download failed; shown with <see cref="InstallResultState.DownloadFailed"/>.</summary>
    public CorvaneMods.Catalogue.TransferFailure DownloadFailure { get; private set; }

    /// <summary>True from the start of a manual install until its saving popup ends: a report is awaited.</summary>
    public bool InFlight { get; private set; }

    /// <summary>True when a failed automatic install can be made manually instead.</summary>
    public bool CanInstallManually => installManually is not null && IsOpenFailure(State);

    /// <summary>Starts an automatic install; the token names it in the reports, so a late report of an older one is dropped.</summary>
    public int BeginAutomatic(Action manualInstead)
    {
        installManually = manualInstead;
        Set(InstallResultState.Opening);
        return ++attempt;
    }

    /// <summary>How the automatic install <paramref name="token"/> ended; only the first report counts.</summary>
    public void ReportAutomatic(int token, InstallResultState state)
    {
        if (token == attempt && State == InstallResultState.Opening)
            Set(state);
    }

    public void BeginManual()
    {
        installManually = null;
        InFlight = true;
        ++attempt;
        Set(InstallResultState.Manual);
    }

    /// <summary>The saving popup ended, with a report or without.</summary>
    public void EndManual() => InFlight = false;

    /// <summary>The plugin's pack-by-pack report of a manual install; null when it could not be read.</summary>
    public void ReportManual(ImportOutcome? outcome)
    {
        Import = outcome;
        Changed?.Invoke();
        PluginReported?.Invoke();
    }

    public void ReportTimedOut() => Set(InstallResultState.TimedOut);

    public void ReportPluginFailed() => Set(InstallResultState.PluginFailed);

    /// <summary>A feed mod's download failed or was cancelled before the import saw its file.</summary>
    public void ReportDownloadFailed(CorvaneMods.Catalogue.TransferFailure failure)
    {
        DownloadFailure = failure;
        Set(InstallResultState.DownloadFailed);
    }

    /// <summary>Shows an import's outcome that did not come through the manual install, e.g. of a pack file the user picked.</summary>
    public void ReportImport(ImportOutcome outcome)
    {
        installManually = null;
        Import = outcome;
        ++attempt;
        Set(InstallResultState.Import);
    }

    /// <summary>Runs the manual install offered after a failed automatic one.</summary>
    public void InstallManuallyInstead()
    {
        if (CanInstallManually)
            installManually!();
    }

    private static bool IsOpenFailure(InstallResultState state) =>
        state is InstallResultState.StageFailed or InstallResultState.OpenerMissing or InstallResultState.OpenerFailed;

    private void Set(InstallResultState state)
    {
        State = state;
        Changed?.Invoke();
    }
}
