using CorvaneMods.Ads;
using CorvaneMods.Core;
using CorvaneMods.Install;
using CorvaneMods.Scene;
using CorvaneMods.Tests.Install;
using Engine;
using Engine.UI;
using NativePlugin;
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Tests.Scenes;

/// <summary>
/// The real scene in a headless engine: temporary data and game folders, recording URL opener, audio and
/// process launcher, the manual clock. Tests act through the same input routing as the window
/// (click by path, Escape) and read what is active, logged and stored.
/// </summary>
public sealed class SceneHarness : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly List<IDisposable> networks = [];

    /// <summary>
    /// Loads the scene; <paramref name="storedPrefs"/> are written to the settings file first (a returning user);
    /// a <paramref name="catalogueSize"/> above 0 repeats the build's mods into a catalogue of that many entries.
    /// With <paramref name="ads"/> both ad networks behave by that profile, as with --ads; else they are scripted.
    /// The game folder is given as --game-dir unless <paramref name="gameDirOnCommandLine"/> is false: then the
    /// stored choice, else the launchers' folders, are used.
    /// <paramref name="files"/> stands in for the data folder's disk (one that fails like a full or read-only one).
    /// With <paramref name="cacheFolder"/> the app keeps its cache there (the feed, its pictures).
    /// </summary>
    public SceneHarness(bool withGameFolder = true, IReadOnlyDictionary<string, string>? storedPrefs = null, string language = "English", int catalogueSize = 0, AdsProfile? ads = null, bool gameDirOnCommandLine = true, DataFileSystem? files = null, string? cacheFolder = null)
    {
        GameFolder = temp.Combine("com.mojang");
        if (withGameFolder)
            Directory.CreateDirectory(GameFolder);
        var data = temp.Combine("data");
        if (storedPrefs is not null || language.Length > 0)
            WritePrefs(data, storedPrefs ?? new Dictionary<string, string>(), language);
        Host = new HeadlessHost(data, files: files, cacheFolder: cacheFolder);
        Settings = AppComposition.Prepare(Host.World, gameDirOnCommandLine ? GameFolder : null, Launcher);
        if (catalogueSize > 0)
            Host.World.Provide(Settings = Repeated(Settings, catalogueSize));
        GamePlayer.currentActivity.Applications = new DesktopEntries([temp.Combine("applications")]);
        if (ads is not null)
        {
            var primary = new PrimaryNetwork(ads.Primary);
            var secondary = new SecondaryNetwork(ads.Secondary);
            PrimaryNetwork.Install(primary);
            SecondaryNetwork.Install(secondary);
            networks.AddRange([primary, secondary]);
        }

        Host.LoadScene(() => AppScene.Build(Settings));
        // The look for the running game reads a process folder of the test's own: a stand-in game that another
        // test (or another test run on this machine) starts is not this app's game.
        var game = new CorvaneMods.Library.GameProcess(temp.Combine("proc"));
        Host.World.Find<CorvaneMods.Library.ChangeJournal>()!.Game = game;
        if (CorvaneMods.Library.PackLibrary.Instance is { } library)
            library.Game = game;
    }

    public HeadlessHost Host { get; }

    public BuildSettings Settings { get; }

    public string GameFolder { get; }

    public string ModsFolder => Path.Combine(Host.DataFolder, "addons");

    public RecordingProcessLauncher Launcher { get; } = new();

    /// <summary>The object at a full path such as "Canvas/MainMenu/ToModsButton"; fails the test when absent.</summary>
    public SceneObject Find(string path) => Host.World.Scene.Find(path) ?? throw new Xunit.Sdk.XunitException($"No object at '{path}'.");

    /// <summary>True when the object at <paramref name="path"/> is active in the hierarchy.</summary>
    public bool IsActive(string path) => Host.World.Scene.Find(path)?.ActiveInHierarchy == true;

    /// <summary>
    /// Clicks the centre of the object at <paramref name="path"/>, laid out as the window's drawing of the frame
    /// before shows it, and runs the frame that routes it.
    /// </summary>
    public void Click(string path)
    {
        var target = Find(path);
        Assert.True(target.ActiveInHierarchy, $"'{path}' is not active, so it cannot be clicked.");
        UISystem.Current.Layout();
        UISystem.Current.Input.Click(target);
        Host.Step();
    }

    /// <summary>Presses Escape (the back key) and runs the frame that sees it.</summary>
    public void PressEscape() => PressKey(Key.Escape);

    /// <summary>Presses a key (with Shift when <paramref name="shift"/> is true) and runs the frame that routes it.</summary>
    public void PressKey(Key key, bool shift = false)
    {
        UISystem.Current.Input.PressKey(key, shift);
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Lets the queued staging copies end, then runs the frame that hands the staged file on and the
    /// one that hears the answer.
    /// </summary>
    public void FinishStaging()
    {
        Assert.True(ModStaging.WaitForStaging(TimeSpan.FromSeconds(30)), "the staging did not finish");
        Host.Step(2);
    }

    /// <summary>
    /// Lets the library's scans of the game folder finish, then runs the frame that applies them and lays the
    /// UI out as the window's drawing of that frame does, so rows made for the new entries can be clicked.
    /// </summary>
    public void SettleLibrary()
    {
        Assert.True(CorvaneMods.Library.PackLibrary.Instance!.Scanning.Wait(TimeSpan.FromSeconds(30)), "the library scan did not finish");
        Host.Step();
        UISystem.Current.Layout();
    }

    public void Advance(double seconds) => Host.Advance(seconds);

    public IReadOnlyList<string> Logged(LogLevel level) => Host.Captured.Messages(level);

    public void Dispose()
    {
        ModStaging.WaitForStaging(TimeSpan.FromSeconds(30));
        PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30));
        CorvaneMods.UI.Worlds.LibraryWork.WaitForWork(TimeSpan.FromSeconds(30));
        // The journal's look for a change cut short runs on a worker from the start and writes in the data folder.
        Host.World.Find<CorvaneMods.Library.ChangeJournal>()?.StartRecovery().Wait(TimeSpan.FromSeconds(30));
        foreach (var network in networks)
            network.Dispose();
        Host.Dispose();
        temp.Dispose();
    }

    private static BuildSettings Repeated(BuildSettings settings, int size) => new()
    {
        AppIdentifier = settings.AppIdentifier,
        JavaClasses = settings.JavaClasses,
        Catalogue = [.. Enumerable.Range(0, size).Select(i => settings.Catalogue[i % settings.Catalogue.Length])],
    };

    private static void WritePrefs(string folder, IReadOnlyDictionary<string, string> values, string language)
    {
        Directory.CreateDirectory(folder);
        var entries = values.Select(v => $"\"{v.Key}\": {{ \"string\": \"{v.Value}\" }}")
            .Append($"\"{Engine.Localization.LocalizationHub.PreferenceKey}\": {{ \"string\": \"{language}\" }}");
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{ " + string.Join(", ", entries) + " }");
    }
}
