using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// An import's change in the journal: the packs it replaces are kept, and after an update every world that
/// named the old version names the new one, in the same change (so undoing the update puts the lists back too).
/// </summary>
internal sealed class ImportChange(GameFolderChange change, GameProcess game, Action<JournalEntry> committed) : IImportChange
{
    public string KeepFolder(string folder) => change.KeepFolder(folder);

    public void Created(string folder) => change.Created(folder);

    /// <exception cref="IOException">A pack list could not be written; the import is rolled back.</exception>
    public void Replaced(string gameFolder, Guid uuid, PackVersion from, PackVersion to)
    {
        var result = new WorldPackLists(gameFolder, [], game).Retarget(uuid, from, to, change);
        switch (result.Code)
        {
            case PackListCode.Done:
                if (result.WorldsChanged.Count > 0 || result.GlobalChanged)
                    Log.Info($"{change.Entry.Subject}: {result.WorldsChanged.Count} world(s){(result.GlobalChanged ? " and the list for every world" : "")} now name version {to} instead of {from}");
                break;
            case PackListCode.GameRunning:
                Log.Warning($"{change.Entry.Subject}: the game runs, so the worlds that name version {from} were left as they are");
                break;
            default:
                throw new IOException($"the worlds that name version {from} cannot follow the update: {result.Problem}");
        }
    }

    public void Commit() => committed(change.Commit());

    public void Dispose() => change.Dispose();
}
