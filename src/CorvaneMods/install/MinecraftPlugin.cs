using System.Collections;
using CorvaneMods.Scene;
using Engine;
using Engine.Java;
using NativePlugin;

/// <summary>
/// The bridge to the app's game plugin, on the scene object "AddonInstaller" made by the first use of
/// <see cref="Instance"/>. Staging copies a packaged mod file into the persistent mods folder; the
/// plugin or the system's file opener then gets the path of that copy. Main thread only.
/// </summary>
public sealed class MinecraftPlugin : Component
{
    private const string LastModNameKey = "lastModName";
    private const float DownloadPollSeconds = 0.1f;

    // Latched for the engine run in which the bridge was destroyed: at exit no new bridge is made.
    private static World? destroyedWith;
    private static MinecraftPlugin? instance;

    private readonly HashSet<WebRequest> downloads = [];
    private JavaObject? minecraftPlugin;
    private McPluginCallback? callback;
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
            if (instance is not { IsAlive: true } && destroyedWith != World.Current)
                instance = new SceneObject("AddonInstaller").AddComponent(new MinecraftPlugin());
            return instance!;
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
    /// The automatic install: stages the mod file and opens it with the system's file opener;
    /// <paramref name="onOpenEnded"/> hears on the main thread, in a later frame, how the opener ended.
    /// </summary>
    public void AddModFromApp(string modName, Action<ContentOpenStatus> onOpenEnded)
    {
        MoveToPersistFolderInternal(modName);
        var dispatcher = World.Current.Dispatcher;
        AndroidContentOpenerWrapper.OpenContent(addonsPath + modName, status => dispatcher.Enqueue(() => onOpenEnded(status)));
    }

    /// <summary>The manual install: stages the mod file and hands it to the plugin, which reports the outcome.</summary>
    public void AddModFromAppManually(string modName, string saveFileName)
    {
        try
        {
            MoveToPersistFolderInternal(modName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The plugin is never asked, so report as it would: the saving popup must not wait forever.
            Log.Error(e.Message);
            var code = e is FileNotFoundException ? ImportCode.FileMissing : ImportCode.WriteFailed;
            callback?.onOutcome(ImportOutcome.Refused(modName, code, e.Message).ToJson());
            callback?.onError(e.Message);
            return;
        }
        CallAddModNative(modName, saveFileName);
    }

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

    protected override void OnCreate()
    {
        persistPath = Paths.DataFolder;
        addonsPath = persistPath + "/addons/";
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
        destroyedWith = World.Current;
        foreach (var request in downloads.ToArray())
            request.Dispose();
    }

    private void CallAddModNative(string modName, string saveFileName)
    {
        var authority = Platform.AppIdentifier + ".provider";
        minecraftPlugin!.CallStatic("ApplyMod", addonsPath + modName, saveFileName, authority);
    }

    // Replaces the staged copy with a fresh one from the packaged mods; a missing packaged file stops here.
    private void MoveToPersistFolderInternal(string modName)
    {
        var source = Path.Combine(Paths.AssetsFolder, "addons", modName);
        if (!File.Exists(source))
            throw new FileNotFoundException($"Cannot stage {modName}: the packaged file {source} does not exist", source);
        MoveModToPersistFolder(modName, source);
    }

    // Copies into a temporary file beside the target and renames it, so a failed copy leaves the old one.
    private void MoveModToPersistFolder(string modName, string source)
    {
        CheckDirectory();
        var target = addonsPath + modName;
        var temporary = target + ".partial";
        try
        {
            using (var input = File.OpenRead(source))
            using (var output = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                input.CopyTo(output);
                output.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
            throw new IOException($"Cannot stage {modName}: {e.Message}", e);
        }
    }

    private void CheckDirectory() => Directory.CreateDirectory(addonsPath);

    private void DownloadMod(string url, string modName, Action<bool> onComplete) =>
        StartRoutine(FileDownloader(url, addonsPath + modName, onComplete));

    private IEnumerator FileDownloader(string url, string path, Action<bool>? onComplete)
    {
        var request = WebRequest.Get(url);
        downloads.Add(request);
        try
        {
            request.Send();
            while (!request.IsDone)
            {
                OnDownloadProgress?.Invoke(request.Progress);
                yield return Wait.Seconds(DownloadPollSeconds);
            }

            if (request.Result != WebRequestResult.Success)
            {
                Log.Info(request.Error ?? $"Download of {url} failed");
                onComplete?.Invoke(false);
                yield break;
            }

            onComplete?.Invoke(WriteDownload(path, request.Data));
        }
        finally
        {
            downloads.Remove(request);
            request.Dispose();
        }
    }

    private bool WriteDownload(string path, byte[] body)
    {
        CheckDirectory();
        var temporary = path + ".partial";
        try
        {
            File.WriteAllBytes(temporary, body);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
            Log.Error($"Cannot save the download {path}: {e.Message}");
            return false;
        }
    }

    private static bool IsPlainFileName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.IndexOfAny(['/', '\\', '\0']) < 0;

    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";
}
