namespace NativePlugin;

/// <summary>The packs already in the game folder, by uuid; each pack folder's manifest is read once per import.</summary>
internal sealed class InstalledPacks(string gameFolder, int maxManifestBytes)
{
    private readonly Dictionary<PackKind, Dictionary<Guid, (string Folder, PackVersion Version)>> byKind = [];

    /// <summary>Where the game keeps packs of <paramref name="kind"/>.</summary>
    public string Root(PackKind kind) => Path.Combine(gameFolder, FolderOf(kind));

    /// <summary>The installed pack with this uuid, or null.</summary>
    public (string Folder, PackVersion Version)? Find(PackKind kind, Guid uuid)
    {
        if (!byKind.TryGetValue(kind, out var packs))
            byKind[kind] = packs = Read(Root(kind));
        return packs.TryGetValue(uuid, out var pack) ? pack : null;
    }

    /// <summary>The game folder's subfolder for packs of <paramref name="kind"/>.</summary>
    public static string FolderOf(PackKind kind) => kind switch
    {
        PackKind.BehaviorPack => "behavior_packs",
        PackKind.ResourcePack => "resource_packs",
        PackKind.SkinPack => "skin_packs",
        PackKind.WorldTemplate => "world_templates",
        _ => "minecraftWorlds",
    };

    private Dictionary<Guid, (string, PackVersion)> Read(string root)
    {
        var packs = new Dictionary<Guid, (string, PackVersion)>();
        if (!Directory.Exists(root))
            return packs;
        foreach (var folder in Directory.EnumerateDirectories(root).Order(StringComparer.Ordinal))
        {
            try
            {
                var manifest = PackManifest.Read(folder, folder, maxManifestBytes);
                packs.TryAdd(manifest.Uuid, (folder, manifest.Version));
            }
            catch (Exception e) when (e is PackImportException or IOException or UnauthorizedAccessException)
            {
                // Folders that are not readable packs are the game's business, not ours.
            }
        }
        return packs;
    }
}
