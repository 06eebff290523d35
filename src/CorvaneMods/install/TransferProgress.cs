namespace CorvaneMods.Install;

/// <summary>How far a download is: bytes in, the file's length when known, and the seconds left at the recent pace when known.</summary>
public readonly record struct TransferProgress(long Received, long? Total, double? SecondsLeft)
{
    /// <summary>0 to 1, or 0 while the length is unknown.</summary>
    public float Fraction => Total is > 0 and var total ? (float)Math.Min(1.0, (double)Received / total) : 0f;
}
