namespace NativePlugin;

/// <summary>The packs already in the game folder, by uuid; each pack folder's manifest is read once per import.</summary>
internal sealed class InstalledPacks(string gameFolder, int maxManifestBytes)
{
    private readonly Dictionary<PackKind, Dictionary<Guid, InstalledPack>> byKind = [];

    /// <summary>An installed pack: its folder, version and the name its manifest gives.</summary>
    public sealed record InstalledPack(string Folder, PackVersion Version, string Name);

    /// <summary>Where the game keeps packs of <paramref name="kind"/>.</summary>
    public string Root(PackKind kind) => Path.Combine(gameFolder, FolderOf(kind));

    /// <summary>The installed pack with this uuid, or null.</summary>
    public InstalledPack? Find(PackKind kind, Guid uuid)
    {
        if (!byKind.TryGetValue(kind, out var packs))
            byKind[kind] = packs = Read(Root(kind));
        return packs.GetValueOrDefault(uuid);
    }

    /// <summary>
    /// The installed pack of the other kind that already has this uuid: behaviour and resource packs
    /// share one uuid space in the game. Null for other kinds.
    /// </summary>
    public InstalledPack? FindOtherKind(PackKind kind, Guid uuid) => kind switch
    {
        PackKind.BehaviorPack => Find(PackKind.ResourcePack, uuid),
        PackKind.ResourcePack => Find(PackKind.BehaviorPack, uuid),
        _ => null,
    };

    /// <summary>The installed behaviour or resource pack with this uuid, as a dependency names it, or null.</summary>
    public InstalledPack? FindDependency(Guid uuid) => Find(PackKind.BehaviorPack, uuid) ?? Find(PackKind.ResourcePack, uuid);

    /// <summary>The game folder's subfolder for packs of <paramref name="kind"/>.</summary>
    public static string FolderOf(PackKind kind) => kind switch
    {
        PackKind.BehaviorPack => "behavior_packs",
        PackKind.ResourcePack => "resource_packs",
        PackKind.SkinPack => "skin_packs",
        PackKind.WorldTemplate => "world_templates",
        _ => "minecraftWorlds",
    };

    private Dictionary<Guid, InstalledPack> Read(string root)
    {
        var packs = new Dictionary<Guid, InstalledPack>();
        if (!Directory.Exists(root))
            return packs;
        foreach (var folder in Directory.EnumerateDirectories(root).Order(StringComparer.Ordinal))
        {
            try
            {
                var manifest = PackManifest.Read(folder, folder, maxManifestBytes);
                packs.TryAdd(manifest.Uuid, new InstalledPack(folder, manifest.Version, manifest.Name));
            }
            catch (Exception e) when (e is PackImportException or IOException or UnauthorizedAccessException)
            {
                // Folders that are not readable packs are the game's business, not ours.
            }
        }
        return packs;
    }
}
