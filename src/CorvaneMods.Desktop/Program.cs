/*
 * Turns the command line into one run of the app and an exit code. Main parses the options and
 * answers help and desktop-entry requests itself; otherwise Run first offers the files to an
 * instance already running, then builds paths, log, preferences, audio and world, loads the scene
 * and blocks in the window host until it closes. Clean-up depends on declaration order: the
 * listener and signal handlers go first, then the finally block waits for background work, then
 * world, audio and log are disposed. Exit code 2 means bad options, 1 a failed start or install,
 * and 0 help, an installed entry or a hand-over.
 */
using System.Runtime.InteropServices;
using CorvaneMods.Ads;
using CorvaneMods.Languages;
using CorvaneMods.Scene;
using Engine;
using Engine.Raylib;
using NativePlugin;
using Review;

namespace CorvaneMods.Desktop;

/// <summary>The executable: reads the options, composes the engine and runs the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ProcessCulture.Settle();
        DesktopOptions options;
        AdsProfile ads;
        ReviewBehaviour review;
        try
        {
            // The ads and review values are parsed in the same try as the options, so a bad value
            // in one of them also ends with the message, the usage text and code 2, before a
            // folder or window is touched.
            options = DesktopOptions.Parse(args);
            ads = AdsProfile.Parse(options.Ads);
            review = ReviewManager.ParseBehaviour(options.Review);
        }
        catch (Exception error) when (error is FormatException or ArgumentException)
        {
            Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        // Help is tested first, so it wins when an install is asked for as well.
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (options.InstallDesktopEntry)
            return InstallDesktopEntry();

        if (options.Verbose)
            Log.Console.Minimum = LogLevel.Info;
        return Run(options, ads, review);
    }

    private static int Run(DesktopOptions options, AdsProfile ads, ReviewBehaviour review)
    {
        // DataDir replaces the data folder alone; the assets and cache folders keep their
        // defaults.
        var paths = new AppPaths(options.DataDir ?? AppPaths.DefaultDataFolder(AppComposition.DataFolderName), AppPaths.DefaultAssetsFolder())
        {
            CacheFolder = AppPaths.DefaultCacheFolder(AppComposition.DataFolderName),
        };
        // When this is false the run goes on without a log file, and the preference store is told
        // so as well.
        var writable = paths.PrepareDataFolder();
        // Opening a pack from the file manager while the app runs hands it to the open window.
        var files = options.Files.Select(Path.GetFullPath).ToArray();
        // Either a screenshot path or a frame count makes the run non-interactive: it then neither
        // hands over nor listens, and the stored window placement is neither read nor written.
        var interactive = options.ScreenshotPath is null && options.Frames is null;
        // This comes before the log, preferences and world are opened, so a second process that
        // hands over leaves without opening them. An empty file list is still handed over and
        // brings the window forward.
        if (interactive && SingleInstance.TryHandOver(paths.DataFolder, files))
        {
            Console.WriteLine(files.Length == 0 ? "CorvaneMods is already running: its window was brought to the front."
                : $"CorvaneMods is already running: {files.Length} file(s) handed to its window.");
            return 0;
        }

        using var fileLog = writable ? new FileLogSink(Path.Combine(paths.DataFolder, "corvane-mods.log")) : null;
        if (fileLog is not null)
            Log.AddSink(fileLog);
        var prefs = PreferenceStore.Open(Path.Combine(paths.DataFolder, "prefs.json"), writable);
        var platform = new PlatformServices(new SystemUrlOpener()) { SystemLanguage = SystemLanguageDetector.FromEnvironment() };

        // Declared before the world, so it is disposed after it; the world holds this device.
        using var audio = new RaylibAudioDevice(paths.AssetsFolder);
        using var world = new World(new RealClock(), paths, prefs, platform, audio);
        try
        {
            ads.Install();
            ReviewManager.Behaviour = review;
            var settings = AppComposition.Prepare(world, options.GameDir, new SystemProcessLauncher());
            world.LoadScene(() => AppScene.Build(settings));
            // Files named on the command line take the same way as files dropped on the window.
            world.Platform.FileDrops.Add(files);
            var host = new RaylibWindowHost(world, new RaylibWindowOptions
            {
                Title = AppComposition.WindowTitle,
                Codepoints = AppLanguage.Codepoints,
                IconPaths = [.. new[] { 48, 64, 128, 256 }.Select(size => Path.Combine(paths.AssetsFolder, "icons", "hicolor", $"{size}x{size}", "apps", "corvane-mods.png"))],
                ScreenshotPath = options.ScreenshotPath,
                Frames = options.Frames,
                Scale = options.Scale,
                // Screenshot and benchmark runs take the first start's window and leave the user's alone.
                Placement = interactive ? WindowMemory.Read(prefs) : null,
            });
            // The callback only queues its work on the world's dispatcher, and it captures the
            // host, which therefore has to exist before listening starts. Being scoped to the try
            // block, the listener is gone before the waits in the finally block begin.
            using var instance = interactive ? SingleInstance.Listen(paths.DataFolder, handed => world.Dispatcher.Enqueue(() =>
            {
                world.Platform.FileDrops.Add(handed);
                host.BringToFront();
            })) : null;
            using var terminate = CloseOn(PosixSignal.SIGTERM, host);
            using var interrupt = CloseOn(PosixSignal.SIGINT, host);
            var exitCode = host.Run();
            // Reached only when the host returned normally; an exception leaves the previously
            // stored placement in place.
            if (interactive && host.Placement is { } placement)
                WindowMemory.Store(prefs, placement);
            return exitCode;
        }
        catch (Exception error) when (error is InvalidDataException or FileNotFoundException)
        {
            Log.Error(error.Message);
            return 1;
        }
        finally
        {
            // An import still running on its worker finishes before the process ends, so no pack is left half-copied.
            PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30));
            // Needs the world still alive, which holds because its disposal comes after this
            // block. This wait and the one above have separate limits of 30 seconds, so closing
            // may take about a minute.
            world.Find<Library.ChangeJournal>()?.StartRecovery().Wait(TimeSpan.FromSeconds(30));
            // The sink is removed after both waits, so what they log still reaches the file, and
            // before the log itself is disposed.
            if (fileLog is not null)
                Log.RemoveSink(fileLog);
        }
    }

    private static int InstallDesktopEntry()
    {
        try
        {
            foreach (var line in DesktopEntryInstaller.ForThisProcess(AppPaths.DefaultAssetsFolder()).Install())
                Console.WriteLine(line);
            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot install the desktop entry: {error.Message}");
            return 1;
        }
    }

    // A session logout or Ctrl+C closes the window the same way as its close button, so settings are saved.
    private static PosixSignalRegistration CloseOn(PosixSignal signal, RaylibWindowHost host) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            // Cancelling the signal's default action keeps the process alive, so the host's Run
            // can return and the code after it can store the placement and clean up.
            context.Cancel = true;
            host.RequestClose();
        });
}
