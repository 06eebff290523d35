/*
 * Holds the fixed creatives as one list, built once when the class is first used. The records are
 * init-only, so several ads can share one instance. Every entry fills in every asset, so code that
 * copes with missing texts or pictures is exercised only by other creatives, such as one passed to
 * PendingLoad.Fill.
 */
namespace PrimaryAds;

/// <summary>The house campaigns the simulated network serves, in turn.</summary>
public static class HouseAds
{
    /// <summary>Every campaign.</summary>
    public static IReadOnlyList<HouseAd> All { get; } =
    [
        new()
        {
            // Background fills the overlay's full-screen picture area only when Image is null, but
            // it colours the banner in either case, so it matters even for campaigns with a
            // picture.
            Id = "skyblock",
            Headline = "Skyblock Builder",
            Body = "Start on one floating block and grow an island of your own.",
            CallToAction = "Play free",
            Store = "Game store",
            StarRating = 4.5,
            Url = "https://example.com/ads/skyblock",
            Icon = "ads/skyblock-icon.png",
            Image = "ads/skyblock.png",
            Background = 0x24466B,
            Highlight = 0x7EC8F2,
        },
        new()
        {
            Id = "pixel-pets",
            Headline = "Pixel Pets",
            Body = "Tame, feed and dress up blocky pets. New pets every week.",
            CallToAction = "Install",
            Store = "Game store",
            StarRating = 4.0,
            Url = "https://example.com/ads/pixel-pets",
            Icon = "ads/pixel-pets-icon.png",
            Image = "ads/pixel-pets.png",
            Background = 0x5B2E4F,
            Highlight = 0xF2A1C8,
        },
        new()
        {
            Id = "craft-guide",
            Headline = "Crafting Guide",
            Body = "Every recipe at a glance, offline, with search.",
            CallToAction = "Open",
            Store = "Book store",
            StarRating = 4.8,
            Url = "https://example.com/ads/craft-guide",
            Icon = "ads/craft-guide-icon.png",
            Image = "ads/craft-guide.png",
            Background = 0x3B4A2A,
            Highlight = 0xF2C14E,
        },
    ];
}
