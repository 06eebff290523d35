namespace SecondaryAds;

/// <summary>How a show ended.</summary>
public enum CompletionState
{
    Skipped,
    Completed,
    Unknown,
}
