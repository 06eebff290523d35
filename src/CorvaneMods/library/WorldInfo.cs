using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// A world in the game folder as the app shows it: its folder, name and icon, when it was last played and
/// with which game version, its two pack lists and the packs it carries inside. A world whose settings
/// cannot be read is still listed, with the reason in <see cref="Problem"/> (English, for the log).
/// </summary>
public sealed record WorldInfo(
    string Folder,
    string Name,
    string? Icon,
    DateTimeOffset? LastPlayed,
    PackVersion? LastOpenedWithVersion,
    PackListFile BehaviorPacks,
    PackListFile ResourcePacks,
    IReadOnlyList<PackManifest> CarriedPacks,
    string? Problem = null)
{
    /// <summary>The world's folder name under minecraftWorlds, which tells apart two worlds of one name.</summary>
    public string FolderName => Path.GetFileName(Folder);

    public bool IsDamaged => Problem is not null;

    /// <summary>True when either pack list names <paramref name="uuid"/>.</summary>
    public bool Uses(Guid uuid) => BehaviorPacks.Names(uuid) || ResourcePacks.Names(uuid);

    /// <summary>The list that holds packs of <paramref name="kind"/>: behaviour or resource.</summary>
    public PackListFile ListFor(PackKind kind) => kind == PackKind.ResourcePack ? ResourcePacks : BehaviorPacks;
}
