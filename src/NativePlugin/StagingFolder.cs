using Engine;

namespace NativePlugin;

/// <summary>
/// The temporary ".import-*" folder of one running import, inside the game folder so that packs are
/// put in place by a rename. Its name is chosen first and the folder made only when something is
/// unpacked, so an import that puts nothing in place leaves the game folder untouched. The import owns
/// it by holding its lock file open; a folder whose lock nobody holds was left by an import that was
/// cut short and is removed when the next one makes its own.
/// </summary>
internal sealed class StagingFolder(string gameFolder) : IDisposable
{
    private const string Prefix = ".import-";
    private const string LockFile = ".owner";

    private FileStream? ownerLock;

    /// <summary>Where the folder is, or will be once <see cref="Create"/> has run.</summary>
    public string Path { get; } = System.IO.Path.Combine(gameFolder, $"{Prefix}{Guid.NewGuid():N}");

    /// <summary>Removes the leftovers of earlier imports, then makes the folder and takes its lock; once only.</summary>
    public void Create()
    {
        if (ownerLock is not null)
            return;
        RemoveLeftovers(gameFolder);
        Directory.CreateDirectory(Path);
        ownerLock = Lock(Path);
    }

    public void Dispose()
    {
        if (ownerLock is null)
            return;
        ownerLock.Dispose();
        Delete(Path);
    }

    /// <summary>Removes the staging folders in <paramref name="gameFolder"/> that no running import owns.</summary>
    internal static void RemoveLeftovers(string gameFolder)
    {
        foreach (var folder in Directory.EnumerateDirectories(gameFolder, Prefix + "*"))
        {
            try
            {
                Lock(folder).Dispose();
            }
            catch (IOException)
            {
                continue; // another import holds it
            }
            catch (UnauthorizedAccessException e)
            {
                Log.Warning($"Cannot look at the temporary import folder {folder}: {e.Message}");
                continue;
            }
            Log.Info($"Removing the temporary folder of an earlier import that was cut short: {folder}");
            Delete(folder);
        }
    }

    // FileShare.None is an exclusive lock, also between processes.
    private static FileStream Lock(string folder) =>
        new(System.IO.Path.Combine(folder, LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    private static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary import folder {folder}: {e.Message}");
        }
    }
}
