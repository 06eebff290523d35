namespace PrimaryAds;

/// <summary>
/// The words the network's own ad frame shows around an advertiser's creative, "{0}" standing for a
/// number. English unless the app gives its own through <see cref="PrimaryAdsSdk.Texts"/>.
/// </summary>
public sealed record PrimaryAdTexts
{
    public static PrimaryAdTexts English { get; } = new();

    public string Ad { get; init; } = "Ad";

    public string TestAd { get; init; } = "Test ad";

    public string Stars { get; init; } = "{0} stars";

    /// <summary>The action button of a creative that names none.</summary>
    public string Open { get; init; } = "Open";

    public string RewardIn { get; init; } = "Reward in {0} s";

    public string RewardEarned { get; init; } = "Reward earned: you may close the ad";

    public string WatchToTheEnd { get; init; } = "Watch to the end for your reward";

    /// <summary>The creatives' own words (body, store, action) in the app's language, keyed by their English.</summary>
    public IReadOnlyDictionary<string, string> CreativeWords { get; init; } = new Dictionary<string, string>();

    /// <summary>A creative's words as the app gave them, else as written.</summary>
    public string? Creative(string? english) => english is not null && CreativeWords.TryGetValue(english, out var translated) ? translated : english;
}
