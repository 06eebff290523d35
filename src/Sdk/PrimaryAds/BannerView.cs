using Engine;

namespace PrimaryAds;

/// <summary>
/// A banner at the edge of the screen. It is visible once loaded unless hidden; while visible the
/// network refreshes it now and then, and every answered load raises loaded or load-failed again.
/// A click opens the creative's address; coming back to the app then raises full-screen-content-closed.
/// </summary>
public sealed class BannerView
{
    private readonly PrimaryNetwork network;
    private bool awaitingReturn;
    private AdRequest lastRequest = new();

    /// <summary>Creates a banner view for <paramref name="unitId"/>; nothing is loaded yet.</summary>
    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        World.EnsureMainThread("Creating a banner view");
        network = PrimaryNetwork.Current;
        UnitId = unitId;
        Size = size;
        Position = position;
        network.AddBanner(this);
    }

    /// <summary>A load was answered with an ad.</summary>
    public event Action? Loaded;

    /// <summary>A load was answered with an error.</summary>
    public event Action<AdError>? LoadFailed;

    /// <summary>The user came back from the content a click opened.</summary>
    public event Action? ContentClosed;

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>The creative on show, or null before the first fill.</summary>
    public HouseAd? Creative { get; private set; }

    /// <summary>True once a load has brought an ad.</summary>
    public bool IsLoaded => Creative is not null;

    /// <summary>False after <see cref="Hide"/> until <see cref="Show"/>.</summary>
    public bool IsVisible { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>True when the banner is drawn: loaded, visible and not destroyed.</summary>
    public bool IsOnScreen => IsLoaded && IsVisible && !IsDestroyed;

    /// <summary>True for the network's published test ids.</summary>
    public bool IsTestAd => UnitId.StartsWith(PrimaryNetwork.TestPublisherPrefix, StringComparison.Ordinal);

    internal bool RefreshScheduled { get; set; }

    /// <summary>Requests an ad for the view; later refreshes send the same request.</summary>
    public void Load(AdRequest request)
    {
        RequireAlive("loaded");
        lastRequest = request;
        network.Request(AdFormat.Banner, UnitId, request, Answer);
    }

    /// <summary>Asks for a new creative with the last request, as the network's refresh timer does.</summary>
    public void Refresh() => Load(lastRequest);

    public void Show()
    {
        RequireAlive("shown");
        IsVisible = true;
        network.BannerChanged(this);
    }

    public void Hide()
    {
        RequireAlive("hidden");
        IsVisible = false;
        network.BannerChanged(this);
    }

    /// <summary>Removes the view; answers of its pending loads are dropped.</summary>
    public void Destroy()
    {
        World.EnsureMainThread("Destroying a banner view");
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        network.RemoveBanner(this);
    }

    /// <summary>The user clicks the banner: its address is opened.</summary>
    public void Click()
    {
        World.EnsureMainThread("Clicking a banner");
        if (!IsOnScreen)
            throw new InvalidOperationException($"The banner for '{UnitId}' is not on screen.");
        awaitingReturn = true;
        Platform.OpenUrl(Creative!.Url);
    }

    internal void ReturnedFromContent()
    {
        if (!awaitingReturn || IsDestroyed)
            return;
        awaitingReturn = false;
        network.Raise(() => ContentClosed?.Invoke());
    }

    private void Answer(HouseAd? creative, AdError? error)
    {
        if (IsDestroyed)
            return;
        if (creative is not null)
        {
            Creative = creative;
            network.BannerChanged(this);
            network.Raise(() => Loaded?.Invoke());
        }
        else
        {
            var failure = error ?? new AdError(AdError.NoFill, "No fill.");
            network.Raise(() => LoadFailed?.Invoke(failure));
        }
    }

    private void RequireAlive(string what)
    {
        World.EnsureMainThread("Using a banner view");
        if (IsDestroyed)
            throw new InvalidOperationException($"The banner for '{UnitId}' was destroyed and cannot be {what}.");
    }
}
