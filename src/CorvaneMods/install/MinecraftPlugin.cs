using CorvaneMods.Catalogue;
using CorvaneMods.Core;
using CorvaneMods.Install;
using Engine;
using Engine.Java;
using NativePlugin;

/// <summary>
/// The bridge to the app's game plugin, on the scene object "AddonInstaller" made by the first use of
/// <see cref="Instance"/>. Staging copies a packaged mod file into the persistent mods folder on a
/// worker thread (<see cref="ModStaging"/>); the plugin or the system's file opener then gets the
/// path of that copy. Downloads stream into the data folder and reach the mods folder only whole and
/// checked (<see cref="ModDownloader"/>). Main thread only.
/// </summary>
public sealed class MinecraftPlugin : Component
{
    private const string LastModNameKey = "lastModName";

    // Latched for the engine run in which the bridge was destroyed: at exit no new bridge is made.
    private static readonly WorldLocal<bool> destroyed = new();
    private static readonly WorldLocal<MinecraftPlugin> instance = new();

    private ModDownloader? downloader;
    private JavaObject? minecraftPlugin;
    private McPluginCallback? callback;
    private ModStaging? staging;
    private string persistPath = "";
    private string addonsPath = "";

    /// <summary>Download progress, 0 to 1, while a download runs.</summary>
    public event Action<float>? OnDownloadProgress;

    /// <summary>The end of a download: true when the file was written.</summary>
    public event Action<bool>? OnDownloadCompleted;

    /// <summary>The bridge; made on first use, together with the Java plugin.</summary>
    public static MinecraftPlugin Instance
    {
        get
        {
            if (instance.Value is not { IsAlive: true } && !destroyed.Value)
                instance.Value = new SceneObject("AddonInstaller").AddComponent(new MinecraftPlugin());
            return instance.Value!;
        }
    }

    private static JavaClassNames JavaNames => BuildSettings.Current.JavaClasses;

    /// <summary>Gives the plugin the handlers of every later install report; the outcome, as JSON, comes before success or error.</summary>
    public void SetCallbacks(Action onSuccess, Action<string> onError, Action<string>? onOutcome = null)
    {
        callback = new McPluginCallback(JavaNames.PluginCallback)
        {
            OnOperationSuccess = onSuccess,
            OnOperationError = onError,
            OnOperationOutcome = onOutcome ?? (_ => { }),
        };
        minecraftPlugin!.CallStatic("SetCallbacks", callback);
    }

    public bool CheckMcpeInstalled() => minecraftPlugin!.CallStatic<bool>("IsMcpeInstalled");

    /// <summary>
    /// The automatic install: stages the mod file off the main thread, then opens it with the system's
    /// file opener. On the main thread, in later frames, <paramref name="onOpenEnded"/> hears how the
    /// opener ended, or <paramref name="onFailed"/> why staging (an <see cref="IOException"/>) or the
    /// opener's Java side (a <see cref="JavaException"/>) failed.
    /// </summary>
    public void AddModFromApp(string modName, Action<ContentOpenStatus> onOpenEnded, Action<Exception> onFailed)
    {
        var dispatcher = World.Current.Dispatcher;
        staging!.Stage(modName, staged =>
        {
            try
            {
                AndroidContentOpenerWrapper.OpenContent(staged, status => dispatcher.Enqueue(() => onOpenEnded(status)));
            }
            catch (JavaException e)
            {
                onFailed(e);
            }
        }, onFailed);
    }

    /// <summary>
    /// The manual install: stages the mod file off the main thread, then hands it to the plugin, which
    /// reports the outcome; a failed staging is reported as the plugin would. <paramref name="onPluginFailed"/>
    /// hears of an error of the plugin's Java side, after which no report comes.
    /// </summary>
    public void AddModFromAppManually(string modName, string saveFileName, Action<JavaException>? onPluginFailed = null)
    {
        staging!.Stage(modName, _ =>
        {
            try
            {
                CallAddModNative(modName, saveFileName);
            }
            catch (JavaException e) when (onPluginFailed is not null)
            {
                onPluginFailed(e);
            }
        }, e =>
        {
            // The plugin is never asked, so report as it would: the saving popup must not wait.
            Log.Error(e.Message);
            var code = e is FileNotFoundException ? ImportCode.FileMissing : ImportCode.WriteFailed;
            callback?.onOutcome(ImportOutcome.Refused(modName, code, e.Message).ToJson());
            callback?.onError(e.Message);
        });
    }

    /// <summary>True once the handlers of the install reports have been given.</summary>
    public bool HasCallbacks => callback is not null;

    /// <summary>A pack file the user has (dropped or named on the command line): handed to the plugin where it lies, as the manual install hands a staged one.</summary>
    public void AddModFromFile(string path) =>
        minecraftPlugin!.CallStatic("ApplyMod", path, "", Platform.AppIdentifier + ".provider");

