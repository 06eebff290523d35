namespace SecondaryAds;

/// <summary>Why a load failed.</summary>
public enum LoadError
{
    NoFill,
    Network,
    NotInitialized,
}
