namespace SecondaryAds;

/// <summary>Why a show failed.</summary>
public enum ShowError
{
    NotReady,
    AlreadyShowing,
    Internal,
}
