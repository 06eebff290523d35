namespace PrimaryAds;

/// <summary>The outcome of the network's initialisation.</summary>
public sealed record InitializationStatus(bool Succeeded, string Description);