    public bool CheckAppInstalled(string packageName) => minecraftPlugin!.CallStatic<bool>("IsAppInstalled", packageName);

    public void OpenApp(string packageName) => minecraftPlugin!.CallStatic("OpenAppByName", packageName);

    /// <summary>Downloads <paramref name="modName"/> into the persistent mods folder unless it is there, then hands it to the plugin.</summary>
    public void AddModFromNetwork(string url, string modName)
    {
        if (!IsPlainFileName(modName) || !IsWebAddress(url))
        {
            Log.Error($"Refused to download \"{modName}\" from \"{url}\": the name must be a plain file name and the address http or https");
            OnDownloadCompleted?.Invoke(false);
            return;
        }

        CheckDirectory();
        if (File.Exists(addonsPath + modName))
        {
            CallAddModNative(modName, "");
            return;
        }

        DownloadMod(url, modName, success =>
        {
            OnDownloadCompleted?.Invoke(success);
            if (!success)
                return;
            Prefs.SetString(LastModNameKey, modName);
            CallAddModNative(modName, "");
        });
    }

    /// <summary>True when the file of the feed mod <paramref name="mod"/> is in the persistent mods folder.</summary>
    public bool HasDownloaded(FeedMod mod) => File.Exists(addonsPath + mod.FileName);

    /// <summary>
    /// Brings the feed mod's file into the persistent mods folder unless it is there, checked against the feed's
    /// size and sha256; <paramref name="onEnd"/> hears null once it is there, else the failure (already logged),
    /// and nothing is left in the mods folder. Disposing the result cancels this request; null when nothing runs.
    /// </summary>
    public IDisposable? DownloadFeedMod(FeedMod mod, Action<TransferProgress> onProgress, Action<TransferException?> onEnd)
    {
        if (HasDownloaded(mod))
        {
            onEnd(null);
            return null;
        }

        return downloader!.Fetch(mod.File.Url, addonsPath + mod.FileName, mod.File.Size, mod.File.Sha256, progress =>
        {
            onProgress(progress);
            OnDownloadProgress?.Invoke(progress.Fraction);
        }, failure =>
        {
            if (failure is not null)
                Log.Warning($"The download of {mod.Id} failed: {failure.Message}");
            OnDownloadCompleted?.Invoke(failure is null);
            onEnd(failure);
        });
    }

    /// <summary>The downloaded file of a feed mod, imported as the manual install imports a staged one.</summary>
    public void AddDownloadedMod(FeedMod mod, string saveFileName) => CallAddModNative(mod.FileName, saveFileName);

    /// <summary>The downloaded file of a feed mod, opened as the automatic install opens a staged one.</summary>
    public void OpenDownloadedMod(FeedMod mod, Action<ContentOpenStatus> onOpenEnded) =>
        AndroidContentOpenerWrapper.OpenContent(addonsPath + mod.FileName, onOpenEnded);

    /// <summary>The bytes in so far of the feed mod's running download, as its worker counts them; 0 when none runs.</summary>
    public long DownloadedBytes(FeedMod mod) => downloader?.Received(addonsPath + mod.FileName) ?? 0;

    /// <summary>The downloads running now; a test waits on their attempts.</summary>
    public IReadOnlyCollection<Task> DownloadAttempts => downloader?.Attempts ?? [];

    protected override void OnCreate()
    {
        persistPath = Paths.DataFolder;
        addonsPath = persistPath + "/addons/";
        staging = new ModStaging(Path.Combine(Paths.AssetsFolder, "addons"), addonsPath);
        downloader = new ModDownloader(this, Path.Combine(persistPath, "downloads"));
        JavaClass? player = null;
        JavaObject? activity = null;
        try
        {
            player = new JavaClass(JavaNames.Player);
            activity = player.GetStatic<JavaObject>("currentActivity");
            minecraftPlugin = new JavaObject(JavaNames.Plugin);
            minecraftPlugin.CallStatic("Init", activity);
        }
        finally
        {
            activity?.Dispose();
            player?.Dispose();
        }
    }

    protected override void OnDestroy()
    {
        destroyed.Value = true;
        downloader?.Dispose();
    }

    private void CallAddModNative(string modName, string saveFileName)
    {
        var authority = Platform.AppIdentifier + ".provider";
        minecraftPlugin!.CallStatic("ApplyMod", addonsPath + modName, saveFileName, authority);
    }

    private void CheckDirectory() => Directory.CreateDirectory(addonsPath);

    private void DownloadMod(string url, string modName, Action<bool> onComplete) =>
        downloader!.Fetch(new Uri(url), addonsPath + modName, null, null, progress => OnDownloadProgress?.Invoke(progress.Fraction), failure =>
        {
            if (failure is not null)
                Log.Info(failure.Message);
            onComplete(failure is null);
        });

    private static bool IsPlainFileName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.IndexOfAny(['/', '\\', '\0']) < 0;

    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";
}
