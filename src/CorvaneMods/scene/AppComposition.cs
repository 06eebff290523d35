using System.Diagnostics;
using CorvaneMods.Core;
using CorvaneMods.Install;
using Engine;
using Engine.Java;
using NativePlugin;

namespace CorvaneMods.Scene;

/// <summary>Wires the app into an engine before its first scene loads.</summary>
public static class AppComposition
{
    /// <summary>The window's title.</summary>
    public const string WindowTitle = "CorvaneMods";

    /// <summary>The app's folder under the user's data folder.</summary>
    public const string DataFolderName = "corvane-mods";

    /// <summary>
    /// Reads the build settings, keeps them and the install outcome with the engine, registers the desktop side of the app's Java classes, fills in the
    /// current activity (data folder, game folder from <paramref name="gameDir"/> or the launcher
    /// folders) and runs the bootstrap after the first scene load.
    /// </summary>
    public static BuildSettings Prepare(World world, string? gameDir, IProcessLauncher launcher)
    {
        var settings = BuildSettings.Load(world.Paths.AssetsFolder);
        world.Provide(settings);
        world.Provide(new InstallOutcome());
        world.Platform.AppIdentifier = settings.AppIdentifier;

        var names = settings.JavaClasses;
        JavaClassRegistry.Register(names.Player, typeof(GamePlayer));
        JavaClassRegistry.Register(names.Plugin, typeof(PluginMinecraft));
        JavaClassRegistry.Register(names.ContentOpener, typeof(ContentOpener));

        var activity = GamePlayer.currentActivity;
        activity.DataFolder = world.Paths.DataFolder;
        activity.GameFolder = Library.GameFolderChoice.Prepare(gameDir, world.Prefs);
        activity.Applications = DesktopEntries.ForCurrentUser();
        activity.Launcher = launcher;
        activity.NewestWorldVersion = () => Library.PackLibrary.Instance?.NewestGameVersion;
        var journal = new Library.ChangeJournal(world.Paths.DataFolder, world.Clock, stepReached: CrashAfterStep())
        {
            GameFolder = activity.GameFolder.Find(),
        };
        world.Provide(journal);
        activity.Journal = journal;
        journal.StartRecovery();

        // The window's focus changes are the app-state events the primary network's app-open ad listens to.
        world.Platform.AppVisibility.StateChanged += visibility => PrimaryAds.AppStateEvents.Notify(
            visibility == AppVisibility.Foreground ? PrimaryAds.AppState.Foreground : PrimaryAds.AppState.Background);
        world.AddAfterFirstSceneLoad(Bootstrapper.ConfigureServices);
        return settings;
    }

    // CORVANE_MODS_CRASH_AFTER_STEP=N kills the process outright (SIGKILL: nothing is flushed or undone) right
    // after step N of every change to the game folder: the crash tests' way to cut a change short at a known step.
    private static Action<int>? CrashAfterStep()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable("CORVANE_MODS_CRASH_AFTER_STEP"), out var last))
            return null;
        return step =>
        {
            if (step == last)
                Process.GetCurrentProcess().Kill();
        };
    }
}
