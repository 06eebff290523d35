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
                throw new PackImportException(ImportCode.UnsupportedType, $"only {string.Join(", ", ArchiveContents.Extensions)} files can be imported");
            if (!File.Exists(archivePath))
                throw new PackImportException(ImportCode.FileMissing, "the file does not exist");

            var unpacked = Path.Combine(staging, "unpacked");
            Directory.CreateDirectory(unpacked);
            extractor.Extract(archivePath, unpacked);
            var contents = ArchiveContents.Find(extension, unpacked);

            var plan = new ImportPlan(gameFolder, staging);
            var packs = contents.Packs.Select(pack => plan.AddPack(pack, saveName)).ToList();
            if (contents.WorldFolder is not null)
                packs.Add(plan.AddWorld(contents.WorldFolder));

            var kept = packs.Where(p => p.Code == ImportCode.AlreadyInstalled).Select(p => p.Message).ToList();
            if (plan.IsEmpty)
                return new ImportOutcome(fileName, ImportCode.Imported, $"Nothing to import from {fileName}: {string.Join("; ", kept)}", packs);
            plan.Commit();

            var installed = string.Join(", ", packs.Where(p => p.Code != ImportCode.AlreadyInstalled).Select(p => p.Folder));
            var keptNote = kept.Count > 0 ? $" (kept: {string.Join("; ", kept)})" : "";
            return new ImportOutcome(fileName, ImportCode.Imported, $"Imported {fileName} into {installed}{keptNote}", packs);
        }
        catch (PackImportException e)
        {
            return ImportOutcome.Refused(fileName, e.Code, $"Cannot import {fileName}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ImportOutcome.Refused(fileName, ImportCode.WriteFailed, $"Cannot import {fileName}: {e.Message}");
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
