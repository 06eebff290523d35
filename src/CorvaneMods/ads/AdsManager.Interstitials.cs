/*
 * Loads and shows full-screen ads, first from the primary network and then from Unity Ads, and
 * tells the caller when the episode is over. The caller's callback waits in OnAdsShown, and the
 * paths end in InvokeAdsShown, which calls and clears it. During the first ad run,
 * LoadAdmobInterstitial starts a job that polls for a primary ad and, after popupDelay, goes over
 * to a second job that polls Unity Ads. Both jobs share waitTime and loadingJob, so they are meant
 * to follow each other and not to overlap.
 */
using System.Collections;
using CorvaneMods.Core;
using Engine;
using PrimaryAds;

namespace CorvaneMods.Ads;

public partial class AdsManager
{
    private const string UnityInterstitialPlacement = "Interstitial_Android";
    /// <summary>
    /// Seconds between two checks of the polling loops, and also the amount added to waitTime per
    /// check.
    /// </summary>
    private const float PollingStep = 0.1f;

    private readonly Action interstitialClosedHandler;
    private readonly Action<AdError> interstitialFailedHandler;
    private InterstitialAd? interstitialAd;
    /// <summary>
    /// Holds a single callback, so a new one replaces one that is still waiting.
    /// </summary>
    private Action? OnAdsShown;
    private float waitTime;
    private Job? loadingJob;

    public void CreateAndLoadInterstitial() => MainThreadExecutor.Run(CreateAndLoadAdInterstitial);

    /// <summary>
    /// Ends with the callback whether or not an ad appears. With a primary ad on screen, that
    /// happens only once the ad closes or fails.
    /// </summary>
    public void ShowAdmobInterstitial(Action? callback)
    {
        // Null keeps the callback already stored, which is how LoadInterstitialsAdmob passes its
        // own on.
        if (callback is not null)
            OnAdsShown = callback;
        if (IsInterstitialLoaded())
        {
            if (CheckTimeDelay())
            {
                // The ad is captured now because the field may hold another ad, or null, by the
                // time the queued action runs.
                var ad = interstitialAd!;
                MainThreadExecutor.Run(() => ShowInterstitialNow(ad));
                return;
            }

            // An ad is ready but the last one was too recent, so the episode ends as not shown and
            // Unity Ads is not tried.
            InvokeAdsShown(false);
            return;
        }

        if (CheckTimeDelay() && unityAdsManager?.IsVideoAdReady(UnityInterstitialPlacement) == true)
        {
            unityAdsManager.ShowUnityAd(UnityInterstitialPlacement, _ => InvokeAdsShown(true));
            return;
        }

        InvokeAdsShown(false);
    }

    /// <summary>
    /// Waits for an ad only during the first ad run. Afterwards oFinish is called at once and
    /// withShow has no effect.
    /// </summary>
    public void LoadAdmobInterstitial(bool withShow, Action? oFinish)
    {
        if (AppCore.IsFirstAdRun)
            loadingJob = Jobs.Make(LoadInterstitialsAdmob(withShow, oFinish)).Start();
        else
            oFinish?.Invoke();
    }

    private bool IsInterstitialLoaded() => interstitialAd is not null && interstitialAd.CanShowNow();

