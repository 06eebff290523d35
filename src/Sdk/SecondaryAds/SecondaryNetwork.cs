using AdSimulation;
using Engine;

namespace SecondaryAds;

/// <summary>
/// The simulated secondary ad network behind the SDK's entry points; a behaviour also draws show
/// faults and outcomes. Every call that starts work must come from the main thread.
/// </summary>
public sealed class SecondaryNetwork : SimulatedNetwork<SecondaryNetwork, SecondaryBehaviour>
{
    private readonly List<PlacementLoad> pendingLoads = [];
    private readonly HashSet<string> loadedPlacements = [];
    private readonly List<MetaDataRecord> sentMetaData = [];
    private IInitializationListener? initializationListener;
    private Action? onBannerHidden;
    private int served;
    private SecondaryAdOverlay? overlay;

    /// <summary>A scripted network for the running engine.</summary>
    public SecondaryNetwork()
        : this(null)
    {
    }

    /// <summary>Creates a network for the running engine; <paramref name="behaviour"/> null makes it scripted.</summary>
    public SecondaryNetwork(SecondaryBehaviour? behaviour)
        : base(behaviour, "Secondary ads events")
    {
    }

    /// <summary>The game id given at initialisation.</summary>
    public string? GameId { get; private set; }

    /// <summary>Whether initialisation asked for test ads.</summary>
    public bool TestMode { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Loads not answered yet, oldest first.</summary>
    public IReadOnlyList<PlacementLoad> PendingLoads => pendingLoads;

    /// <summary>Every metadata value received, in order.</summary>
    public IReadOnlyList<MetaDataRecord> SentMetaData => sentMetaData;

    /// <summary>The full-screen show on screen, or null.</summary>
    public PlacementShow? Showing { get; private set; }

    /// <summary>Where the banner sits.</summary>
    public BannerPosition BannerPosition { get; internal set; } = BannerPosition.BottomCenter;

    /// <summary>The banner's creative once loaded, else null.</summary>
    public HouseCreative? BannerCreative { get; private set; }

    /// <summary>True while the banner is shown.</summary>
    public bool BannerVisible { get; private set; }

    /// <summary>The overlay that draws this network's ads, once something has been shown.</summary>
    public SecondaryAdOverlay? Overlay => overlay is { IsAlive: true } ? overlay : null;

    /// <summary>True when <paramref name="placementId"/> holds a loaded ad.</summary>
    public bool IsLoaded(string placementId) => loadedPlacements.Contains(placementId);

    /// <summary>The oldest pending load of <paramref name="placementId"/>, or null.</summary>
    public PlacementLoad? PendingLoadOf(string placementId) => pendingLoads.Find(l => l.PlacementId == placementId);

    /// <summary>Reports the initialisation asked for as complete (scripted networks).</summary>
    public void CompleteInitialization()
    {
        IsInitialized = true;
        if (initializationListener is { } listener)
            Raise(listener.OnInitializationComplete);
    }

    /// <summary>Reports the initialisation asked for as failed (scripted networks).</summary>
    public void FailInitialization(string message)
    {
        if (initializationListener is { } listener)
            Raise(() => listener.OnInitializationFailed(InitializationError.Internal, message));
    }

    internal void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        World.EnsureMainThread("Initialising the secondary ad network");
        GameId = gameId;
        TestMode = testMode;
        initializationListener = listener;
        if (Behaviour is not null)
            AfterLatency(() =>
            {
                if (Behaviour.InitializationFails || string.IsNullOrEmpty(gameId))
                    FailInitialization(string.IsNullOrEmpty(gameId) ? "The game id is empty." : "Initialisation failed.");
                else
                    CompleteInitialization();
            });
    }

    internal void Load(string placementId, ILoadListener listener) =>
        Request(placementId, isBanner: false, (creative, error, message) =>
        {
            if (creative is null)
            {
                Raise(() => listener.OnAdFailedToLoad(placementId, error, message));
                return;
            }

            loadedPlacements.Add(placementId);
            Raise(() => listener.OnAdLoaded(placementId));
        });

    internal void Show(string placementId, IShowListener listener)
    {
        World.EnsureMainThread("Showing a placement");
        (ShowError Error, string Message)? refusal = null;
        if (Showing is not null)
            refusal = (ShowError.AlreadyShowing, "Another ad is on screen.");
        else if (!loadedPlacements.Contains(placementId))
            refusal = (ShowError.NotReady, $"Placement '{placementId}' is not ready.");
        else if (Draw(Behaviour?.ShowFailureRate ?? 0))
            refusal = (ShowError.Internal, "The video could not be played.");
        if (refusal is { } failed)
        {
            loadedPlacements.Remove(placementId);
            Raise(() => listener.OnShowFailure(placementId, failed.Error, failed.Message));
            return;
        }

        loadedPlacements.Remove(placementId);
        Showing = new PlacementShow(this, placementId, NextCreative(), listener);
        Redraw();
        Raise(() => listener.OnShowStart(placementId));
    }

    internal void SetMetaData(MetaData metaData)
    {
        foreach (var (key, value) in metaData.Values)
            sentMetaData.Add(new MetaDataRecord(metaData.Category, key, value));
    }

    internal void LoadBanner(string placementId, Action onLoaded, Action<string> onError) =>
        Request(placementId, isBanner: true, (creative, _, message) =>
        {
            if (creative is null)
            {
                Raise(() => onError(message));
                return;
            }

            BannerCreative = creative;
            Redraw();
            Raise(onLoaded);
        });

    internal void ShowBanner(Action onShown, Action onHidden)
    {
        World.EnsureMainThread("Showing the banner");
        if (BannerCreative is null)
        {
            Log.Warning("Secondary ads: the banner cannot be shown before it has loaded.");
            return;
        }

        onBannerHidden = onHidden;
        BannerVisible = true;
        Redraw();
        Raise(onShown);
    }

    internal void HideBanner(bool destroy)
    {
        World.EnsureMainThread("Hiding the banner");
        var wasVisible = BannerVisible;
        BannerVisible = false;
        if (destroy)
            BannerCreative = null;
        Redraw();
        if (wasVisible && onBannerHidden is { } hidden)
            Raise(hidden);
    }

    internal void Answered(PlacementLoad load) => pendingLoads.Remove(load);

    internal HouseCreative NextCreative() => HouseCreative.All[served++ % HouseCreative.All.Count];

    internal CompletionState CompletedOrUnknown() =>
        Draw(Behaviour?.UnknownOutcomeRate ?? 0) ? CompletionState.Unknown : CompletionState.Completed;

    internal void EndShow()
    {
        Showing = null;
        Redraw();
    }

    // The overlay is made on first use, so a run without ads adds nothing to the scene.
    private void Redraw()
    {
        if (overlay is not { IsAlive: true })
            overlay = SecondaryAdOverlay.Create(this);
        overlay.Refresh();
    }

    private void Request(string placementId, bool isBanner, Action<HouseCreative?, LoadError, string> complete)
    {
        World.EnsureMainThread($"Loading placement '{placementId}'");
        var load = new PlacementLoad(this, placementId, isBanner, complete);
        pendingLoads.Add(load);
        if (Behaviour is not null)
            AfterLatency(() => AnswerByBehaviour(load));
    }

    private void AnswerByBehaviour(PlacementLoad load)
    {
        if (load.IsDone)
            return;
        switch (DrawLoadAnswer())
        {
            case LoadAnswer.NetworkError:
                load.Fail(LoadError.Network, "Network error: the request timed out.");
                break;
            case LoadAnswer.Fill:
                load.Fill();
                break;
            default:
                load.Fail();
                break;
        }
    }
}
