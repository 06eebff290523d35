namespace PrimaryAds;

/// <summary>
/// A creative of the network's house campaigns, authored by this project. Any text asset may be
/// missing (null), as in real native ads; a missing star rating is null.
/// </summary>
public sealed record HouseAd
{
    /// <summary>The campaign's short name, used in response ids.</summary>
    public required string Id { get; init; }

    public string? Headline { get; init; }

    public string? Body { get; init; }

    public string? CallToAction { get; init; }

    /// <summary>The store the advertised product is on.</summary>
    public string? Store { get; init; }

    /// <summary>Stars out of five.</summary>
    public double? StarRating { get; init; }

    /// <summary>Where a click leads.</summary>
    public required string Url { get; init; }

    /// <summary>The icon, a PNG path among the assets, or null.</summary>
    public string? Icon { get; init; }

    /// <summary>The large image, a PNG path among the assets, or null.</summary>
    public string? Image { get; init; }

    /// <summary>Background colour, 0xRRGGBB.</summary>
    public uint Background { get; init; } = 0x2A3242;

    /// <summary>Highlight colour of the art, 0xRRGGBB.</summary>
    public uint Highlight { get; init; } = 0x5DBB63;
}
