using System.Collections;
using AdSimulation;
using Engine;

namespace PrimaryAds;

/// <summary>
/// The simulated primary ad network behind the SDK's classes. Scripted, its loads stay pending and
/// shown ads stay on screen until a test (or the user, through the window) acts. Every call that
/// starts work must come from the main thread.
/// </summary>
public sealed class PrimaryNetwork : SimulatedNetwork<PrimaryNetwork, PrimaryBehaviour>
{
    /// <summary>Prefix of the network's published test ids; ads for them carry a test label.</summary>
    public const string TestPublisherPrefix = "ca-app-pub-3940256099942544";

    private readonly List<PendingLoad> pendingLoads = [];
    private readonly List<Action<InitializationStatus>> pendingInitializations = [];
    private readonly List<Action<AppState>> appStateListeners = [];
    private readonly List<BannerView> banners = [];
    private int served;
    private PrimaryAdOverlay? overlay;
    private int responses;

    /// <summary>A scripted network for the running engine.</summary>
    public PrimaryNetwork()
        : this(null)
    {
    }

    /// <summary>Creates a network for the running engine; <paramref name="behaviour"/> null makes it scripted.</summary>
    public PrimaryNetwork(PrimaryBehaviour? behaviour)
        : base(behaviour, "Primary ads events")
    {
    }

    /// <summary>True once an initialisation has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Loads not answered yet, oldest first.</summary>
    public IReadOnlyList<PendingLoad> PendingLoads => pendingLoads;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? Presented { get; private set; }

    /// <summary>Banner views created and not destroyed.</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The overlay that draws this network's ads, once something has been shown.</summary>
    public PrimaryAdOverlay? Overlay => overlay is { IsAlive: true } ? overlay : null;

    /// <summary>Completes the initialisations asked for so far (scripted networks).</summary>
    public void CompleteInitialization(bool succeeded = true)
    {
        IsInitialized |= succeeded;
        var waiting = pendingInitializations.ToArray();
        pendingInitializations.Clear();
        var status = new InitializationStatus(succeeded, succeeded ? "Ready" : "Initialisation failed");
        foreach (var onComplete in waiting)
            Raise(() => onComplete(status));
    }

    /// <summary>Finds the oldest pending load of <paramref name="format"/>, or null.</summary>
    public PendingLoad? PendingLoadOf(AdFormat format) => pendingLoads.Find(l => l.Format == format);

    internal void Initialize(Action<InitializationStatus> onComplete)
    {
        World.EnsureMainThread("Initialising the primary ad network");
        pendingInitializations.Add(onComplete);
        if (Behaviour is not null)
            AfterLatency(() => CompleteInitialization());
    }

    internal PendingLoad Request(AdFormat format, string unitId, AdRequest request, Action<HouseAd?, AdError?> complete)
    {
        World.EnsureMainThread($"Loading a {format} ad");
        var load = new PendingLoad(this, format, unitId, request, complete);
        pendingLoads.Add(load);
        if (Behaviour is not null)
            AfterLatency(() => AnswerByBehaviour(load));
        return load;
    }

    internal void Answered(PendingLoad load) => pendingLoads.Remove(load);

    internal HouseAd NextCreative() => HouseAds.All[served++ % HouseAds.All.Count];

    internal ResponseInfo NewResponseInfo(string unitId, HouseAd creative) =>
        new($"house-{creative.Id}-{++responses:D5}", "House ads", unitId.StartsWith(TestPublisherPrefix, StringComparison.Ordinal));

    internal void Present(FullScreenAd ad)
    {
        World.EnsureMainThread("Showing a full-screen ad");
        string? refusal = null;
        if (!ad.CanShowNow())
            refusal = "The ad was already shown or destroyed.";
        else if (Presented is not null)
            refusal = "Another full-screen ad is on screen.";
        else if (Draw(Behaviour?.PresentFailureRate ?? 0))
            refusal = "The ad could not be presented.";
        if (refusal is not null)
        {
            ad.RaiseFailed(new AdError(AdError.PresentationFailed, refusal));
            return;
        }

        Presented = ad;
        ad.MarkShown();
        Redraw();
        if (ad is RewardedAd rewarded && Behaviour is not null)
            Jobs.Make(GrantRewardAfter(rewarded, Behaviour.RewardSeconds)).Start();
    }

    internal void Dismiss(FullScreenAd ad)
    {
        if (Presented != ad)
            return;
        Presented = null;
        Redraw();
    }

    internal void AddBanner(BannerView banner) => banners.Add(banner);

    internal void RemoveBanner(BannerView banner)
    {
        banners.Remove(banner);
        Redraw();
    }

    internal void BannerChanged(BannerView banner)
    {
        Redraw();
        if (Behaviour is not null && banner.IsVisible && banner.IsLoaded && !banner.RefreshScheduled)
        {
            banner.RefreshScheduled = true;
            Jobs.Make(RefreshWhileVisible(banner, Behaviour.BannerRefreshSeconds)).Start();
        }
    }

    internal void AddAppStateListener(Action<AppState> listener) => appStateListeners.Add(listener);

    internal void RemoveAppStateListener(Action<AppState> listener) => appStateListeners.Remove(listener);

    internal void NotifyAppState(AppState state)
    {
        foreach (var banner in banners.ToArray())
        {
            if (state == AppState.Foreground)
                banner.ReturnedFromContent();
        }

        foreach (var listener in appStateListeners.ToArray())
            Raise(() => listener(state));
    }

    // The overlay is made on first use, so a run without ads adds nothing to the scene.
    private void Redraw()
    {
        if (overlay is not { IsAlive: true })
            overlay = PrimaryAdOverlay.Create(this);
        overlay.Refresh();
    }

    private void AnswerByBehaviour(PendingLoad load)
    {
        if (load.IsDone)
            return;
        switch (DrawLoadAnswer())
        {
            case LoadAnswer.NetworkError:
                load.Fail("Network error: the request timed out.", AdError.NetworkError);
                break;
            case LoadAnswer.Fill:
                load.Fill();
                break;
            default:
                load.Fail("No fill.");
                break;
        }
    }

    private static IEnumerator GrantRewardAfter(RewardedAd ad, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (ad.IsOnScreen)
            ad.GrantReward();
    }

    private IEnumerator RefreshWhileVisible(BannerView banner, float seconds)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
            if (banner.IsDestroyed || !banner.IsVisible)
            {
                banner.RefreshScheduled = false;
                yield break;
            }

            banner.Refresh();
        }
    }
}
