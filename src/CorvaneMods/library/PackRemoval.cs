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
    /// Removes <paramref name="pack"/>; <paramref name="lists"/> (none: no game folder was scanned) takes it out of
    /// the worlds. While the game runs nothing is changed and the result says so.
    /// </summary>
    /// <exception cref="IOException">A list or the folder could not be changed; the change is rolled back.</exception>
    public static PackRemovalResult Remove(ChangeJournal journal, InstalledPack pack, WorldPackLists? lists)
    {
        using var change = journal.Begin(ChangeKind.Removal, pack.Name);
        if (lists is not null && pack is { Uuid: { } uuid, Kind: PackKind.BehaviorPack or PackKind.ResourcePack })
        {
            var forgotten = lists.Forget(uuid, change);
            if (forgotten.Code == PackListCode.GameRunning)
                return new PackRemovalResult(PackListCode.GameRunning, null);
            if (!forgotten.Succeeded)
                throw new IOException($"{pack.Name} cannot be taken out of the worlds' pack lists: {forgotten.Problem}");
        }
        change.KeepFolder(pack.Folder);
        return new PackRemovalResult(PackListCode.Done, change.Commit());
    }
}
