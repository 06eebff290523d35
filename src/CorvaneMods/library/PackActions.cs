using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// What My packs, a world's page and the result screen do to the game folder, each as one change of the
/// journal that is committed whole or rolled back: removing (the pack taken out of every world's lists too),
/// reinstalling from a file (an update names the new version in the worlds that named the old one), and
/// turning packs on and off in worlds. Every method does file work: call them off the main thread.
/// </summary>
public sealed class PackActions(ChangeJournal journal, string gameFolder, IReadOnlyList<InstalledPack> installed, IReadOnlyList<WorldInfo> worlds, GameProcess game)
{
    private readonly WorldPackLists lists = new(gameFolder, installed, game);

    /// <summary>Takes <paramref name="packs"/> out of the game folder and out of every list that names them. Refused while the game runs and a list names one.</summary>
    public (JournalEntry? Entry, PackListCode Code) Remove(string subject, IReadOnlyList<InstalledPack> packs)
    {
        using var change = journal.Begin(ChangeKind.Removal, subject);
        foreach (var pack in packs)
        {
            if (pack.Uuid is { } uuid && IsNamed(uuid) && lists.Forget(uuid, change) is { Succeeded: false } forgot)
            {
                Log.Warning($"{subject} is not removed: its uuid stays in the pack lists ({forgot.Code}: {forgot.Problem})");
                return (null, forgot.Code);
            }
        }

        foreach (var pack in packs)
            change.KeepFolder(pack.Folder);
        return (change.Commit(), PackListCode.Done);
    }

    /// <summary>
    /// Imports <paramref name="file"/> as one change: the <paramref name="repaired"/> packs are moved into the
    /// change's backup first, so the importer puts the same version in again; an update retargets the worlds that
    /// named the old version in the same change. Nothing imported, the change is rolled back. Returns the worlds
    /// the change wrote.
    /// </summary>
    public (ImportOutcome Outcome, IReadOnlyList<ChangedWorld> Worlds) Reinstall(string file, string saveName, ArchiveLimits limits, IReadOnlyList<InstalledPack> repaired, PackVersion? newestWorldVersion)
    {
        using var change = journal.Begin(repaired.Count > 0 ? ChangeKind.Import : ChangeKind.Update, Path.GetFileNameWithoutExtension(file));
        try
        {
            foreach (var pack in repaired)
                change.KeepFolder(pack.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (ImportOutcome.Refused(Path.GetFileName(file), ImportCode.WriteFailed, $"Cannot repair from {Path.GetFileName(file)}: {e.Message}"), []);
        }

        var outcome = new PackImporter(limits, newestWorldVersion: () => newestWorldVersion, journal: new JoinedChange(change, game)).Import(file, saveName, gameFolder);
        if (!outcome.Packs.Any(p => p.Code is ImportCode.Imported or ImportCode.Replaced))
            return (outcome, []);
        return (outcome, change.Commit().Worlds);
    }

    /// <summary>
    /// Turns <paramref name="packs"/> (an add-on's packs together) on in <paramref name="worldFolders"/> with what they need;
    /// resource packs also for every world when <paramref name="everyWorld"/>. One change, whole or not at all.
    /// </summary>
    public PackListResult TurnOn(IReadOnlyList<InstalledPack> packs, IReadOnlyList<string> worldFolders, bool everyWorld) =>
        Run(string.Join(", ", packs.Select(p => p.Name)), change =>
        {
            var total = new PackListResult(PackListCode.Done);
            foreach (var pack in packs)
            {
                var result = worldFolders.Count > 0 ? lists.TurnOn(pack, worldFolders, change) : new PackListResult(PackListCode.Done);
                if (result.Succeeded && everyWorld && pack.Kind == PackKind.ResourcePack)
                    result = lists.SetForEveryWorld(pack, on: true, change) with { Added = result.Added, Missing = result.Missing, WorldsChanged = result.WorldsChanged };
                if (!result.Succeeded)
                    return result;
                total = total with
                {
                    WorldsChanged = [.. total.WorldsChanged.Union(result.WorldsChanged)],
                    GlobalChanged = total.GlobalChanged || result.GlobalChanged,
                    Added = [.. total.Added.Concat(result.Added).Where(a => !packs.Any(p => p.Uuid == a.Uuid)).DistinctBy(a => a.Uuid)],
                    Missing = [.. total.Missing.Concat(result.Missing).DistinctBy(m => m.Uuid)],
                };
            }

            return total;
        });

    /// <summary>Turns the pack of <paramref name="uuid"/> off in <paramref name="worldFolder"/>; without <paramref name="confirmed"/> it stops at the packs there that need it.</summary>
    public PackListResult TurnOff(string subject, Guid uuid, string worldFolder, bool confirmed) =>
        Run(subject, change => lists.TurnOff(uuid, worldFolder, confirmed, change));

    /// <summary>Moves a resource pack one place up or down in <paramref name="worldFolder"/>'s list.</summary>
    public PackListResult Move(string subject, Guid uuid, string worldFolder, bool up) =>
        Run(subject, change => lists.Move(uuid, worldFolder, up, change));

    private PackListResult Run(string subject, Func<GameFolderChange, PackListResult> work)
    {
        if (game.IsRunning())
            return new PackListResult(PackListCode.GameRunning);
        using var change = journal.Begin(ChangeKind.PackList, subject);
        var result = work(change);
        if (result.Succeeded && (result.WorldsChanged.Count > 0 || result.GlobalChanged))
            change.Commit();
        return result;
    }

    private bool IsNamed(Guid uuid) =>
        worlds.Any(w => w.Uses(uuid)) || PackListFile.Read(Path.Combine(gameFolder, PackListFile.GlobalResourcePacks)).Names(uuid);
}
