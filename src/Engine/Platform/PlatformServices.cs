namespace Engine;

/// <summary>What the host tells the app about its screen and system, and the URL opener.</summary>
public sealed class PlatformServices(IUrlOpener urlOpener)
{
    /// <summary>Window width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1080;

    /// <summary>Window height in pixels.</summary>
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Dots per inch of the screen.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the screen not covered by system bars or notches; the whole window on a desktop.</summary>
    public ScreenRect SafeArea { get; set; } = new(0, 0, 1080, 1920);

    /// <summary>The user's language.</summary>
    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.Unknown;

    /// <summary>The app's identifier, e.g. "com.example.app".</summary>
    public string AppIdentifier { get; set; } = "";

    /// <summary>Background and foreground changes of the app.</summary>
    public AppVisibilityNotifier AppVisibility { get; } = new();

    /// <summary>Files handed to the app from outside, waiting to be taken.</summary>
    public FileDrops FileDrops { get; } = new();

    /// <summary>The opener that addresses are handed to after checking.</summary>
    public IUrlOpener UrlOpener { get; set; } = urlOpener;

    /// <summary>The system clipboard; the window backend puts in the real one.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Raised on the main thread with an address the system did not open.</summary>
    public event Action<string>? OpenFailed;

    /// <summary>
    /// Opens an http, https or mailto address; anything else is refused with a warning. True when the
    /// address was handed to the opener; should the system then not open it, <see cref="OpenFailed"/> follows.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("Refused to open an empty address.");
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"Refused to open '{url}': only http, https and mailto addresses are opened.");
            return false;
        }

        var dispatcher = World.CurrentOrNull?.Dispatcher;
        _ = ReportFailure(UrlOpener.Open(url), url, dispatcher);
        return true;
    }

    private async Task ReportFailure(Task<bool> opening, string url, MainThreadDispatcher? dispatcher)
    {
        if (await opening.ConfigureAwait(false) || dispatcher is null)
            return;
        dispatcher.Enqueue(() => OpenFailed?.Invoke(url));
    }
}
