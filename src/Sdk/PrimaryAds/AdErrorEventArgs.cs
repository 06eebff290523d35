namespace PrimaryAds;

/// <summary>Why a native load failed.</summary>
public sealed class AdErrorEventArgs(AdError error) : EventArgs
{
    public AdError Error { get; } = error;
}
