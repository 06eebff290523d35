using System.Collections;
using CorvaneMods.Ads;
using Engine;
using PrimaryAds;

/// <summary>
/// Holds the primary network's app-open ad: loads one at once, shows it when the app comes back to
/// the front or when asked, loads the next after each close, and retries failures with back-off.
/// </summary>
public class AppopenAd
{
    private const string TestAppOpenUnitId = "ca-app-pub-3940256099942544/3419835294";

    private readonly MainThreadGate gate = new();
    private readonly string appOpenUnitId;
    private readonly Func<AdRequest> createAdRequest;
    private AppOpenAd? appOpenAd;
    private int retryAttempt;
    private Job? loadAdJob;

    /// <summary>Starts the first load; <paramref name="createAdRequest"/> builds each request, so the user's consent holds for this ad too.</summary>
    public AppopenAd(string? appOpenUnitId, Action onOpenAdLoadedOnStart, Func<AdRequest> createAdRequest)
    {
        this.appOpenUnitId = string.IsNullOrEmpty(appOpenUnitId) ? TestAppOpenUnitId : appOpenUnitId;
        this.createAdRequest = createAdRequest;
        OnOpenAdLoadedOnStart += onOpenAdLoadedOnStart;
        AppStateEvents.StateChanged += gate.Wrap<AppState>(OnAppStateChanged);
        LoadAd();
    }

    /// <summary>Raised after every successful load.</summary>
    public event Action? OnOpenAdLoadedOnStart;

    public void LoadAd()
    {
        if (appOpenAd is not null)
            DestroyAd();
        Log.Info("Loading app open ad.");
        AppOpenAd.Load(appOpenUnitId, createAdRequest(), (ad, error) => gate.Run(() => OnLoaded(ad, error)));
    }

    /// <summary>While it answers true, shows are held back and the loaded ad is kept for a later one.</summary>
    public Func<bool>? Held { get; set; }

    public void ShowAd()
    {
        if (Held?.Invoke() == true)
        {
            Log.Info("App open ad held back: a file the user opened comes first.");
            return;
        }

        if (appOpenAd is null)
        {
            Log.Warning("App open ad is not ready yet.");
            return;
        }

        Log.Info("Showing app open ad.");
        appOpenAd.Show();
    }

    public void DestroyAd()
    {
        if (appOpenAd is null)
            return;
        Log.Info("Destroying app open ad.");
        appOpenAd.Destroy();
        appOpenAd = null;
    }

    public void LogResponseInfo()
    {
        if (appOpenAd is not null)
            Log.Info(appOpenAd.ResponseInfo.ToString());
    }

    private void OnLoaded(AppOpenAd? ad, AdError? error)
    {
        if (error is not null)
        {
            Log.Warning("App open ad failed to load an ad with error : " + error.Message);
            retryAttempt++;
            StartLoadAd(BackOffDelay());
            return;
        }

        if (ad is null)
        {
            Log.Warning("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }

        Log.Info("App open ad loaded with response : " + ad.ResponseInfo.ResponseId);
        appOpenAd = ad;
        // The ad is stored and its handlers attached before the event is raised, so a listener may
        // call ShowAd at once and its closing will still start the next load.
        RegisterHandlers(ad);
        OnOpenAdLoadedOnStart?.Invoke();
    }

    private void OnAppStateChanged(AppState state)
    {
        Log.Info("App State changed to : " + state);
        if (state == AppState.Foreground)
            ShowAd();
    }

    private void RegisterHandlers(AppOpenAd ad)
    {
        ad.ContentClosed += gate.Wrap(() =>
        {
            Log.Info("App open ad full screen content present.");
            LogResponseInfo();
            retryAttempt = 0;
            StartLoadAd(0);
        });
        ad.ContentFailed += gate.Wrap<AdError>(error =>
        {
            Log.Warning("App open ad failed to open full screen content with error : " + error.Message);
            retryAttempt++;
            StartLoadAd(BackOffDelay());
        });
    }

    /// <summary>
    /// Reads the count as it stands, so callers raise it first; the first failure asks for the
    /// delay of attempt 1.
    /// </summary>
    private float BackOffDelay() => RetryBackOff.Seconds(retryAttempt);

    private void StartLoadAd(float delay)
    {
        // Replaces a load that is still waiting, so at most one is scheduled and the latest delay
        // counts.
        loadAdJob?.Kill();
        loadAdJob = Jobs.Make(LoadAdJob(delay)).Start();
    }

    private IEnumerator LoadAdJob(float delay)
    {
        yield return Wait.Seconds(delay);
        LoadAd();
    }
}
