using Engine;

namespace PrimaryAds;

/// <summary>
/// A loaded full-screen ad: shown once, then spent. Its events arrive on the network's event thread.
/// The close, click and presentation-failure actions are what the window's controls (or a test) do.
/// </summary>
public abstract class FullScreenAd
{
    private bool shown;

    private protected FullScreenAd(PrimaryNetwork network, AdFormat format, string unitId, HouseAd creative)
    {
        Network = network;
        Format = format;
        UnitId = unitId;
        Creative = creative;
        ResponseInfo = network.NewResponseInfo(unitId, creative);
    }

    /// <summary>The user left the ad.</summary>
    public event Action? ContentClosed;

    /// <summary>The ad could not be presented.</summary>
    public event Action<AdError>? ContentFailed;

    public AdFormat Format { get; }

    public string UnitId { get; }

    public HouseAd Creative { get; }

    public ResponseInfo ResponseInfo { get; }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the ad is on screen.</summary>
    public bool IsOnScreen => Network.Presented == this;

    private protected PrimaryNetwork Network { get; }

    /// <summary>True when the ad has been neither shown nor destroyed.</summary>
    public bool CanShowNow() => !shown && !IsDestroyed;

    /// <summary>Releases the ad; an ad on screen leaves the screen without a closed event.</summary>
    public void Destroy()
    {
        World.EnsureMainThread("Destroying an ad");
        IsDestroyed = true;
        Network.Dismiss(this);
    }

    /// <summary>The user closes the ad on screen.</summary>
    public void Close()
    {
        RequireOnScreen("closed");
        Network.Dismiss(this);
        Network.Raise(() => ContentClosed?.Invoke());
    }

    /// <summary>The user clicks the ad: its address is opened.</summary>
    public void Click()
    {
        RequireOnScreen("clicked");
        Platform.OpenUrl(Creative.Url);
    }

    /// <summary>The ad on screen fails to present itself after all.</summary>
    public void FailPresentation(string message)
    {
        RequireOnScreen("failed");
        Network.Dismiss(this);
        RaiseFailed(new AdError(AdError.PresentationFailed, message));
    }

    internal void MarkShown() => shown = true;

    // Each format's Load: ask the network for a creative and hand the made ad (or the error) over as an event.
    private protected static void Load<TAd>(AdFormat format, string unitId, AdRequest request, Func<PrimaryNetwork, HouseAd, TAd> make, Action<TAd?, AdError?> onLoaded)
        where TAd : FullScreenAd
    {
        var network = PrimaryNetwork.Current;
        network.Request(format, unitId, request, (creative, error) =>
        {
            var ad = creative is null ? null : make(network, creative);
            network.Raise(() => onLoaded(ad, error));
        });
    }

    internal void RaiseFailed(AdError error) => Network.Raise(() => ContentFailed?.Invoke(error));

    private void RequireOnScreen(string what)
    {
        World.EnsureMainThread("Acting on a shown ad");
        if (!IsOnScreen)
            throw new InvalidOperationException($"The {Format} ad for '{UnitId}' cannot be {what}: it is not on screen.");
    }
}
