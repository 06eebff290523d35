using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// One pack or world in the game folder. A folder whose manifest (or world name) cannot be read is
/// still listed, as broken, with the reason in <see cref="Problem"/> (English, for the log). Worlds have no version.
/// </summary>
public sealed record InstalledPack(
    string Name,
    PackKind Kind,
    PackVersion? Version,
    Guid? Uuid,
    string Folder,
    long Size,
    string? Icon,
    string? Problem = null)
{
    public bool IsBroken => Problem is not null;

    /// <summary>The packs its manifest depends on; script modules, which need no pack, are not among them.</summary>
    public IReadOnlyList<PackDependency> Dependencies { get; init; } = [];

    /// <summary>When the folder was put into the game folder, as its own modification time tells (UTC).</summary>
    public DateTime InstalledAt { get; init; }
}
