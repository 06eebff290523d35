namespace CorvaneMods.UI.InstallScreen;

/// <summary>
/// How the last install was made and, for the automatic one, whether the pack reached the system's
/// opener. The install screen reports here; the result screen shows it and follows changes while open.
/// A manual install's outcome is the plugin's report, which the application core keeps.
/// </summary>
public static class InstallOutcome
{
    /// <summary>Raised after every report.</summary>
    public static event Action? Changed;

    public static bool IsAutomatic { get; private set; }

    /// <summary>Why the last automatic install failed; empty when the pack was handed over.</summary>
    public static string AutomaticError { get; private set; } = "";

    public static void ReportManual() => Report(false, "");

    /// <summary>An automatic install: <paramref name="error"/> is empty when the pack was handed to the opener.</summary>
    public static void ReportAutomatic(string error) => Report(true, error);

    private static void Report(bool automatic, string error)
    {
        IsAutomatic = automatic;
        AutomaticError = error;
        Changed?.Invoke();
    }
}
