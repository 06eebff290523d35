namespace SecondaryAds;

/// <summary>A batch of key-value settings of one category (consent, privacy) sent to the network.</summary>
public sealed class MetaData(string category)
{
    private readonly Dictionary<string, string> values = [];

    public string Category { get; } = category;

    /// <summary>The values set so far.</summary>
    public IReadOnlyDictionary<string, string> Values => values;

    /// <summary>Sets a value; the last one for a key wins.</summary>
    public void Set(string key, string value) => values[key] = value;
}
