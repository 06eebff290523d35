using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// Reads what is installed in a game folder: every pack folder's manifest, every world (its name, settings
/// and pack lists), their sizes and icons, and the list of resource packs on in every world. A folder that
/// cannot be read becomes a broken entry; nothing here throws for the content of the game folder.
/// </summary>
public static class LibraryScanner
{
    public const string LevelNameFile = "levelname.txt";

    // A name is looked up in the pack's English texts only when they are of a sane size.
    private const long MaxTextsBytes = 4 << 20;

    private static readonly EnumerationOptions AllFiles = new()
    {
        RecurseSubdirectories = true,
        IgnoreInaccessible = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
    };

    /// <summary>The entries of <paramref name="gameFolder"/>, grouped by kind in the layout's order, by name within a kind.</summary>
    public static IReadOnlyList<InstalledPack> Scan(string gameFolder) => ScanAll(gameFolder).Entries;

    /// <summary>Everything the app shows of <paramref name="gameFolder"/>, each file read once; folders are read side by side, as a disk serves many reads at once.</summary>
    public static LibraryContents ScanAll(string gameFolder)
    {
        var entries = new List<InstalledPack>();
        var worlds = new List<WorldInfo>();
        foreach (var (kind, folder, _) in GameFolderLayout.Folders)
        {
            var root = Path.Combine(gameFolder, folder);
            string[] folders;
            try
            {
                folders = Directory.Exists(root) ? Directory.GetDirectories(root) : [];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot list {root}: {e.Message}");
                continue;
            }

            if (kind == PackKind.World)
            {
                var read = new (WorldInfo World, long Size)[folders.Length];
                Parallel.For(0, folders.Length, i => read[i] = (WorldReader.Read(folders[i]), SizeOfWorld(folders[i])));
                read = [.. read
                    .OrderBy(w => w.World.Name, StringComparer.CurrentCultureIgnoreCase)
                    .ThenBy(w => w.World.Folder, StringComparer.Ordinal)];
                worlds.AddRange(read.Select(w => w.World));
                entries.AddRange(read.Select(w => new InstalledPack(w.World.Name, PackKind.World, null, null, w.World.Folder, w.Size, w.World.Icon, w.World.Problem)));
                continue;
            }

            var packs = new InstalledPack[folders.Length];
            Parallel.For(0, folders.Length, i => packs[i] = Read(folders[i], kind));
            entries.AddRange(packs
                .OrderBy(e => e.Name, StringComparer.CurrentCultureIgnoreCase)
                .ThenBy(e => e.Folder, StringComparer.Ordinal));
        }

        return new LibraryContents(entries, worlds, PackListFile.Read(Path.Combine(gameFolder, PackListFile.GlobalResourcePacks)));
    }

    /// <summary>The world name a world folder shows in the game, or null when it has none.</summary>
    public static string? WorldName(string worldFolder)
    {
        var path = Path.Combine(worldFolder, LevelNameFile);
        if (!File.Exists(path))
            return null;
        var name = File.ReadLines(path).FirstOrDefault()?.Trim() ?? "";
        return name.Length > 0 ? name : null;
    }

    private static InstalledPack Read(string folder, PackKind kind)
    {
        var folderName = Path.GetFileName(folder);
        long size = 0;
        try
        {
            size = SizeOf(folder);
            return ReadPack(folder, folderName, kind, size);
        }
        catch (Exception e) when (e is PackImportException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The installed folder {folder} is broken: {e.Message}");
            return new InstalledPack(folderName, kind, null, null, folder, size, null, e.Message);
        }
    }

    private static InstalledPack ReadPack(string folder, string folderName, PackKind kind, long size)
    {
        var manifest = ReadManifest(folder);
        var name = manifest.Name;
        return new InstalledPack(name.Length > 0 ? name : folderName, kind, manifest.Version, manifest.Uuid,
            folder, size, IconOf(folder, "pack_icon.png"))
        {
            Dependencies = manifest.Dependencies,
            MinEngineVersion = manifest.MinEngineVersion,
            Subpacks = manifest.Subpacks,
        };
    }

    /// <summary>The manifest of the pack in <paramref name="folder"/>, named from its English texts when its name is a key.</summary>
    /// <exception cref="PackImportException">The manifest is missing or unreadable.</exception>
    public static PackManifest ReadManifest(string folder)
    {
        var manifest = PackManifest.Read(folder, Path.GetFileName(folder));
        var texts = new FileInfo(Path.Combine(folder, "texts", "en_US.lang"));
        return texts.Exists && texts.Length <= MaxTextsBytes ? manifest.WithNameFrom(File.ReadAllBytes(texts.FullName)) : manifest;
    }

    // A world whose files cannot be listed still shows; its size is what could be counted.
    private static long SizeOfWorld(string folder)
    {
        try
        {
            return SizeOf(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot count the size of {folder}: {e.Message}");
            return 0;
        }
    }

    private static string? IconOf(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        return File.Exists(path) ? path : null;
    }

    private static long SizeOf(string folder) =>
        new DirectoryInfo(folder).EnumerateFiles("*", AllFiles).Sum(f => f.Length);
}
