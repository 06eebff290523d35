namespace NativePlugin;

/// <summary>
/// The packs, worlds and nested pack files an archive holds, found from its entry names by the
/// rules of its file type. Content sits at the root of the archive, or alone in one top folder
/// beside read-me and licence files; an add-on holds pack and world folders, pack files, or both.
/// </summary>
internal sealed class ArchiveContents
{
    public static readonly string[] Extensions = [".mcpack", ".mcaddon", ".mcworld", ".mctemplate"];

    /// <summary>The pack files an add-on may hold, each read by its own rules.</summary>
    public static readonly string[] NestedExtensions = [".mcpack", ".mctemplate", ".mcworld"];

    private const string LevelData = "level.dat";
    private const string LevelName = "levelname.txt";

    private readonly Dictionary<string, List<string>> files = new(StringComparer.Ordinal) { [""] = [] };
    private readonly Dictionary<string, List<string>> folders = new(StringComparer.Ordinal) { [""] = [] };

    private ArchiveContents(IEnumerable<SafeArchive.Entry> entries)
    {
        foreach (var entry in entries)
        {
            var parent = Parent(entry.Name);
            AddFolder(parent);
            if (entry.IsFolder)
                AddFolder(entry.Name);
            else
                files[parent].Add(entry.Name);
        }
    }

    public enum ItemKind
    {
        Pack,
        World,
        PackFile,
    }

    /// <summary>
    /// One thing to import: a pack or world folder (<see cref="Path"/> is its folder in the archive,
    /// "" for the root) or a nested pack file (<see cref="Path"/> is its entry name).
    /// </summary>
    public sealed record Item(ItemKind Kind, string Path, string DisplayName);

    /// <summary>What an archive of type <paramref name="extension"/> holds.</summary>
    /// <exception cref="PackImportException">The contents do not fit the file type.</exception>
    public static IReadOnlyList<Item> Find(string extension, IEnumerable<SafeArchive.Entry> entries)
    {
        var contents = new ArchiveContents(entries);
        switch (extension)
        {
            case ".mcpack":
                return [contents.SinglePack("the pack")];
            case ".mctemplate":
                return [contents.SinglePack("the template")];
            case ".mcworld":
                var world = contents.ContentRoot(contents.IsWorld);
                if (!contents.IsWorld(world))
                    throw new PackImportException(ImportCode.NoPack, $"it holds no world (no {LevelData} or {LevelName})");
                return [new Item(ItemKind.World, world, "the world")];
            case ".mcaddon":
                return contents.AddonItems();
            default:
                throw new ArgumentOutOfRangeException(nameof(extension), extension, "not a pack file extension");
        }
    }

    /// <summary>True when <paramref name="entryName"/> lies inside the folder <paramref name="folder"/>.</summary>
    public static bool IsInside(string folder, string entryName) =>
        folder.Length == 0 || (entryName.Length > folder.Length && entryName[folder.Length] == '/' && entryName.StartsWith(folder, StringComparison.Ordinal));

    private Item SinglePack(string displayName)
    {
        var root = ContentRoot(HasManifest);
        if (!HasManifest(root))
            throw new PackImportException(ImportCode.NoPack, $"{displayName} has no {PackManifest.FileName}");
        return new Item(ItemKind.Pack, root, displayName);
    }

    private List<Item> AddonItems()
    {
        var root = ContentRoot(folder => HasManifest(folder) || Items(folder).Count > 0);
        if (HasManifest(root))
            return [new Item(ItemKind.Pack, root, "the add-on")];

        var items = Items(root);
        foreach (var folder in folders[root].Where(f => !HasManifest(f) && !IsWorld(f)).Order(StringComparer.Ordinal))
            throw new PackImportException(ImportCode.UnexpectedEntry, $"folder \"{Name(folder)}\" holds neither a {PackManifest.FileName} nor a world");
        foreach (var file in files[root].Where(f => !IsPackFile(f) && !ArchiveJunk.IsLooseText(f)))
            throw new PackImportException(ImportCode.UnexpectedEntry, $"file \"{Name(file)}\" is neither a pack nor a read-me");
        if (items.Count == 0)
            throw new PackImportException(ImportCode.NoPack, $"it holds no pack with a {PackManifest.FileName}");
        if (items.Count(i => i.Kind == ItemKind.World || i.Path.EndsWith(".mcworld", StringComparison.OrdinalIgnoreCase)) > 1)
            throw new PackImportException(ImportCode.UnexpectedEntry, "it holds more than one world");
        return items;
    }

    // The packs, worlds and pack files directly in a folder.
    private List<Item> Items(string folder)
    {
        var items = new List<Item>();
        foreach (var child in folders[folder].Order(StringComparer.Ordinal))
        {
            if (HasManifest(child))
                items.Add(new Item(ItemKind.Pack, child, $"folder \"{Name(child)}\""));
            else if (IsWorld(child))
                items.Add(new Item(ItemKind.World, child, $"folder \"{Name(child)}\""));
        }
        items.AddRange(files[folder].Where(IsPackFile).Order(StringComparer.Ordinal).Select(f => new Item(ItemKind.PackFile, f, $"\"{Name(f)}\"")));
        return items;
    }

    // The root, unless it holds no content and only one folder beside read-me files.
    private string ContentRoot(Func<string, bool> holdsContent)
    {
        if (holdsContent(""))
            return "";
        return folders[""].Count == 1 && files[""].All(ArchiveJunk.IsLooseText) ? folders[""][0] : "";
    }

    private bool HasManifest(string folder) => HasFile(folder, PackManifest.FileName);

    private bool IsWorld(string folder) => HasFile(folder, LevelData) || HasFile(folder, LevelName);

    private bool HasFile(string folder, string name) =>
        files[folder].Contains(folder.Length == 0 ? name : $"{folder}/{name}", StringComparer.Ordinal);

    private static bool IsPackFile(string file) =>
        NestedExtensions.Contains(System.IO.Path.GetExtension(file), StringComparer.OrdinalIgnoreCase);

    private void AddFolder(string folder)
    {
        if (folders.ContainsKey(folder))
            return;
        var parent = Parent(folder);
        AddFolder(parent);
        folders[parent].Add(folder);
        folders[folder] = [];
        files[folder] = [];
    }

    private static string Parent(string name)
    {
        var slash = name.LastIndexOf('/');
        return slash < 0 ? "" : name[..slash];
    }

    private static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];
}
