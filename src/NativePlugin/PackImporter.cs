using Engine;

namespace NativePlugin;

/// <summary>
/// Imports a pack file into the game folder. The archive is unpacked into a temporary folder
/// inside the game folder and checked in full; only then are its packs moved into place, so a
/// refused or failed import leaves the game folder as it was.
/// </summary>
public sealed class PackImporter(ArchiveLimits limits)
{
    private readonly SafeArchiveExtractor extractor = new(limits);

    /// <summary>Imports <paramref name="archivePath"/>; folders are named after <paramref name="saveName"/>, else the pack name.</summary>
    public ImportOutcome Import(string archivePath, string saveName, string gameFolder)
    {
        var fileName = Path.GetFileName(archivePath);
        var staging = Path.Combine(gameFolder, $".import-{Guid.NewGuid():N}");
        try
        {
            var extension = Path.GetExtension(fileName).ToLowerInvariant();
            if (!ArchiveContents.Extensions.Contains(extension))
                throw new PackImportException($"only {string.Join(", ", ArchiveContents.Extensions)} files can be imported");
            if (!File.Exists(archivePath))
                throw new PackImportException("the file does not exist");

            var unpacked = Path.Combine(staging, "unpacked");
            Directory.CreateDirectory(unpacked);
            extractor.Extract(archivePath, unpacked);
            var contents = ArchiveContents.Find(extension, unpacked);

            var plan = new ImportPlan(gameFolder, staging);
            var alreadyInstalled = new List<string>();
            foreach (var pack in contents.Packs)
            {
                var skipped = plan.AddPack(pack, saveName);
                if (skipped is not null)
                    alreadyInstalled.Add(skipped);
            }
            if (contents.WorldFolder is not null)
                plan.AddWorld(contents.WorldFolder);

            if (plan.IsEmpty)
                return ImportOutcome.Failure($"Nothing to import from {fileName}: {string.Join("; ", alreadyInstalled)}");
            plan.Commit();

            var installed = string.Join(", ", plan.Destinations.Select(d => Path.GetRelativePath(gameFolder, d)));
            var skippedNote = alreadyInstalled.Count > 0 ? $" (kept: {string.Join("; ", alreadyInstalled)})" : "";
            return ImportOutcome.Success($"Imported {fileName} into {installed}{skippedNote}");
        }
        catch (PackImportException e)
        {
            return ImportOutcome.Failure($"Cannot import {fileName}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ImportOutcome.Failure($"Cannot import {fileName}: {e.Message}");
        }
        finally
        {
            DeleteStaging(staging);
        }
    }

    private static void DeleteStaging(string staging)
    {
        try
        {
            if (Directory.Exists(staging))
                Directory.Delete(staging, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary import folder {staging}: {e.Message}");
        }
    }
}
