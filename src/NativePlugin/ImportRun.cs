/*
 * Takes one archive from opening to an ImportOutcome. Import turns each item into a Found, lets
 * ImportPlan give it an outcome and a staged path, adds warnings, checks the entries that stay
 * behind, unpacks the rest and ends in Finish, which commits the plan. A PackImportException that
 * leaves Import refuses the whole file; in an add-on, some become the outcome of a single pack
 * instead. Plan, budget, counters and opened archives build up over the run, so an instance serves
 * one Import call and is then disposed.
 */
using System.Text;
using Engine;

namespace NativePlugin;

/// <summary>
/// One import's work: find every pack of the archive and of the pack files nested in an add-on, read
/// their manifests from the archive, decide each against the installed packs, check every other entry
/// of every archive, and only then make the staging folder, unpack what goes in and put it into place.
/// Nested pack files are read from a private temporary folder outside the game folder, so nothing
/// there is touched before the decisions are made.
/// </summary>
internal sealed class ImportRun(
    ArchiveLimits limits, long freeBytes, string gameFolder, StagingFolder staging, string saveName, PackVersion? newestWorldVersion, IImportJournal? journal = null)
    : IDisposable
{
    /// <summary>
    /// One budget goes to each archive opened, so an add-on and its nested pack files count against
    /// the same limits together.
    /// </summary>
    private readonly ImportBudget budget = new(limits, freeBytes);
    private readonly ImportPlan plan = new(gameFolder, staging.Path, new InstalledPacks(gameFolder, limits.MaxManifestBytes), journal);
    /// <summary>
    /// Archives stay open until Dispose, because each Found reads from its archive again when it is
    /// checked and unpacked. PackFile is null for the outer archive.
    /// </summary>
    private readonly List<(SafeArchive Archive, string? PackFile)> opened = [];
    /// <summary>
    /// Full paths already made by CreateFolder, so a folder shared by many entries is created once.
    /// </summary>
    private readonly HashSet<string> createdFolders = new(StringComparer.Ordinal);
    private DirectoryInfo? nestedFiles;
    private int stagedCount;
    private int nestedCount;

    /// <summary>Imports the archive at <paramref name="archivePath"/>, a file of type <paramref name="extension"/>.</summary>
    /// <exception cref="PackImportException">The whole file is refused.</exception>
    public ImportOutcome Import(string archivePath, string extension, string fileName)
    {
        var archive = Open(archivePath, null);
        var isAddon = extension == ".mcaddon";
        // outcomes has a slot for each item, found only the resolved ones. If the second of three
        // items is refused, outcomes is [null, refusal, null] and found is [first, third]; the
        // planning loop pairs them again by taking the next found at each null.
        var found = new List<Found>();
        var outcomes = new List<PackOutcome?>();
        foreach (var item in ArchiveContents.Find(extension, archive.Entries))
        {
            try
            {
                // Resolve runs before either list grows, so a throw leaves the two in step.
                found.Add(Resolve(archive, extension, item));
                outcomes.Add(null);
            }
            catch (PackImportException e) when (isAddon && IsAboutOnePack(e.Code))
            {
                outcomes.Add(Refusal(item, e));
            }
        }

        // The plan compares packs only with installed ones, so twins within the file must be
        // caught before it. Worlds have no manifest and are left out. This throw is outside the
        // per-item catch and refuses the whole file, add-ons included.
        var shared = found.Where(f => f.Manifest is not null).GroupBy(f => f.Manifest!.Uuid).FirstOrDefault(g => g.Count() > 1);
        if (shared is not null)
            throw new PackImportException(ImportCode.BadManifest, $"two of its packs share the uuid {shared.Key}");

        var unpacks = new List<(Found Source, string Target)>();
        var packs = new List<(int Index, Found Source)>();
        var next = 0;
        for (var i = 0; i < outcomes.Count; i++)
        {
            if (outcomes[i] is not null)
                continue;
            var source = found[next++];
            // Only a path so far; the folder is made in Unpack.
            var target = NewStagedPath();
            outcomes[i] = source.Manifest is { } manifest
                ? plan.AddPack(manifest, saveName, target)
                : plan.AddWorld(source.WorldName, target);
            // A pack the plan refuses is neither unpacked nor checked for warnings, but
            // CheckTheRest still reads its entries.
            if (ImportOutcome.IsRefusal(outcomes[i]!.Code))
                continue;
            // Packs already installed are listed too, so PackChecks gets their manifests along
            // with those going in; the loop below asks for no warnings about them.
            if (source.Manifest is not null)
                packs.Add((i, source));
            if (outcomes[i]!.Code != ImportCode.AlreadyInstalled)
                unpacks.Add((source, target));
        }

        var checks = new PackChecks(plan.Installed, [.. packs.Select(p => p.Source.Manifest!)], newestWorldVersion);
        foreach (var (index, source) in packs.Where(p => outcomes[p.Index]!.Code != ImportCode.AlreadyInstalled))
        {
            var warnings = checks.Of(source.Manifest!, folder => HasSubpack(source, folder));
            // Warnings change the message but leave the code as it was, so a pack with warnings
            // still goes in.
            if (warnings.Count > 0)
                outcomes[index] = outcomes[index]! with { Warnings = warnings, Message = $"{outcomes[index]!.Message} (warning: {string.Join("; ", warnings.Select(w => w.Message))})" };
        }

        // Runs before the staging folder is made, so a damaged entry found here refuses the file
        // with nothing unpacked for staging.
        CheckTheRest(unpacks.Select(u => u.Source).ToList());
        if (unpacks.Count > 0)
            staging.Create();
        // All packs are unpacked before Finish commits the plan, so a failure in a later one
        // leaves the installed packs unmoved.
        foreach (var (source, target) in unpacks)
            Unpack(source, target);
        return Finish(fileName, [.. outcomes.Select(o => o!)]);
    }

    public void Dispose()
    {
        // Nested archives are files in the temporary folder, so they are closed before it is
        // deleted. The staging folder was passed in and is not disposed here.
        foreach (var (archive, _) in opened)
            archive.Dispose();
        if (nestedFiles is null)
            return;
        try
        {
            nestedFiles.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary folder {nestedFiles.FullName}: {e.Message}");
        }
    }

    private ImportOutcome Finish(string fileName, List<PackOutcome> packs)
    {
        var refused = packs.Where(p => ImportOutcome.IsRefusal(p.Code)).Select(p => p.Message).ToList();
        var kept = packs.Where(p => p.Code == ImportCode.AlreadyInstalled).Select(p => p.Message).ToList();
        // No moves means each pack was refused or already installed. The code is still Imported,
        // which tells the reader to look at the packs: with a single pack already installed,
        // Succeeded is false and AllAlreadyInstalled true.
        if (plan.IsEmpty)
        {
            var message = refused.Count == 0
                ? $"Nothing to import from {fileName}: {string.Join("; ", kept)}"
                : $"Cannot import {fileName}: {string.Join("; ", packs.Select(p => p.Message))}";
            return new ImportOutcome(fileName, ImportCode.Imported, message, packs);
        }

        plan.Commit();
        var goneIn = packs.Where(p => p.Code is ImportCode.Imported or ImportCode.Replaced).ToList();
        var keptNote = kept.Count > 0 ? $" (kept: {string.Join("; ", kept)})" : "";
        var refusedNote = refused.Count > 0 ? $" (refused: {string.Join("; ", refused)})" : "";
        var warned = goneIn.Where(p => p.Warnings.Count > 0).Select(p => $"{p.Name}: {string.Join("; ", p.Warnings.Select(w => w.Message))}").ToList();
        var warningNote = warned.Count > 0 ? $" (warnings: {string.Join("; ", warned)})" : "";
        return new ImportOutcome(fileName, ImportCode.Imported,
            $"Imported {fileName} into {string.Join(", ", goneIn.Select(p => p.Folder))}{keptNote}{refusedNote}{warningNote}", packs);
    }

    // Reads what the item is from the archive alone: its manifest, or its world's name.
    private Found Resolve(SafeArchive archive, string extension, ArchiveContents.Item item)
    {
        switch (item.Kind)
        {
            case ArchiveContents.ItemKind.Pack:
                var manifest = ReadManifest(archive, item.Path, item.DisplayName);
                // In an add-on, the extension is that of the nested pack file, so the rule holds
                // there as well.
                if (extension == ".mctemplate" && manifest.Kind != PackKind.WorldTemplate)
                    throw new PackImportException(ImportCode.NoPack, "it holds no world_template module");
                return new Found(archive, item.Path, manifest, "");
            case ArchiveContents.ItemKind.World:
                // A null manifest is what marks a world in the rest of the run.
                return new Found(archive, item.Path, null, ReadLevelName(archive, item.Path));
            default:
                return ResolvePackFile(archive, item);
        }
    }

    // A pack file in an add-on is unpacked into the staging folder and read by the rules of its own type.
    private Found ResolvePackFile(SafeArchive outer, ArchiveContents.Item item)
    {
        try
        {
            // Lower case, because the extension is later compared with lower-case names such as
            // ".mctemplate".
            var extension = Path.GetExtension(item.Path).ToLowerInvariant();
            nestedFiles ??= Directory.CreateTempSubdirectory("corvane-import-");
            // Numbered names keep entries with equal file names apart: "a/x.mcpack" and
            // "b/x.mcpack" become "0.mcpack" and "1.mcpack".
            var file = Path.Combine(nestedFiles.FullName, $"{nestedCount++}{extension}");
            outer.Extract(outer.Find(item.Path)!, file);
            var nested = Open(file, item.DisplayName);
            // Find must give exactly one item here, or Single throws. PackFile is kept so that a
            // later failure in Unpack can name the pack file.
            return Resolve(nested, extension, ArchiveContents.Find(extension, nested.Entries).Single()) with { PackFile = item.DisplayName };
        }
        catch (PackImportException e)
        {
            // The code is kept, so Import can still tell whether the refusal concerns this pack
            // alone.
            throw InPackFile(item.DisplayName, e);
        }
    }

    private PackManifest ReadManifest(SafeArchive archive, string folder, string displayName)
    {
        var entry = archive.Find(InFolder(folder, PackManifest.FileName))!;
        // The size is compared before reading, so an oversized manifest is not loaded into memory.
        if (entry.Length > limits.MaxManifestBytes)
            throw PackManifest.TooLarge(displayName, limits.MaxManifestBytes);
        var manifest = PackManifest.Parse(archive.ReadAll(entry), displayName);
        // The English texts are optional: when missing or too large, the manifest stays as parsed.
        var texts = archive.Find(InFolder(folder, PackTexts.EnglishFile));
        return texts is not null && texts.Length <= limits.MaxManifestBytes
            ? manifest.WithNameFrom(archive.ReadAll(texts))
            : manifest;
    }

    /// <summary>
    /// A missing or oversized levelname.txt gives an empty name and does not refuse the world. The
    /// byte order mark is removed first because neither GetString nor Trim would drop it.
    /// </summary>
    private string ReadLevelName(SafeArchive archive, string folder)
    {
        var entry = archive.Find(InFolder(folder, "levelname.txt"));
        return entry is not null && entry.Length <= limits.MaxManifestBytes
            ? Encoding.UTF8.GetString(PackManifest.WithoutByteOrderMark(archive.ReadAll(entry)).Span).Trim()
            : "";
    }

    private void Unpack(Found source, string target)
    {
        try
        {
            CreateFolder(target);
            var folder = source.Folder;
            foreach (var entry in source.Archive.Entries.Where(e => ArchiveContents.IsInside(folder, e.Name)))
            {
                // Drops the pack's folder and its slash: with folder "packs/a",
                // "packs/a/manifest.json" lands at "manifest.json" under the target.
                var path = Path.Combine(target, folder.Length == 0 ? entry.Name : entry.Name[(folder.Length + 1)..]);
                if (entry.IsFolder)
                {
                    CreateFolder(path);
                    continue;
                }
                // An archive need not list its folders, so each file's parent is created too.
                CreateFolder(Path.GetDirectoryName(path)!);
                source.Archive.Extract(entry, path);
            }
        }
        catch (PackImportException e) when (source.PackFile is not null)
        {
            throw InPackFile(source.PackFile, e);
        }
    }

    private void CreateFolder(string path)
    {
        if (createdFolders.Add(path))
            Directory.CreateDirectory(path);
    }

    // Reads every entry that is not unpacked to its end, so that a damaged entry refuses the whole file
    // wherever it lies: in a pack already installed, or beside a pack refused for its manifest.
    private void CheckTheRest(List<Found> unpacked)
    {
        foreach (var (archive, packFile) in opened)
        {
            // Folder names count only within their own archive. Entries inside these folders are
            // skipped because Extract will read them; an archive with none has all its files
            // checked.
            var inside = unpacked.Where(u => u.Archive == archive).Select(u => u.Folder).ToList();
            try
            {
                foreach (var entry in archive.Entries)
                {
                    if (!entry.IsFolder && !inside.Any(folder => ArchiveContents.IsInside(folder, entry.Name)))
                        archive.Check(entry);
                }
            }
            catch (PackImportException e) when (packFile is not null)
            {
                throw InPackFile(packFile, e);
            }
        }
    }

    private SafeArchive Open(string path, string? packFile)
    {
        var archive = SafeArchive.Open(path, budget);
        // Registered at once, so Dispose closes the archive even if its content is refused next.
        opened.Add((archive, packFile));
        return archive;
    }

    /// <summary>
    /// Plain numbers cannot clash with the "replaced-0" style names ImportPlan uses in the same
    /// folder.
    /// </summary>
    private string NewStagedPath() => Path.Combine(staging.Path, $"{stagedCount++}");

    // A pack refused before its manifest was read has the kind its file type suggests.
    private static PackOutcome Refusal(ArchiveContents.Item item, PackImportException refusal)
    {
        var kind = item.Kind == ArchiveContents.ItemKind.World ? PackKind.World : Path.GetExtension(item.Path).ToLowerInvariant() switch
        {
            ".mcworld" => PackKind.World,
            ".mctemplate" => PackKind.WorldTemplate,
            _ => PackKind.BehaviorPack,
        };
        // The name is the last part of the path; without a slash, LastIndexOf gives -1 and the
        // whole path is used.
        return new PackOutcome(item.Path[(item.Path.LastIndexOf('/') + 1)..], kind, "", "", refusal.Code, "", refusal.Message);
    }

    // Refusals that concern what one pack says, not whether the archive can be trusted.
    private static bool IsAboutOnePack(ImportCode code) =>
        code is ImportCode.NotAnArchive or ImportCode.NoPack or ImportCode.BadManifest or ImportCode.ManifestTooLarge or ImportCode.UnexpectedEntry;

    private static PackImportException InPackFile(string packFile, PackImportException refusal) =>
        new(refusal.Code, $"{packFile}: {refusal.Message}");

    /// <summary>
    /// Looks at the archive's entries, since nothing is staged yet when the warnings are worked
    /// out.
    /// </summary>
    private static bool HasSubpack(Found source, string folder)
    {
        var path = InFolder(source.Folder, $"subpacks/{folder}");
        return source.Archive.Entries.Any(e => ArchiveContents.IsInside(path, e.Name));
    }

    /// <summary>
    /// An empty folder means the archive's root, where a leading slash would match no entry name.
    /// </summary>
    private static string InFolder(string folder, string name) => folder.Length == 0 ? name : $"{folder}/{name}";

    // PackFile names the add-on's pack file that holds the pack, when it came in one.
    private sealed record Found(SafeArchive Archive, string Folder, PackManifest? Manifest, string WorldName)
    {
        public string? PackFile { get; init; }
    }
}
