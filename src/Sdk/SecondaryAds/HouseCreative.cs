namespace SecondaryAds;

/// <summary>A creative of the network's house campaigns, authored by this project.</summary>
public sealed record HouseCreative(string Id, string Headline, string Body, string Url, uint Background, uint Highlight)
{
    /// <summary>Every campaign, served in turn.</summary>
    public static IReadOnlyList<HouseCreative> All { get; } =
    [
        new("block-racer", "Block Racer", "Race blocky karts across floating tracks.", "https://example.com/ads/block-racer", 0x3A2A5B, 0xB48CF2),
        new("mine-tycoon", "Mine Tycoon", "Dig deeper, hire miners, sell the gems.", "https://example.com/ads/mine-tycoon", 0x5B3A1E, 0xF2C14E),
        new("farm-days", "Farm Days", "Grow square carrots on your own little farm.", "https://example.com/ads/farm-days", 0x1E4A3A, 0x5DBB63),
    ];
}
