namespace CorvaneMods.Library;

/// <summary>
/// Removes an installed pack or world as one change of the journal: the folder is kept in the change's
/// backup (a rename on one disk), so Undo, or the History screen, puts it back.
/// </summary>
public static class PackRemoval
{
    /// <summary>Removes <paramref name="pack"/>'s folder; returns the committed change, whose number <see cref="ChangeJournal.Restore"/> takes.</summary>
    /// <exception cref="IOException">The folder could not be moved; the change is rolled back and the folder left where it was.</exception>
    public static JournalEntry Remove(ChangeJournal journal, InstalledPack pack)
    {
        using var change = journal.Begin(ChangeKind.Removal, pack.Name);
        change.KeepFolder(pack.Folder);
        return change.Commit();
    }
}
