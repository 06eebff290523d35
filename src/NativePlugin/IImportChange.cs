namespace NativePlugin;

/// <summary>One import's change to the game folder; disposed without <see cref="Commit"/>, it is rolled back.</summary>
public interface IImportChange : IDisposable
{
    /// <summary>Moves a pack folder about to be replaced out of the game folder; returns where it is kept.</summary>
    string KeepFolder(string folder);

    /// <summary>Notes a folder about to be moved into the game folder.</summary>
    void Created(string folder);

    /// <summary>Tells that the pack of <paramref name="uuid"/> at <paramref name="from"/> was replaced by <paramref name="to"/>, so that what names the old version follows.</summary>
    void Replaced(Guid uuid, PackVersion from, PackVersion to);

    /// <summary>Ends the change: everything it did is in place.</summary>
    void Commit();
}
