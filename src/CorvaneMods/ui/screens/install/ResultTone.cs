namespace CorvaneMods.UI.InstallScreen;

/// <summary>How the result screen's mark reads: a tick, a cross, or a neutral sign.</summary>
public enum ResultTone
{
    Success,
    Failure,

    /// <summary>Nothing went wrong and nothing changed, e.g. the pack was already installed.</summary>
    Neutral,

    /// <summary>The outcome is still on its way.</summary>
    Pending,
}
