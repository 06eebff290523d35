using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// Which game folder the app uses: the one given with --game-dir, else the one chosen in the settings
/// (kept under "gameFolder"), else the first launcher folder that exists.
/// </summary>
public static class GameFolderChoice
{
    public const string PreferenceKey = "gameFolder";

    /// <summary>The folder given on the command line, which overrides every choice; null without one.</summary>
    private static readonly WorldLocal<string> commandLineFolder = new();

    public static string? CommandLineFolder
    {
        get => commandLineFolder.Value;
        private set => commandLineFolder.Value = value;
    }

    /// <summary>The folder chosen in the settings, or null.</summary>
    public static string? Stored => Prefs.GetString(PreferenceKey) is { Length: > 0 } stored ? stored : null;

    /// <summary>The launcher folders, then the stored choice when it is none of them.</summary>
    public static IReadOnlyList<string> Candidates
    {
        get
        {
            var defaults = GameFolderLocator.ForCurrentUser(null).Candidates;
            return Stored is { } stored && !defaults.Contains(stored) ? [.. defaults, stored] : defaults;
        }
    }

    /// <summary>The folder in use now; null when it does not exist.</summary>
    public static string? Current => GamePlayer.currentActivity.GameFolder.Find();

    /// <summary>True when <paramref name="folder"/> has the game's own settings folder or any of its pack and world folders.</summary>
    public static bool HoldsGameData(string folder)
    {
        if (Directory.Exists(Path.Combine(folder, "minecraftpe")))
            return true;
        foreach (var (_, name, _) in GameFolderLayout.Folders)
        {
            if (Directory.Exists(Path.Combine(folder, name)))
                return true;
        }

        return false;
    }

    /// <summary>The locator for the start of the app: the command line's folder, else the stored choice, else the launchers'.</summary>
    public static GameFolderLocator Prepare(string? commandLineFolder, PreferenceStore prefs)
    {
        CommandLineFolder = commandLineFolder is null ? null : Path.GetFullPath(commandLineFolder);
        var stored = prefs.GetString(PreferenceKey);
        return GameFolderLocator.ForCurrentUser(commandLineFolder ?? (stored.Length > 0 ? stored : null));
    }

    /// <summary>Stores <paramref name="typed"/> as the game folder and uses it, unless --game-dir overrides it.</summary>
    /// <returns>Null when chosen, else the phrase key that says why not.</returns>
    public static string? Choose(string typed)
    {
        var text = typed.Trim();
        if (text == "~" || text.StartsWith("~/", StringComparison.Ordinal))
            text = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + text[1..];
        if (!Path.IsPathFullyQualified(text))
            return "settings_folder_not_full";
        var path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(text));
        if (!Directory.Exists(path))
            return "settings_folder_missing";

        Prefs.SetString(PreferenceKey, path);
        Log.Info($"Game folder chosen: {path}");
        if (CommandLineFolder is null)
            GamePlayer.currentActivity.GameFolder = GameFolderLocator.ForCurrentUser(path);
        PackLibrary.Instance?.Refresh();
        return null;
    }
}