    private void CreateAndLoadAdInterstitial()
    {
        // Detaches the handlers before destroying the ad, so the old ad cannot end an episode that
        // belongs to the next one.
        if (interstitialAd is not null)
        {
            interstitialAd.ContentClosed -= interstitialClosedHandler;
            interstitialAd.ContentFailed -= interstitialFailedHandler;
            interstitialAd.Destroy();
            interstitialAd = null;
        }

        InterstitialAd.Load(admobAppKeys.InterstitialAdId, CreateAdRequest(), (ad, error) => gate.Run(() =>
        {
            // After a failure interstitialAd stays null, so the polling job keeps waiting until
            // popupDelay sends it to Unity Ads.
            if (ad is null || error is not null)
            {
                Log.Error("interstitial ad failed to load an ad with error : " + error?.Message);
                return;
            }

            Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo.ResponseId);
            interstitialAd = ad;
            ad.ContentClosed += interstitialClosedHandler;
            ad.ContentFailed += interstitialFailedHandler;
        }));
    }

    // The ad may have gone between the request and this frame; one already on screen ends its episode when it closes.
    private void ShowInterstitialNow(InterstitialAd ad)
    {
        if (ad.CanShowNow())
            ad.Show();
        else if (!ad.IsOnScreen)
            InvokeAdsShown(false);
    }

    private void InvokeAdsShown(bool success)
    {
        // Only a shown ad moves the time that the delay between ads is counted from; a skipped or
        // failed one does not postpone the next.
        if (success)
            adsLastShownTime = Time.Now;
        // The finally block clears the callback even when it throws, so it cannot run again at the
        // end of a later ad.
        try
        {
            OnAdsShown?.Invoke();
        }
        finally
        {
            OnAdsShown = null;
        }
    }

    private void HandleOnInterstitialAdClosed()
    {
        InvokeAdsShown(true);
        // The closed ad is used up, so its successor is requested right away to be ready for the
        // next call.
        CreateAndLoadAdInterstitial();
    }

    // A close or back button waits for this episode: end it as not shown and bring a fresh ad.
    private void HandleOnInterstitialAdFailedToPresent(AdError error)
    {
        Log.Warning("interstitial ad failed to present itself with error : " + error.Message);
        InvokeAdsShown(false);
        CreateAndLoadAdInterstitial();
    }

    private IEnumerator LoadInterstitialsAdmob(bool withShow, Action? onFinish)
    {
        if (onFinish is not null)
            OnAdsShown = onFinish;
        // The flag may have changed between starting the job and its first step. In that case
        // there is no polling, and whatever is ready now decides.
        if (!AppCore.IsFirstAdRun)
        {
            if (IsInterstitialLoaded())
            {
                if (withShow && CheckTimeDelay())
                    ShowAdmobInterstitial(null);
                else
                    InvokeAdsShown(false);
            }
            else
            {
                loadingJob = Jobs.Make(LoadInterstititalsUnity(withShow)).Start();
            }

            yield break;
        }

        waitTime = 0;
        while (true)
        {
            if (IsInterstitialLoaded())
            {
                // Clearing the flag ends the first ad run, so later calls of LoadAdmobInterstitial
                // no longer wait.
                AppCore.IsFirstAdRun = false;
                if (withShow && CheckTimeDelay())
                    ShowAdmobInterstitial(null);
                else
                    InvokeAdsShown(false);
                yield break;
            }

            // Time is added before the test, so the real wait is one step shorter than the count.
            // With a popupDelay of 0.25 the count goes 0.1, 0.2, 0.3 and gives up on the third
            // check, after two pauses or about 0.2 seconds.
            waitTime += PollingStep;
            if (waitTime >= popupDelay)
            {
                loadingJob?.Kill();
                loadingJob = Jobs.Make(LoadInterstititalsUnity(true)).Start();
                yield break;
            }

            yield return Wait.Seconds(PollingStep);
        }
    }

    private IEnumerator LoadInterstititalsUnity(bool withShow)
    {
        // The count starts again for Unity Ads, so the first ad run can wait up to about twice
        // popupDelay in total.
        waitTime = 0;
        // Outside the first ad run there is one check and no waiting.
        if (!AppCore.IsFirstAdRun)
        {
            if (unityAdsManager?.IsVideoAdReady(UnityInterstitialPlacement) == true && withShow && CheckTimeDelay())
                unityAdsManager.ShowUnityAd(UnityInterstitialPlacement, _ => InvokeAdsShown(true));
            else
                InvokeAdsShown(false);
            yield break;
        }

        while (true)
        {
            if (unityAdsManager?.IsVideoAdReady(UnityInterstitialPlacement) == true)
            {
                InvokeAdsShown(true);
                AppCore.IsFirstAdRun = false;
                yield break;
            }

            waitTime += PollingStep;
            if (waitTime >= popupDelay)
            {
                // Giving up also ends the first ad run, and the flag is cleared before the
                // callback so that code called from it already sees the new state.
                AppCore.IsFirstAdRun = false;
                InvokeAdsShown(false);
                waitTime = 0;
                yield break;
            }

            yield return Wait.Seconds(PollingStep);
        }
    }
}
