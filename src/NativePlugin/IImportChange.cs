namespace NativePlugin;

/// <summary>One import's change to the game folder; disposed without <see cref="Commit"/>, it is rolled back.</summary>
public interface IImportChange : IDisposable
{
    /// <summary>Moves a pack folder about to be replaced out of the game folder; returns where it is kept.</summary>
    string KeepFolder(string folder);

    /// <summary>Notes a folder about to be moved into the game folder.</summary>
    void Created(string folder);

    /// <summary>
    /// Tells, before <see cref="Commit"/>, that the pack of <paramref name="uuid"/> in <paramref name="gameFolder"/> was
    /// replaced: version <paramref name="from"/> by <paramref name="to"/>, so that what names the old version can
    /// follow in the same change. A change that leaves that to its caller ignores it.
    /// </summary>
    void Replaced(string gameFolder, Guid uuid, PackVersion from, PackVersion to)
    {
    }

    /// <summary>Ends the change: everything it did is in place.</summary>
    void Commit();
}
