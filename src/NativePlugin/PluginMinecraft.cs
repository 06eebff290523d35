using Engine;
using Engine.Java;

namespace NativePlugin;

/// <summary>
/// The desktop side of the app's game plugin, reached through the Java bridge by its static methods.
/// <see cref="ApplyMod"/> imports a staged pack file into the game folder on a worker thread, one
/// import after another, and reports from that thread: first onOutcome(json), the pack-by-pack
/// <see cref="ImportOutcome"/> (a desktop addition to the callback interface), then exactly one of
/// onSuccess() or onError(message).
/// </summary>
public sealed class PluginMinecraft
{
    private static readonly WorldLocal<DesktopActivity> activity = new();
    private static readonly WorldLocal<JavaProxy> callback = new();
    private static readonly WorldLocal<Task> importing = new();

    private static DesktopActivity Activity =>
        activity.Value ?? throw new InvalidOperationException("PluginMinecraft.Init must be called first.");

    /// <summary>Takes the activity; always the first call.</summary>
    public static void Init(DesktopActivity currentActivity) => activity.Value = currentActivity;

    /// <summary>The object that hears about every later import.</summary>
    public static void SetCallbacks(JavaProxy pluginCallback) => callback.Value = pluginCallback;

    /// <summary>True exactly when a game folder exists.</summary>
    public static bool IsMcpeInstalled() => Activity.GameFolder.Find() is not null;

    /// <summary>
    /// Queues the import of <paramref name="path"/>. The authority names the app's content provider,
    /// through which the phone's game reads the file; on the desktop the file is read directly.
    /// </summary>
    public static void ApplyMod(string path, string saveName, string authority)
    {
        var current = Activity;
        var report = callback.Value;
        // What is installed is read once a change cut short by a crash was rolled back.
        var ready = current.Journal?.Ready ?? Task.CompletedTask;
        importing.Value = Task.WhenAll(importing.Value ?? Task.CompletedTask, ready).ContinueWith(_ => Import(current, report, path, saveName), TaskScheduler.Default);
    }

    /// <summary>Blocks until the queued imports have reported, so a closing host does not cut one short.</summary>
    public static bool WaitForImports(TimeSpan timeout) => importing.Value?.Wait(timeout) ?? true;

    /// <summary>Removes the temporary folders of imports into <paramref name="gameFolder"/> that were cut short.</summary>
    public static void RemoveImportLeftovers(string gameFolder) => StagingFolder.RemoveLeftovers(gameFolder);

    /// <summary>True when the desktop has an application with this id.</summary>
    public static bool IsAppInstalled(string packageName) => Activity.Applications.Find(packageName) is not null;

    /// <summary>Starts the desktop application with this id, when it is installed.</summary>
    public static void OpenAppByName(string packageName)
    {
        var entry = Activity.Applications.Find(packageName);
        if (entry is null)
            Log.Warning($"Cannot open {packageName}: no such application is installed");
        else
            _ = Activity.Launcher.Run("gio", ["launch", entry]);
    }

    private static void Import(DesktopActivity current, JavaProxy? report, string path, string saveName)
    {
        var gameFolder = current.GameFolder.Find();
        var outcome = gameFolder is null
            ? ImportOutcome.Refused(Path.GetFileName(path), ImportCode.NoGameFolder, $"Cannot import {Path.GetFileName(path)}: the game folder was not found")
            : new PackImporter(current.ImportLimits, newestWorldVersion: current.NewestWorldVersion, journal: current.Journal).Import(path, saveName, gameFolder);
        if (outcome.Succeeded)
            Log.Info(outcome.Message);
        else
            Log.Warning(outcome.Message);

        if (report is null)
        {
            Log.Warning("The import result has nobody to go to: SetCallbacks was not called.");
            return;
        }
        try
        {
            report.Invoke("onOutcome", outcome.ToJson());
            if (outcome.Succeeded)
                report.Invoke("onSuccess");
            else
                report.Invoke("onError", outcome.Message);
        }
        catch (JavaException exception)
        {
            Log.Exception(exception, "Reporting the import result");
        }
    }
}
