using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// Installs a catalogue mod's packaged file again from My packs: an update takes the importer's usual path;
/// a repair first moves the installed folders aside (inside the game folder, so a rename), because the importer
/// keeps a pack installed at the same version. The import runs with every one of its checks; a folder whose pack
/// came back goes to the trash, one whose pack did not is put back, so a refused repair leaves things as they were.
/// </summary>
public static class CatalogueReinstall
{
    /// <summary>The name start of the folder the replaced packs wait in during a repair.</summary>
    public const string AsidePrefix = ".repair-";

    /// <summary>Imports <paramref name="file"/> into <paramref name="gameFolder"/>, the <paramref name="repaired"/> packs set aside first (those replaced go to <paramref name="trash"/>, stamped <paramref name="now"/>). Runs on a worker.</summary>
    public static ImportOutcome Run(string file, string saveName, string gameFolder, ArchiveLimits limits, IReadOnlyList<InstalledPack> repaired, PackTrash trash, DateTime now)
    {
        var importer = new PackImporter(limits);
        if (repaired.Count == 0)
            return importer.Import(file, saveName, gameFolder);

        var aside = Path.Combine(gameFolder, AsidePrefix + Random.Shared.GetHexString(12));
        var kept = new List<(InstalledPack Pack, string KeptAt)>();
        try
        {
            Directory.CreateDirectory(aside);
            foreach (var pack in repaired)
            {
                var keptAt = Path.Combine(aside, kept.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Directory.Move(pack.Folder, keptAt);
                kept.Add((pack, keptAt));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PutBack(kept, [], [], trash, now);
            TryDelete(aside);
            return ImportOutcome.Refused(Path.GetFileName(file), ImportCode.WriteFailed, $"Cannot repair from {Path.GetFileName(file)}: {e.Message}");
        }

        var outcome = importer.Import(file, saveName, gameFolder);
        var came = outcome.Packs.Where(p => p.Code is ImportCode.Imported or ImportCode.Replaced).ToArray();
        PutBack(kept, [.. came.Select(p => UuidOf(Path.Combine(gameFolder, p.Folder)))], [.. came.Select(p => p.Kind)], trash, now);
        TryDelete(aside);
        return outcome;
    }

    private static void PutBack(List<(InstalledPack Pack, string KeptAt)> kept, HashSet<Guid?> cameUuids, HashSet<PackKind> cameKinds, PackTrash trash, DateTime now)
    {
        foreach (var (pack, keptAt) in kept)
        {
            // A damaged folder has no uuid to follow: a new pack of its kind took its place.
            var replaced = pack.Uuid is { } uuid ? cameUuids.Contains(uuid) : cameKinds.Contains(pack.Kind);
            try
            {
                if (!replaced && !Directory.Exists(pack.Folder))
                {
                    Directory.Move(keptAt, pack.Folder);
                    continue;
                }

                var removed = trash.Remove(keptAt, now);
                Log.Info($"Repaired {pack.Folder}: the old folder is kept in {removed.KeptAt}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot put {pack.Folder} back from {keptAt}: {e.Message}");
            }
        }
    }

    private static Guid? UuidOf(string folder)
    {
        try
        {
            return PackManifest.Read(folder, Path.GetFileName(folder)).Uuid;
        }
        catch (Exception e) when (e is PackImportException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string emptyFolder)
    {
        try
        {
            if (Directory.Exists(emptyFolder) && !Directory.EnumerateFileSystemEntries(emptyFolder).Any())
                Directory.Delete(emptyFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove {emptyFolder}: {e.Message}");
        }
    }
}
