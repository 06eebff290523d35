namespace NativePlugin;

/// <summary>
/// What the app's Java classes get as the current activity on the desktop: the app's data folder,
/// the game folder, the applications of the desktop and the way to start helper programs.
/// One object for the process; the host fills it in before the scene loads.
/// </summary>
public sealed class DesktopActivity
{
    /// <summary>The app's persistent data folder; staged packs lie in its "addons" folder.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>Where the game keeps its packs and worlds.</summary>
    public GameFolderLocator GameFolder { get; set; } = GameFolderLocator.ForCurrentUser(null);

    /// <summary>The installed desktop applications.</summary>
    public DesktopEntries Applications { get; set; } = DesktopEntries.ForCurrentUser();

    /// <summary>Starts xdg-open and gio.</summary>
    public IProcessLauncher Launcher { get; set; } = new SystemProcessLauncher();

    /// <summary>How large an imported pack may be.</summary>
    public ArchiveLimits ImportLimits { get; set; } = ArchiveLimits.Default;

    /// <summary>The newest game version that opened a world in the game folder, null when no world says; read on the import's worker.</summary>
    public Func<PackVersion?> NewestWorldVersion { get; set; } = () => null;

    /// <summary>Where imports record what they replace; none keeps nothing and deletes replaced packs.</summary>
    public IImportJournal? Journal { get; set; }

    /// <summary>The persistent mods folder, where the app stages pack files.</summary>
    public string ModsFolder => Path.Combine(DataFolder, "addons");
}
