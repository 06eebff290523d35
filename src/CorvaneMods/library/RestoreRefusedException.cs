namespace CorvaneMods.Library;

/// <summary>Why a change cannot be restored, for the screen to say in the user's language.</summary>
public enum RestoreRefusal
{
    /// <summary>The journal holds no such change (its backup was dropped).</summary>
    Unknown,

    AlreadyRestored,

    /// <summary>Something is again where a kept folder would go back.</summary>
    PlaceTaken,

    /// <summary>A kept folder is missing from the backup.</summary>
    BackupGone,
}

/// <summary>A restore refused before it changed anything; the message (English) is for the log.</summary>
public sealed class RestoreRefusedException(RestoreRefusal reason, string message) : IOException(message)
{
    public RestoreRefusal Reason { get; } = reason;
}
