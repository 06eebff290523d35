using Engine;

namespace CorvaneMods.Install;

/// <summary>
/// Stages packaged mod files: copies each into the persistent mods folder on a worker thread, one
/// copy after another, and hands the staged path to the main thread. A copy goes to a temporary
/// file beside the target and replaces the old copy by a rename only once its length matches the
/// packaged file, so a failed copy leaves the old one. It is not forced to disk: a copy lost to a
/// crash is only made again by the next install.
/// </summary>
public sealed class ModStaging(string packagedFolder, string stagedFolder)
{
    private static readonly WorldLocal<Task> copying = new();

    /// <summary>
    /// Copies <paramref name="modName"/> from the packaged mods; <paramref name="onStaged"/> gets the
    /// staged path, or <paramref name="onFailed"/> the reason, on the main thread at a later frame.
    /// </summary>
    public void Stage(string modName, Action<string> onStaged, Action<IOException> onFailed)
    {
        var dispatcher = World.Current.Dispatcher;
        copying.Value = (copying.Value ?? Task.CompletedTask).ContinueWith(_ =>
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
    public static bool WaitForStaging(TimeSpan timeout) => copying.Value?.Wait(timeout) ?? true;

    private string Copy(string modName)
    {
        var source = Path.Combine(packagedFolder, modName);
        if (!File.Exists(source))
            throw new FileNotFoundException($"Cannot stage {modName}: the packaged file {source} does not exist", source);
        var target = Path.Combine(stagedFolder, modName);
        try
        {
            Directory.CreateDirectory(stagedFolder);
            AtomicFile.Copy(source, target, durable: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot stage {modName}: {e.Message}", e);
        }
    }
}
