using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// Removes an installed pack or world as one change of the journal: the pack is taken out of every world's
/// pack list (and the list for every world), then its folder is kept in the change's backup (a rename on one
/// disk), so Undo, or the History screen, puts back the pack and the lists together.
/// </summary>
public static class PackRemoval
{
    /// <summary>
    /// Removes <paramref name="pack"/>; <paramref name="lists"/> (by default the library's) takes it out of the worlds.
    /// Returns the committed change, whose <see cref="JournalEntry.Worlds"/> it was taken out of and whose number
    /// <see cref="ChangeJournal.Restore"/> takes.
    /// </summary>
    /// <exception cref="IOException">The game runs, or a list or the folder could not be changed; nothing is changed.</exception>
    public static JournalEntry Remove(ChangeJournal journal, InstalledPack pack, WorldPackLists? lists = null)
    {
        lists ??= PackLibrary.Instance?.PackLists;
        using var change = journal.Begin(ChangeKind.Removal, pack.Name);
        if (lists is not null && pack is { Uuid: { } uuid, Kind: PackKind.BehaviorPack or PackKind.ResourcePack })
        {
            var forgotten = lists.Forget(uuid, change);
            if (!forgotten.Succeeded)
                throw new IOException($"{pack.Name} cannot be taken out of the worlds' pack lists ({forgotten.Code}): {forgotten.Problem}");
        }
        change.KeepFolder(pack.Folder);
        return change.Commit();
    }
}
