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
    /// <summary>The packs its manifest says it needs (by header uuid and version); empty for worlds and broken entries.</summary>
    public IReadOnlyList<PackDependency> Dependencies { get; init; } = [];

    /// <summary>The oldest game version its manifest says it runs on, or null when it does not say.</summary>
    public PackVersion? MinEngineVersion { get; init; }

    /// <summary>The folder names under "subpacks/" that its manifest lists.</summary>
    public IReadOnlyList<string> Subpacks { get; init; } = [];

    public bool IsBroken => Problem is not null;
}
