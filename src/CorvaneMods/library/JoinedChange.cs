using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// Lets an import run inside a change already begun (a repair, an update from My packs), so that the whole
/// is one entry of the history: the import keeps and notes through that change, and an update retargets the
/// worlds in it, but its own commit and roll-back are left to that change.
/// </summary>
public sealed class JoinedChange(GameFolderChange change, GameProcess game) : IImportJournal
{
    /// <inheritdoc />
    public IImportChange? BeginImport(string packs, bool replacesPacks) => new Part(new ImportChange(change, game, _ => { }));

    private sealed class Part(ImportChange inner) : IImportChange
    {
        public string KeepFolder(string folder) => inner.KeepFolder(folder);

        public void Created(string folder) => inner.Created(folder);

        public void Replaced(string gameFolder, Guid uuid, PackVersion from, PackVersion to) => inner.Replaced(gameFolder, uuid, from, to);

        public void Commit()
        {
        }

        public void Dispose()
        {
        }
    }
}
