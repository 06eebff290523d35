namespace PrimaryAds;

/// <summary>One ad request: key-value extras sent with the load.</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> extras = [];

    /// <summary>The extras added so far.</summary>
    public IReadOnlyDictionary<string, string> Extras => extras;

    /// <summary>Adds or replaces an extra.</summary>
    public AdRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }
}
