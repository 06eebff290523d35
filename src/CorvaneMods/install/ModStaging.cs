using Engine;

/// <summary>
/// Stages packaged mod files: copies each into the persistent mods folder on a worker thread, one
/// copy after another, and hands the staged path to the main thread. A copy goes to a temporary
/// file beside the target and replaces the old copy by a rename only once its length matches the
/// packaged file, so a failed copy leaves the old one. It is not forced to disk: a copy lost to a
/// crash is only made again by the next install.
/// </summary>
public sealed class ModStaging(string packagedFolder, string stagedFolder)
{
    private static Task copying = Task.CompletedTask;

    /// <summary>
    /// Copies <paramref name="modName"/> from the packaged mods; <paramref name="onStaged"/> gets the
    /// staged path, or <paramref name="onFailed"/> the reason, on the main thread at a later frame.
    /// </summary>
    public void Stage(string modName, Action<string> onStaged, Action<IOException> onFailed)
    {
        var dispatcher = World.Current.Dispatcher;
        copying = copying.ContinueWith(_ =>
        {
            try
            {
                var staged = Copy(modName);
                dispatcher.Enqueue(() => onStaged(staged));
            }
            catch (Exception e)
            {
                var failure = e as IOException ?? new IOException($"Cannot stage {modName}: {e.Message}", e);
                dispatcher.Enqueue(() => onFailed(failure));
            }
        }, TaskScheduler.Default);
    }

    /// <summary>Blocks until the queued copies have ended, so tests and a closing host do not cut one short.</summary>
    public static bool WaitForStaging(TimeSpan timeout) => copying.Wait(timeout);

    private string Copy(string modName)
    {
        var source = Path.Combine(packagedFolder, modName);
        if (!File.Exists(source))
            throw new FileNotFoundException($"Cannot stage {modName}: the packaged file {source} does not exist", source);
        var target = Path.Combine(stagedFolder, modName);
        var temporary = target + ".partial";
        try
        {
            Directory.CreateDirectory(stagedFolder);
            File.Copy(source, temporary, overwrite: true);
            var copied = new FileInfo(temporary).Length;
            var expected = new FileInfo(source).Length;
            if (copied != expected)
                throw new IOException($"the copy holds {copied} of {expected} bytes");
            File.Move(temporary, target, overwrite: true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new IOException($"Cannot stage {modName}: {e.Message}", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the partial copy {path}: {e.Message}");
        }
    }
}
