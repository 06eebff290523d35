namespace CorvaneMods.Core;

/// <summary>The application core.</summary>
public class AppCore
{
    /// <summary>True until the first interstitial wait of this run has ended.</summary>
    public static bool IsFirstAdRun { get; set; } = true;
}
