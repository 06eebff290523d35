namespace CorvaneMods.Catalogue;

/// <summary>What the cache knows of its feed: where it came from, the server's validators for asking again, and when it was last found current.</summary>
public sealed record FeedState(string Address, string? ETag, string? LastModified, DateTimeOffset Checked);
