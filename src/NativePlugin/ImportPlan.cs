namespace NativePlugin;

/// <summary>
/// The packs of one import and where each goes: decided from the manifests before anything is
/// unpacked, then put into place together by renames, undone together if one fails. With a journal,
/// the change is recorded before its first move and every replaced pack is kept there; without one,
/// replaced packs are set aside in the staging folder and go with it.
/// </summary>
internal sealed class ImportPlan(string gameFolder, string staging, InstalledPacks installed, IImportJournal? journal = null)
{
    private readonly List<Move> moves = [];

    public bool IsEmpty => moves.Count == 0;

    /// <summary>The installed packs the plan decides against.</summary>
    public InstalledPacks Installed => installed;

    /// <summary>
    /// Plans the pack to be unpacked into <paramref name="source"/>, unless an equal or newer one is
    /// installed; refuses it when an installed pack of the other kind has its uuid.
    /// </summary>
    public PackOutcome AddPack(PackManifest manifest, string saveName, string source) =>
        Decide(manifest, saveName, source) with { Uuid = manifest.Uuid };

    private PackOutcome Decide(PackManifest manifest, string saveName, string source)
    {
        var name = manifest.Name.Length > 0 ? manifest.Name : manifest.Uuid.ToString();
        var version = manifest.Version.ToString();
        var label = $"{name} {version}";
        if (installed.FindOtherKind(manifest.Kind, manifest.Uuid) is { } taken)
        {
            return new PackOutcome(name, manifest.Kind, version, "", ImportCode.UuidInUse, "",
                $"{label} was refused: the pack in {RelativeFolder(taken.Folder)} already has its uuid {manifest.Uuid}, and the game keeps one uuid for behaviour and resource packs alike");
        }

        var current = installed.Find(manifest.Kind, manifest.Uuid);
        if (current is { } same && same.Version.CompareTo(manifest.Version) >= 0)
        {
            return new PackOutcome(name, manifest.Kind, version, RelativeFolder(same.Folder), ImportCode.AlreadyInstalled,
                same.Version.ToString(), $"{label} is already installed (installed version {same.Version})");
        }

        var baseName = SafeFileName.From(saveName.Length > 0 ? saveName : manifest.Name);
        if (baseName.Length == 0)
            baseName = manifest.Uuid.ToString();
        var destination = UniquePath(installed.Root(manifest.Kind), baseName, current?.Folder);
        moves.Add(new Move(source, destination, current?.Folder, name) { Uuid = manifest.Uuid, From = current?.Version, To = manifest.Version });
        return current is { } older
            ? new PackOutcome(name, manifest.Kind, version, RelativeFolder(destination), ImportCode.Replaced,
                older.Version.ToString(), $"{label} replaced version {older.Version}")
            : new PackOutcome(name, manifest.Kind, version, RelativeFolder(destination), ImportCode.Imported, "", $"{label} imported");
    }

    /// <summary>Plans the world to be unpacked into <paramref name="source"/>; a world is always imported as a new one.</summary>
    public PackOutcome AddWorld(string name, string source)
    {
        var root = installed.Root(PackKind.World);
        string destination;
        do
            destination = Path.Combine(root, Random.Shared.GetHexString(12));
        while (Directory.Exists(destination) || moves.Any(m => m.Destination == destination));
        moves.Add(new Move(source, destination, null, name));
        return new PackOutcome(name, PackKind.World, "", RelativeFolder(destination), ImportCode.Imported, "", $"world \"{name}\" imported");
    }

    public void Commit()
    {
        var createdRoots = new List<string>();
        using var change = journal?.BeginImport(string.Join(", ", moves.Select(m => m.Name)), moves.Any(m => m.Replaced is not null));
        try
        {
            for (var i = 0; i < moves.Count; i++)
            {
                var move = moves[i];
                if (move.Replaced is not null)
                {
                    if (change is null)
                        Directory.Move(move.Replaced, move.SetAside = Path.Combine(staging, $"replaced-{i}"));
                    else
                        change.KeepFolder(move.Replaced);
                }
                var root = Path.GetDirectoryName(move.Destination)!;
                if (!Directory.Exists(root))
                {
                    Directory.CreateDirectory(root);
                    createdRoots.Add(root);
                }
                change?.Created(move.Destination);
                Directory.Move(move.Source, move.Destination);
            }
            if (change is not null)
            {
                foreach (var move in moves.Where(m => m.From is not null))
                    change.Replaced(gameFolder, move.Uuid, move.From!, move.To!);
                change.Commit();
            }
        }
        catch
        {
            // The new packs go back to the staging folder; the journal's roll-back puts the kept ones back.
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

    private sealed class Move(string source, string destination, string? replaced, string name)
    {
        public string Name { get; } = name;

        public string Source { get; } = source;

        public string Destination { get; } = destination;

        public string? Replaced { get; } = replaced;

        public string? SetAside { get; set; }

        public Guid Uuid { get; init; }

        // The versions of a pack that replaces another.
        public PackVersion? From { get; init; }

        public PackVersion? To { get; init; }
    }
}
