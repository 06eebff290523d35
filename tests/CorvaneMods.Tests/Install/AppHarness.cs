using CorvaneMods.Core;
using CorvaneMods.Install;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.Scene;
using Engine;
using NativePlugin;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Install;

/// <summary>
/// The app's core objects in a headless engine with temporary data and game folders, a recording
/// process launcher and a recording windows manager, started past the plugin's 0.5 s set-up.
/// </summary>
public sealed class AppHarness : IDisposable
{
    private readonly TempFolder temp = new();

    public AppHarness(bool withGameFolder = true, Action<BuildSettings>? prepared = null)
    {
        GameFolder = temp.Combine("com.mojang");
        if (withGameFolder)
            Directory.CreateDirectory(GameFolder);
        Host = new HeadlessHost(temp.Combine("data"));
        Settings = AppComposition.Prepare(Host.World, GameFolder, Launcher);
        GamePlayer.currentActivity.Applications = new DesktopEntries([temp.Combine("applications")]);
        prepared?.Invoke(Settings);
        Host.LoadScene(() => CoreObjects.Build(Settings));
        ServiceLocatorManager.Instance.Register<IWindowsManager>(Windows);
        Host.Advance(0.6);
    }

    public HeadlessHost Host { get; }

    public BuildSettings Settings { get; }

    public string GameFolder { get; }

    public string ModsFolder => Path.Combine(Host.DataFolder, "addons");

    public string ApplicationsFolder => temp.Combine("applications");

    public RecordingProcessLauncher Launcher { get; } = new();

    public RecordingWindowsManager Windows { get; } = new();

    public static AppCore Core => AppCore.Instance!;

    public static MinecraftPlugin Plugin => MinecraftPlugin.Instance;

    public static string PackagedMod(string fileName) => Path.Combine(AppContext.BaseDirectory, "assets", "addons", fileName);

    /// <summary>Lets the queued staging copies end, then runs the frame that hands the staged files on.</summary>
    public void FinishStaging()
    {
        Assert.True(ModStaging.WaitForStaging(TimeSpan.FromSeconds(30)), "the staging did not finish");
        Host.Step();
    }

    /// <summary>Stages, lets the queued imports report, then runs the frame that hands the reports to the main thread.</summary>
    public void FinishImports()
    {
        FinishStaging();
        Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)), "the import did not finish");
        Host.Step();
    }

    public void Dispose()
    {
        ModStaging.WaitForStaging(TimeSpan.FromSeconds(30));
        PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30));
        // The journal's look for a change cut short runs on a worker from the start and writes in the data folder.
        Host.World.Find<CorvaneMods.Library.ChangeJournal>()?.StartRecovery().Wait(TimeSpan.FromSeconds(30));
        Host.Dispose();
        temp.Dispose();
    }
}
