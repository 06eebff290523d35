using Engine;
using Engine.Java;

namespace NativePlugin;

/// <summary>
/// The desktop side of the app's file opener: hands a staged pack file to the system opener and tells
/// the callback, from a worker thread, how the opener ended: onOpened(), or onError(reason, exitCode)
/// with reason "OpenerMissing" (no xdg-open) or "OpenerFailed" (it exited with a non-zero status).
/// </summary>
public static class ContentOpener
{
    /// <summary>Opens <paramref name="filePath"/> with xdg-open; only files staged in the activity's mods folder are opened.</summary>
    /// <exception cref="ArgumentException">The file is not a staged pack file.</exception>
    public static void OpenContent(DesktopActivity activity, string filePath, JavaProxy callback)
    {
        var file = Path.GetFullPath(filePath);
        var modsFolder = Path.GetFullPath(activity.ModsFolder);
        if (Path.GetDirectoryName(file) != modsFolder)
            throw new ArgumentException($"Refused to open {filePath}: only files in {modsFolder} are opened");
        if (!File.Exists(file))
            throw new ArgumentException($"Cannot open {filePath}: there is no such file");
        Log.Info($"Opening {file}");
        _ = Report(activity.Launcher.Run("xdg-open", [file]), callback);
    }

    private static async Task Report(Task<LaunchResult> opening, JavaProxy callback)
    {
        var result = await opening.ConfigureAwait(false);
        try
        {
            if (result.Succeeded)
                callback.Invoke("onOpened");
            else
                callback.Invoke("onError", result.Started ? "OpenerFailed" : "OpenerMissing", result.ExitCode);
        }
        catch (JavaException exception)
        {
            Log.Exception(exception, "Reporting how the file opener ended");
        }
    }
}
