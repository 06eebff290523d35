namespace PrimaryAds;

/// <summary>What the network tells about the response that served an ad.</summary>
public sealed record ResponseInfo(string ResponseId, string Source, bool IsTestAd)
{
    /// <inheritdoc />
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Source: {Source}, TestAd: {(IsTestAd ? "yes" : "no")} }}";
}
