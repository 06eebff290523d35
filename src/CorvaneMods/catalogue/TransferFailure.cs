namespace CorvaneMods.Catalogue;

/// <summary>Why a fetch of the feed, a picture or a mod's file failed; each has a text of its own in every language.</summary>
public enum TransferFailure
{
    Unreachable,
    NotFound,
    Refused,
    ServerError,
    Stalled,
    TooManyRedirects,
    InsecureRedirect,
    Cut,
    TooLarge,
    SizeMismatch,
    HashMismatch,
    WriteFailed,
    Cancelled,
    BadSignature,
    BadFeed,
    OlderFeed,
}
