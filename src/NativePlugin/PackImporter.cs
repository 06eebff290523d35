namespace NativePlugin;

/// <summary>
/// Imports a pack file into the game folder. The archive is checked from its headers, each pack's
/// manifest is read from the archive, every entry is read to its end, and only then are the packs that
/// go in unpacked into a temporary folder inside the game folder and moved into place, so a refused,
/// failed or empty import leaves the game folder as it was.
/// </summary>
/// <remarks><paramref name="newestWorldVersion"/> gives the newest game version that opened a world here, null when no world says.</remarks>
public sealed class PackImporter(ArchiveLimits limits, Func<string, long>? freeBytes = null, Func<PackVersion?>? newestWorldVersion = null,
    IImportJournal? journal = null)
{
    private readonly Func<string, long> freeBytesOf = freeBytes ?? (folder => new DriveInfo(folder).AvailableFreeSpace);

    /// <summary>Imports <paramref name="archivePath"/>; folders are named after <paramref name="saveName"/>, else the pack name.</summary>
    public ImportOutcome Import(string archivePath, string saveName, string gameFolder)
    {
        var fileName = Path.GetFileName(archivePath);
        try
        {
            var extension = Path.GetExtension(fileName).ToLowerInvariant();
            if (!ArchiveContents.Extensions.Contains(extension))
                throw new PackImportException(ImportCode.UnsupportedType, $"only {string.Join(", ", ArchiveContents.Extensions)} files can be imported");
            if (!File.Exists(archivePath))
                throw new PackImportException(ImportCode.FileMissing, "the file does not exist");

            using var staging = new StagingFolder(gameFolder);
            using var run = new ImportRun(limits, freeBytesOf(gameFolder), gameFolder, staging, saveName, newestWorldVersion?.Invoke(), journal);
            return run.Import(archivePath, extension, fileName);
        }
        catch (PackImportException e)
        {
            return ImportOutcome.Refused(fileName, e.Code, $"Cannot import {fileName}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ImportOutcome.Refused(fileName, ImportCode.WriteFailed, $"Cannot import {fileName}: {e.Message}");
        }
    }
}
