namespace SecondaryAds;

/// <summary>Why initialisation failed.</summary>
public enum InitializationError
{
    Internal,
    InvalidArgument,
}
