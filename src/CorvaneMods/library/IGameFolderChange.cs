namespace CorvaneMods.Library;

/// <summary>
/// One change to the game folder in progress. Whatever the change is about to overwrite or take away
/// is handed here first, so that the change can be undone later and a change cut short by a crash can
/// be rolled back at the next start.
/// </summary>
public interface IGameFolderChange
{
    /// <summary>Keeps the current bytes of <paramref name="path"/> (or that it does not exist) before it is written.</summary>
    void KeepFile(string path);

    /// <summary>Moves <paramref name="folder"/> out of the game folder into the change's backup before it is replaced or removed; returns where it is kept.</summary>
    string KeepFolder(string folder);

    /// <summary>Notes a folder the change puts into the game folder, so that undoing the change takes it out again.</summary>
    void Created(string folder);
}
