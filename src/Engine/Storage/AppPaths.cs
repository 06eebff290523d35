namespace Engine;

/// <summary>Where the app keeps its files: the persistent data folder, the read-only assets and a cache folder.</summary>
public sealed record AppPaths(string DataFolder, string AssetsFolder)
{
    /// <summary>Where what can be worked out again is kept between runs to start faster; null keeps nothing.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>$XDG_DATA_HOME/<paramref name="appFolder"/>, else ~/.local/share/<paramref name="appFolder"/>.</summary>
    public static string DefaultDataFolder(string appFolder)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseFolder = string.IsNullOrEmpty(xdg) || !System.IO.Path.IsPathRooted(xdg)
            ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return System.IO.Path.Combine(baseFolder, appFolder);
    }

    /// <summary>$XDG_CACHE_HOME/<paramref name="appFolder"/>, else ~/.cache/<paramref name="appFolder"/>.</summary>
    public static string DefaultCacheFolder(string appFolder)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var baseFolder = string.IsNullOrEmpty(xdg) || !System.IO.Path.IsPathRooted(xdg)
            ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache")
            : xdg;
        return System.IO.Path.Combine(baseFolder, appFolder);
    }

    /// <summary>assets/ beside the executable.</summary>
    public static string DefaultAssetsFolder() => System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Creates the data folder when missing and checks that it can be written. When it cannot, logs one
    /// error naming the folder and returns false: stored settings are then read and used, but changes
    /// last for this run only.
    /// </summary>
    public bool PrepareDataFolder(DataFileSystem? files = null)
    {
        files ??= DataFileSystem.Real;
        try
        {
            files.CreateDirectory(DataFolder);
            var probe = System.IO.Path.Combine(DataFolder, ".write-check");
            // Creating the file is the check; flushing it would only wait for the disk.
            files.Write(probe, []);
            files.Delete(probe);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder '{DataFolder}' cannot be written ({exception.Message}); stored settings are used, but changes will not be kept.");
            return false;
        }
    }
}
