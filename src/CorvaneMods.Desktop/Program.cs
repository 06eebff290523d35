using System.Runtime.InteropServices;
using Engine;
using Engine.Raylib;
using Engine.UI;

namespace CorvaneMods.Desktop;

/// <summary>The executable: reads the options, composes the engine and runs the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException error)
        {
            Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        return Run(options);
    }

    private static int Run(DesktopOptions options)
    {
        var paths = new AppPaths(options.DataDir ?? AppPaths.DefaultDataFolder(), AppPaths.DefaultAssetsFolder());
        var writable = paths.PrepareDataFolder();
        using var fileLog = writable ? new FileLogSink(Path.Combine(paths.DataFolder, "corvane-mods.log")) : null;
        if (fileLog is not null)
            Log.AddSink(fileLog);
        var prefs = writable ? PreferenceStore.Open(Path.Combine(paths.DataFolder, "prefs.json")) : PreferenceStore.InMemory();
        var platform = new PlatformServices(new SystemUrlOpener()) { SystemLanguage = SystemLanguageDetector.FromEnvironment() };

        using var audio = new RaylibAudioDevice(paths.AssetsFolder);
        using var world = new World(new RealClock(), paths, prefs, platform, audio);
        world.LoadScene(() => { });
        PlaceholderScreen? placeholder = null;
        try
        {
            var host = new RaylibWindowHost(world, new RaylibWindowOptions { ScreenshotPath = options.ScreenshotPath, Frames = options.Frames });
            host.WindowReady = () => placeholder = new PlaceholderScreen("CorvaneMods · Zażółć gęślą jaźń · Привет");
            host.DrawOverlay = () =>
            {
                if (UISystem.Current.Canvases.Count == 0)
                    placeholder?.Draw();
            };
            host.WindowClosing = () => placeholder?.Dispose();
            using var terminate = CloseOn(PosixSignal.SIGTERM, host);
            using var interrupt = CloseOn(PosixSignal.SIGINT, host);
            return host.Run();
        }
        catch (FileNotFoundException error)
        {
            Log.Error(error.Message);
            return 1;
        }
        finally
        {
            if (fileLog is not null)
                Log.RemoveSink(fileLog);
        }
    }

    // A session logout or Ctrl+C closes the window the same way as its close button, so settings are saved.
    private static PosixSignalRegistration CloseOn(PosixSignal signal, RaylibWindowHost host) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            host.RequestClose();
        });
}
