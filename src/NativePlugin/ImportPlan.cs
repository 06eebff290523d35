using System.Security.Cryptography;

namespace NativePlugin;

/// <summary>The moves that put checked packs into place, undone together if one fails.</summary>
internal sealed class ImportPlan(string gameFolder, string staging)
{
    private readonly List<Move> moves = [];

    public bool IsEmpty => moves.Count == 0;

    /// <summary>Plans the pack, unless an equal or newer one is installed; says which it is.</summary>
    public PackOutcome AddPack(ArchiveContents.Pack pack, string saveName)
    {
        var manifest = pack.Manifest;
        var root = Path.Combine(gameFolder, FolderOf(manifest.Kind));
        var installed = FindInstalled(root, manifest.Uuid);
        var name = manifest.Name.Length > 0 ? manifest.Name : manifest.Uuid.ToString();
        var version = manifest.Version.ToString();
        var label = $"{name} {version}";
        if (installed is not null && installed.Value.Version.CompareTo(manifest.Version) >= 0)
        {
            var installedVersion = installed.Value.Version.ToString();
            return new PackOutcome(name, manifest.Kind, version, RelativeFolder(installed.Value.Folder), ImportCode.AlreadyInstalled,
                installedVersion, $"{label} is already installed (installed version {installedVersion})");
        }

        var baseName = SafeFileName.From(saveName.Length > 0 ? saveName : manifest.Name);
        if (baseName.Length == 0)
            baseName = manifest.Uuid.ToString();
        var destination = UniquePath(root, baseName, installed?.Folder);
        moves.Add(new Move(pack.Folder, destination, installed?.Folder));
        return installed is null
            ? new PackOutcome(name, manifest.Kind, version, RelativeFolder(destination), ImportCode.Imported, "", $"{label} imported")
            : new PackOutcome(name, manifest.Kind, version, RelativeFolder(destination), ImportCode.Replaced,
                installed.Value.Version.ToString(), $"{label} replaced version {installed.Value.Version}");
    }

    public PackOutcome AddWorld(string worldFolder)
    {
        var root = Path.Combine(gameFolder, "minecraftWorlds");
        string destination;
        do
            destination = Path.Combine(root, Convert.ToHexString(RandomNumberGenerator.GetBytes(6)));
        while (Directory.Exists(destination) || moves.Any(m => m.Destination == destination));
        moves.Add(new Move(worldFolder, destination, null));
        var levelName = Path.Combine(worldFolder, "levelname.txt");
        var name = File.Exists(levelName) ? File.ReadAllText(levelName).Trim() : "";
        return new PackOutcome(name, PackKind.World, "", RelativeFolder(destination), ImportCode.Imported, "", $"world {name} imported");
    }

    public void Commit()
    {
        var createdRoots = new List<string>();
        try
        {
            for (var i = 0; i < moves.Count; i++)
            {
                var move = moves[i];
                if (move.Replaced is not null)
                    Directory.Move(move.Replaced, move.SetAside = Path.Combine(staging, $"replaced-{i}"));
                var root = Path.GetDirectoryName(move.Destination)!;
                if (!Directory.Exists(root))
                {
                    Directory.CreateDirectory(root);
                    createdRoots.Add(root);
                }
                Directory.Move(move.Source, move.Destination);
            }
        }
        catch
        {
            Undo(createdRoots);
            throw;
        }
    }

    private void Undo(List<string> createdRoots)
    {
        foreach (var move in Enumerable.Reverse(moves))
        {
            if (Directory.Exists(move.Destination) && !Directory.Exists(move.Source))
                Directory.Move(move.Destination, move.Source);
            if (move.SetAside is not null && Directory.Exists(move.SetAside))
                Directory.Move(move.SetAside, move.Replaced!);
        }
        foreach (var root in createdRoots.Where(r => !Directory.EnumerateFileSystemEntries(r).Any()))
            Directory.Delete(root);
    }

    private string RelativeFolder(string folder) => Path.GetRelativePath(gameFolder, folder).Replace('\\', '/');

    private string UniquePath(string root, string baseName, string? replacing)
    {
        var candidate = Path.Combine(root, baseName);
        for (var n = 2; (Directory.Exists(candidate) && candidate != replacing) || moves.Any(m => m.Destination == candidate); n++)
            candidate = Path.Combine(root, $"{baseName} {n}");
        return candidate;
    }

    private static (string Folder, PackVersion Version)? FindInstalled(string root, Guid uuid)
    {
        if (!Directory.Exists(root))
            return null;
        foreach (var folder in Directory.GetDirectories(root))
        {
            try
            {
                var manifest = PackManifest.Read(folder, folder);
                if (manifest.Uuid == uuid)
                    return (folder, manifest.Version);
            }
            catch (Exception e) when (e is PackImportException or IOException or UnauthorizedAccessException)
            {
                // Folders that are not readable packs are the game's business, not ours.
            }
        }
        return null;
    }

    private static string FolderOf(PackKind kind) => kind switch
    {
        PackKind.BehaviorPack => "behavior_packs",
        PackKind.ResourcePack => "resource_packs",
        PackKind.SkinPack => "skin_packs",
        PackKind.WorldTemplate => "world_templates",
        _ => "minecraftWorlds",
    };

    private sealed class Move(string source, string destination, string? replaced)
    {
        public string Source { get; } = source;

        public string Destination { get; } = destination;

        public string? Replaced { get; } = replaced;

        public string? SetAside { get; set; }
    }
}
