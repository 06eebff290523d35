namespace SecondaryAds;

/// <summary>One setting the network received.</summary>
public sealed record MetaDataRecord(string Category, string Key, string Value);
