/*
 * Builds the app's view of one world from its name file, level data, icon, pack lists and carried
 * packs. Read tries the name file first and the level data second; a failure in either leaves
 * nulls behind, so the later steps still run. Those two sources alone decide the problem text,
 * while CarriedPacks leaves out what it cannot read.
 */
using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>Reads a world folder into a <see cref="WorldInfo"/>, each of its files once; nothing a world holds makes it throw.</summary>
public static class WorldReader
{
    public const string IconFile = "world_icon.jpeg";

    /// <summary>The world in <paramref name="folder"/>.</summary>
    public static WorldInfo Read(string folder)
    {
        var folderName = Path.GetFileName(folder);
        string? shownName = null;
        string? problem = null;
        try
        {
            shownName = LibraryScanner.WorldName(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"its {LibraryScanner.LevelNameFile} cannot be read: {e.Message}";
        }

        // Stands in when the read below throws, so the last-played time and version stay null.
        var level = new LevelDat(null, null, null);
        var levelPath = Path.Combine(folder, LevelDat.FileName);
        try
        {
            level = LevelDat.Read(levelPath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A missing level file counts as damage only when no name was found either. This catch
            // must stay ahead of the next, since both its exception types are IOExceptions.
            if (shownName is null && problem is null)
                problem = $"it holds neither a {LibraryScanner.LevelNameFile} nor a {LevelDat.FileName}";
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Keeps an earlier name-file problem, so the first failure is the one reported.
            problem ??= $"its {LevelDat.FileName} is damaged: {e.Message}";
        }
        if (problem is not null)
            Log.Warning($"The world {folder} is damaged: {problem}");

        var icon = Path.Combine(folder, IconFile);
        // The name falls back from the name file to a non-empty level name, then to the folder
        // name.
        return new WorldInfo(
            folder,
            shownName ?? (level.LevelName is { Length: > 0 } name ? name : folderName),
            File.Exists(icon) ? icon : null,
            level.LastPlayed,
            level.LastOpenedWithVersion,
            PackListFile.Read(Path.Combine(folder, PackListFile.BehaviorPacks)),
            PackListFile.Read(Path.Combine(folder, PackListFile.ResourcePacks)),
            [.. CarriedPacks(folder, "behavior_packs"), .. CarriedPacks(folder, "resource_packs")],
            problem);
    }

    // A carried pack that cannot be read is the game's business; the world is still whole for the app.
    private static List<PackManifest> CarriedPacks(string world, string kindFolder)
    {
        var packs = new List<PackManifest>();
        var root = Path.Combine(world, kindFolder);
        try
        {
            if (!Directory.Exists(root))
                return packs;
            // Sorted because the file system promises no order.
            foreach (var folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
            {
                // A rejected manifest skips one pack, but an I/O failure reaches the outer catch
                // and ends the loop: if the third of five fails so, the first two are returned.
                try
                {
                    packs.Add(LibraryScanner.ReadManifest(folder));
                }
                catch (PackImportException)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return packs;
    }
}
