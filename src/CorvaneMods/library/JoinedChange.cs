using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// Lets an import run inside a change already begun (a repair, an update with its pack lists), so that the
/// whole is one entry of the history: the import's own commit and roll-back are left to that change.
/// </summary>
public sealed class JoinedChange(GameFolderChange change) : IImportJournal
{
    /// <inheritdoc />
    public IImportChange? BeginImport(string packs, bool replacesPacks) => new Part(change);

    private sealed class Part(GameFolderChange change) : IImportChange
    {
        public string KeepFolder(string folder) => change.KeepFolder(folder);

        public void Created(string folder) => change.Created(folder);

        public void Commit()
        {
        }

        public void Dispose()
        {
        }
    }
}
