namespace SecondaryAds;

/// <summary>
/// The words the network's own video frame shows, "{0}" standing for a number of seconds. English
/// unless the app gives its own through <see cref="SecondaryAdsSdk.Texts"/>.
/// </summary>
public sealed record SecondaryAdTexts
{
    public static SecondaryAdTexts English { get; } = new();

    public string Ad { get; init; } = "Ad";

    public string TestAd { get; init; } = "Test ad";

    public string VideoEndsIn { get; init; } = "Video ends in {0} s: closing now skips it";

    public string VideoComplete { get; init; } = "Video complete";

    /// <summary>The creatives' own words in the app's language, keyed by their English.</summary>
    public IReadOnlyDictionary<string, string> CreativeWords { get; init; } = new Dictionary<string, string>();

    /// <summary>A creative's words as the app gave them, else as written.</summary>
    public string Creative(string english) => CreativeWords.TryGetValue(english, out var translated) ? translated : english;
}
