/*
 * Drives the secondary ad SDK, which reports back to this object as its listener. The constructor
 * starts the SDK and, a second later, requests both placements. A load success raises the shared
 * readiness flag, and a failure schedules RetryLoad for that placement alone. ShowUnityAd keeps
 * the caller's callback in a field until the show ends or fails; that event invokes it, clears it
 * and lowers the flag.
 */
using System.Collections;
using CorvaneMods.Ads;
using Engine;
using SecondaryAds;

/// <summary>
/// Wraps the secondary network: initialises it, keeps both full-screen placements loaded, shows one
/// with a completion callback and loads, shows and hides the bottom banner. One readiness flag serves
/// both placements. A placement that fails to load is asked again after a back-off (2 s, doubling up
/// to 64 s, back to 2 s once it fills), never at once: an empty network is not flooded with requests.
/// Network events are handled on the main thread.
/// </summary>
public class UnityAdsManager : IInitializationListener, ILoadListener, IShowListener
{
    private const string InterstitialPlacement = "Interstitial_Android";
    private const string RewardedPlacement = "Rewarded_Android";
    private const string BannerPlacement = "Banner_Android";

    /// <summary>
    /// Load and show events change the callback, flag and failure counts only inside this gate, so
    /// those fields carry no lock; a new event handler that touches them must use it too.
    /// </summary>
    private readonly MainThreadGate gate = new();
    private readonly Action onBannerShown = () => { };
    private readonly Action onBannerHidden = () => { };
    private Action<CompletionState>? showAdsCallback;
    /// <summary>
    /// Counts failures in a row for one placement and returns to 0 when that placement loads, so
    /// one placement's failures do not lengthen the other's wait.
    /// </summary>
    private int interstitialFailures;
    private int rewardedFailures;

    public UnityAdsManager(string androidAdsID, bool isTestMode)
    {
        // Field initialisers run before this body, so the gate already exists if the SDK calls
        // back during Initialize.
        SecondaryAdsSdk.Initialize(androidAdsID, isTestMode, this);
        // The first load is triggered by this one-second timer, not by OnInitializationComplete,
        // which does nothing.
        Jobs.Make(LoadAdJob(1)).Start();
    }

    public bool IsAdsReady { get; private set; }

    public void ShowBanner()
    {
        SecondaryBanner.SetPosition(BannerPosition.BottomCenter);
        SecondaryBanner.Load(BannerPlacement, gate.Wrap(OnLoadBannerSuccess), gate.Wrap<string>(OnLoadBannerFail));
    }

    public void HideBanner() => SecondaryBanner.Hide(destroy: false);

    public void ShowUnityAd(string type, Action<CompletionState>? callback)
    {
        // Stored before Show because the show events read the callback from this field.
        showAdsCallback = callback;
        if (IsAdsReady)
        {
            SecondaryAdsSdk.Show(type, this);
            return;
        }

        callback?.Invoke(CompletionState.Completed);
        showAdsCallback = null;
    }

    public bool IsVideoAdReady(string type) => SecondaryAdsSdk.IsInitialized && IsAdsReady;

    public void OnInitializationComplete()
    {
    }

    public void OnInitializationFailed(InitializationError error, string message)
    {
    }

    public void OnAdLoaded(string placementId) => gate.Run(() =>
    {
        IsAdsReady = true;
        if (placementId == InterstitialPlacement)
            interstitialFailures = 0;
        else if (placementId == RewardedPlacement)
            rewardedFailures = 0;
    });

    /// <summary>
    /// The count is raised before the wait is computed: the first failure passes 1 and waits 2 s,
    /// the third passes 3 and waits 8 s, the sixth and later wait 64 s. An id matching neither
    /// placement gets no retry.
    /// </summary>
    public void OnAdFailedToLoad(string placementId, LoadError error, string message) => gate.Run(() =>
    {
        if (placementId == InterstitialPlacement)
            Jobs.Make(RetryLoad(InterstitialPlacement, RetryBackOff.Seconds(++interstitialFailures))).Start();
        else if (placementId == RewardedPlacement)
            Jobs.Make(RetryLoad(RewardedPlacement, RetryBackOff.Seconds(++rewardedFailures))).Start();
    });

    public void OnShowFailure(string placementId, ShowError error, string message) => gate.Run(() =>
    {
        showAdsCallback?.Invoke(CompletionState.Completed);
        showAdsCallback = null;
        IsAdsReady = false;
    });

    public void OnShowStart(string placementId)
    {
    }

    public void OnShowClick(string placementId)
    {
    }

    /// <summary>
    /// Requests the placement just shown again, then hands the caller the SDK's own state;
    /// OnShowFailure reports Completed instead.
    /// </summary>
    public void OnShowComplete(string placementId, CompletionState state) => gate.Run(() =>
    {
        SecondaryAdsSdk.Load(placementId, this);
        showAdsCallback?.Invoke(state);
        showAdsCallback = null;
        IsAdsReady = false;
    });

    private IEnumerator LoadAdJob(float delay)
    {
        yield return Wait.Seconds(delay);
        SecondaryAdsSdk.Load(InterstitialPlacement, this);
        SecondaryAdsSdk.Load(RewardedPlacement, this);
    }

    private IEnumerator RetryLoad(string placementId, float delay)
    {
        yield return Wait.Seconds(delay);
        SecondaryAdsSdk.Load(placementId, this);
    }

    private void OnLoadBannerSuccess() => SecondaryBanner.Show(BannerPlacement, onBannerShown, onBannerHidden);

    private void OnLoadBannerFail(string message) => Log.Warning("->>>> OnLoadBannerFail reason : " + message);
}
