namespace NativePlugin;

/// <summary>
/// The app's record of changes to the game folder, which an import goes through: it keeps every pack
/// folder the import replaces, so the import can be undone and one cut short by a crash rolled back.
/// </summary>
public interface IImportJournal
{
    /// <summary>Done once the journal has ended what a crash cut short; an import decides nothing before.</summary>
    Task Ready => Task.CompletedTask;

    /// <summary>
    /// Begins the change of an import of <paramref name="packs"/>; its record is written before this returns.
    /// Null when this journal keeps no record of its own (the import is part of a larger change).
    /// </summary>
    /// <exception cref="IOException">The record cannot be written; the import is refused.</exception>
    IImportChange? BeginImport(string packs, bool replacesPacks);
}
