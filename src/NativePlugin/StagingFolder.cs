using Engine;

namespace NativePlugin;

/// <summary>
/// The temporary ".import-*" folder of one running import, inside the game folder so that packs are
/// put in place by a rename. The import owns it by holding its lock file open; a folder whose lock
/// nobody holds was left by an import that was cut short and is removed by the next one.
/// </summary>
internal sealed class StagingFolder : IDisposable
{
    private const string Prefix = ".import-";
    private const string LockFile = ".owner";

    private readonly FileStream ownerLock;

    private StagingFolder(string path)
    {
        Path = path;
        Directory.CreateDirectory(path);
        ownerLock = Lock(path);
    }

    public string Path { get; }

    /// <summary>A new staging folder in <paramref name="gameFolder"/>, owned until disposed.</summary>
    public static StagingFolder Create(string gameFolder) =>
        new(System.IO.Path.Combine(gameFolder, $"{Prefix}{Guid.NewGuid():N}"));

    /// <summary>Removes the staging folders in <paramref name="gameFolder"/> that no running import owns.</summary>
    public static void RemoveLeftovers(string gameFolder)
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

    public void Dispose()
    {
        ownerLock.Dispose();
        Delete(Path);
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
