namespace Engine;

/// <summary>
/// Runs the engine without a window, for tests: a manual clock, a capture log, a recording URL opener
/// and audio device, and a temporary data folder that is deleted on dispose.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The length of one frame stepped by <see cref="Step"/>.</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly bool ownsDataFolder;

    /// <summary>
    /// Starts an engine; <paramref name="dataFolder"/> defaults to a new temporary folder, and
    /// <paramref name="files"/> to the real disk (tests pass one that fails like a full or read-only disk);
    /// without <paramref name="cacheFolder"/> nothing is cached.
    /// </summary>
    public HeadlessHost(string? dataFolder = null, string? assetsFolder = null, DataFileSystem? files = null, string? cacheFolder = null)
    {
        ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("engine-test-").FullName;
        Log.AddFlowSink(Captured);
        var paths = new AppPaths(DataFolder, assetsFolder ?? AppPaths.DefaultAssetsFolder()) { CacheFolder = cacheFolder };
        var writable = paths.PrepareDataFolder(files);
        var prefs = PreferenceStore.Open(System.IO.Path.Combine(DataFolder, "prefs.json"), writable, files);
        var platform = new PlatformServices(UrlOpener) { SystemLanguage = SystemLanguage.English };
        World = new World(Clock, paths, prefs, platform, Audio);
    }

    /// <summary>The engine.</summary>
    public World World { get; }

    /// <summary>The clock, moved only by <see cref="Step"/> and <see cref="Advance"/>.</summary>
    public ManualClock Clock { get; } = new();

    /// <summary>Every log line written while the host runs.</summary>
    public CaptureLogSink Captured { get; } = new();

    /// <summary>Addresses the app asked to open.</summary>
    public RecordingUrlOpener UrlOpener { get; } = new();

    /// <summary>Sounds the app played.</summary>
    public RecordingAudioDevice Audio { get; } = new();

    /// <summary>The data folder in use.</summary>
    public string DataFolder { get; }

    /// <summary>Builds a scene and runs its load hooks.</summary>
    public void LoadScene(Action build) => World.LoadScene(build);

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Tick(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> have passed; the last frame is shortened to land exactly.</summary>
    public void Advance(double seconds)
    {
        var target = Clock.Elapsed + seconds;
        while (target - Clock.Elapsed > 1e-6)
            World.Tick((float)Math.Min(FrameSeconds, target - Clock.Elapsed));
    }

    /// <summary>Stops the engine, detaches the capture log and deletes a temporary data folder.</summary>
    public void Dispose()
    {
        World.Dispose();
        Log.RemoveFlowSink(Captured);
        if (ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open by a test's own handle; the temp folder is cleaned by the system later.
            }
        }
    }
}
