namespace NativePlugin;

/// <summary>The packs and the world found in an unpacked archive, by the rules of its file type.</summary>
public sealed record ArchiveContents(IReadOnlyList<ArchiveContents.Pack> Packs, string? WorldFolder)
{
    /// <summary>A pack folder with its manifest.</summary>
    public sealed record Pack(string Folder, PackManifest Manifest);

    public static readonly string[] Extensions = [".mcpack", ".mcaddon", ".mcworld", ".mctemplate"];

    /// <summary>Finds the contents of <paramref name="unpacked"/>, extracted from a file with <paramref name="extension"/>.</summary>
    /// <exception cref="PackImportException">The contents do not fit the file type.</exception>
    public static ArchiveContents Find(string extension, string unpacked)
    {
        switch (extension)
        {
            case ".mcpack":
                return new([ReadPack(ContentRoot(unpacked, HasManifest), "the pack")], null);
            case ".mctemplate":
                var template = ReadPack(ContentRoot(unpacked, HasManifest), "the template");
                if (template.Manifest.Kind != PackKind.WorldTemplate)
                    throw new PackImportException(ImportCode.NoPack, "it holds no world_template module");
                return new([template], null);
            case ".mcworld":
                var world = ContentRoot(unpacked, IsWorld);
                if (!IsWorld(world))
                    throw new PackImportException(ImportCode.NoPack, "it holds no world (no level.dat or levelname.txt)");
                return new([], world);
            case ".mcaddon":
                return FindInAddon(unpacked);
            default:
                throw new ArgumentOutOfRangeException(nameof(extension), extension, "not a pack file extension");
        }
    }

    private static ArchiveContents FindInAddon(string unpacked)
    {
        if (HasManifest(unpacked))
            return new([ReadPack(unpacked, "the add-on")], null);

        var packs = new List<Pack>();
        var worlds = new List<string>();
        foreach (var folder in Directory.GetDirectories(unpacked).Order(StringComparer.Ordinal))
        {
            var name = $"folder \"{Path.GetFileName(folder)}\"";
            if (HasManifest(folder))
                packs.Add(ReadPack(folder, name));
            else if (IsWorld(folder))
                worlds.Add(folder);
            else
                throw new PackImportException(ImportCode.UnexpectedEntry, $"{name} holds neither a {PackManifest.FileName} nor a world");
        }

        if (packs.Count == 0 && worlds.Count == 0)
            throw new PackImportException(ImportCode.NoPack, $"it holds no pack with a {PackManifest.FileName}");
        if (worlds.Count > 1)
            throw new PackImportException(ImportCode.UnexpectedEntry, "it holds more than one world");
        var shared = packs.GroupBy(p => p.Manifest.Uuid).FirstOrDefault(g => g.Count() > 1);
        if (shared is not null)
            throw new PackImportException(ImportCode.BadManifest, $"two of its packs share the uuid {shared.Key}");
        return new(packs, worlds.SingleOrDefault());
    }

    // The content sits at the root of the archive, or alone in one top folder.
    private static string ContentRoot(string unpacked, Func<string, bool> holdsContent)
    {
        if (holdsContent(unpacked))
            return unpacked;
        var entries = Directory.GetFileSystemEntries(unpacked);
        return entries.Length == 1 && Directory.Exists(entries[0]) ? entries[0] : unpacked;
    }

    private static Pack ReadPack(string folder, string displayName) =>
        new(folder, PackManifest.Read(folder, displayName));

    private static bool HasManifest(string folder) => File.Exists(Path.Combine(folder, PackManifest.FileName));

    private static bool IsWorld(string folder) =>
        File.Exists(Path.Combine(folder, "level.dat")) || File.Exists(Path.Combine(folder, "levelname.txt"));
}
