using Engine;

namespace NativePlugin;

/// <summary>The desktop side of the app's file opener: hands a staged pack file to the system opener.</summary>
public static class ContentOpener
{
    /// <summary>Opens <paramref name="filePath"/> with xdg-open; only files staged in the activity's mods folder are opened.</summary>
    /// <exception cref="ArgumentException">The file is not a staged pack file.</exception>
    public static void OpenContent(DesktopActivity activity, string filePath)
    {
        var file = Path.GetFullPath(filePath);
        var modsFolder = Path.GetFullPath(activity.ModsFolder);
        if (Path.GetDirectoryName(file) != modsFolder)
            throw new ArgumentException($"Refused to open {filePath}: only files in {modsFolder} are opened");
        if (!File.Exists(file))
            throw new ArgumentException($"Cannot open {filePath}: there is no such file");
        Log.Info($"Opening {file}");
        activity.Launcher.Start("xdg-open", [file]);
    }
}
