using NativePlugin;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>
/// What the last install came to, for the result screen, which shows it and follows changes while open.
/// An automatic install starts in <see cref="InstallResultState.Opening"/> and ends with the opener's
/// report; a failed one offers the manual install of the same mod. A manual install is in flight from
/// its start until the saving popup ends; its outcome is the plugin's report, which the application
/// core keeps. Main thread only.
/// </summary>
public static class InstallOutcome
{
    private static int attempt;
    private static Action? installManually;

    /// <summary>Raised after every change.</summary>
    public static event Action? Changed;

    public static InstallResultState State { get; private set; } = InstallResultState.Manual;

    /// <summary>The outcome given by <see cref="ReportImport"/>; a manual install's is the application core's.</summary>
    public static ImportOutcome? Import { get; private set; }

    /// <summary>True from the start of a manual install until its saving popup ends.</summary>
    public static bool InFlight { get; private set; }

    /// <summary>True when a failed automatic install can be made manually instead.</summary>
    public static bool CanInstallManually => installManually is not null && IsOpenFailure(State);

    /// <summary>Starts an automatic install; the token names it in the reports, so a late report of an older one is dropped.</summary>
    public static int BeginAutomatic(Action manualInstead)
    {
        installManually = manualInstead;
        Set(InstallResultState.Opening);
        return ++attempt;
    }

    /// <summary>How the automatic install <paramref name="token"/> ended; only the first report counts.</summary>
    public static void ReportAutomatic(int token, InstallResultState state)
    {
        if (token == attempt && State == InstallResultState.Opening)
            Set(state);
    }

    public static void BeginManual()
    {
        installManually = null;
        InFlight = true;
        ++attempt;
        Set(InstallResultState.Manual);
    }

    /// <summary>The saving popup ended, with a report or without.</summary>
    public static void EndManual() => InFlight = false;

    public static void ReportTimedOut() => Set(InstallResultState.TimedOut);

    public static void ReportPluginFailed() => Set(InstallResultState.PluginFailed);

    /// <summary>Shows an import's outcome that did not come through the manual install, e.g. of a pack file the user picked.</summary>
    public static void ReportImport(ImportOutcome outcome)
    {
        installManually = null;
        Import = outcome;
        ++attempt;
        Set(InstallResultState.Import);
    }

    /// <summary>Runs the manual install offered after a failed automatic one.</summary>
    public static void InstallManuallyInstead()
    {
        if (CanInstallManually)
            installManually!();
    }

    /// <summary>Forgets every install; a freshly loaded scene starts here.</summary>
    public static void Reset()
    {
        installManually = null;
        InFlight = false;
        Import = null;
        State = InstallResultState.Manual;
    }

    private static bool IsOpenFailure(InstallResultState state) =>
        state is InstallResultState.StageFailed or InstallResultState.OpenerMissing or InstallResultState.OpenerFailed;

    private static void Set(InstallResultState state)
    {
        State = state;
        Changed?.Invoke();
    }
}
