namespace PrimaryAds;

/// <summary>Why a load or a presentation failed.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>Code of a load that found no ad.</summary>
    public const int NoFill = 3;

    /// <summary>Code of a load that could not reach the network.</summary>
    public const int NetworkError = 2;

    /// <summary>Code of a show that could not present the ad.</summary>
    public const int PresentationFailed = 10;

    /// <inheritdoc />
    public override string ToString() => Message;
}
