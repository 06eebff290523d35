using NativePlugin;

namespace CorvaneMods.Catalogue;

/// <summary>
/// One mod of the feed: its texts in each language the feed gives (by the engine's language names), the
/// packs it holds, its file and its pictures. <see cref="FileName"/> is made from the id and the file's
/// hash, so a new version never takes the name of an old one.
/// </summary>
public sealed record FeedMod(
    string Id,
    FeedModKind Kind,
    IReadOnlyDictionary<string, string> Names,
    IReadOnlyDictionary<string, string> Summaries,
    IReadOnlyDictionary<string, string> Descriptions,
    IReadOnlyList<FeedMod.Pack> Packs,
    string? WorldName,
    FeedMod.Download File,
    FeedMod.Picture? Preview,
    FeedMod.Picture? Hero)
{
    /// <summary>One pack of the mod as its manifest declares it.</summary>
    public sealed record Pack(Guid Uuid, PackVersion Version);

    /// <summary>Where the mod's file lies, how long it is and its SHA-256 in lower-case hex.</summary>
    public sealed record Download(Uri Url, long Size, string Sha256);

    /// <summary>A picture's address and its SHA-256 in lower-case hex.</summary>
    public sealed record Picture(Uri Url, string Sha256);

    /// <summary>The name the file is kept under in the mods folder.</summary>
    public string FileName => $"{Id}-{File.Sha256[..12]}.{Kind.ToString().ToLowerInvariant()}";

    /// <summary>The newest version among the mod's packs, shown where a mod has one version.</summary>
    public PackVersion? Version => Packs.Select(p => p.Version).Max();

    /// <summary>The text in <paramref name="language"/>, else in English, else the first given.</summary>
    public static string TextIn(IReadOnlyDictionary<string, string> texts, string language) =>
        texts.TryGetValue(language, out var text) || texts.TryGetValue("English", out text) ? text : texts.Values.FirstOrDefault() ?? "";
}
