/*
 * Shows a rewarded ad from the primary network if one is loaded, otherwise a video from the
 * secondary network, and otherwise calls the failure callback. On the primary path the earned
 * event just sets rewardEarned; the reward callback waits until the ad closes, and then the next
 * ad is loaded. The callbacks, the held ad and its flags are fields shared by the request and the
 * network events that answer it. HandleInitCompleteAction starts the first load, so earlier
 * requests find no primary ad.
 */
using Engine;
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Ads;

public partial class AdsManager
{
    private const string UnityRewardedPlacement = "Rewarded_Android";

    /// <summary>
    /// Kept in a field because gate.Wrap returns a new delegate at each call, and
    /// CreateAndLoadRewardedAd can detach only the instance it attached.
    /// </summary>
    private readonly Action rewardedClosedHandler;
    private readonly Action<AdError> rewardedFailedHandler;
    private RewardedAd? rewardedAd;
    /// <summary>
    /// Set by ContentFailed on the held ad and cleared when the next load starts; a failed load
    /// leaves rewardedAd null instead.
    /// </summary>
    private bool rewardedAdFailedToLoad;
    private bool rewardEarned;
    private Action? OnRewardEarned;
    private Action? OnRewardedFailed;

    public void ShowRewardedAdsCombined(Action? onResultCallback, Action? onFailCallback)
    {
        if (onFailCallback is not null)
            OnRewardedFailed = onFailCallback;
        if (IsRewardedAdLoaded())
        {
            ShowRewarded(
                () =>
                {
                    // Restarts the clock that CheckTimeDelay reads: after a reward at 100 s it
                    // returns false at 110 s and true from 115 s.
                    adsLastShownTime = Time.Now;
                    onResultCallback?.Invoke();
                },
                onFailCallback);
            return;
        }

        // Comparing with true makes a null manager, as before OnStart, count as not ready.
        if (unityAdsManager?.IsVideoAdReady(UnityRewardedPlacement) == true)
        {
            unityAdsManager.ShowUnityAd(UnityRewardedPlacement, state =>
            {
                if (state == CompletionState.Completed)
                {
                    adsLastShownTime = Time.Now;
                    onResultCallback?.Invoke();
                }
                else
                {
                    InvokeRewardedFailed();
                }
            });
            return;
        }

        InvokeRewardedFailed();
    }

    private bool IsRewardedAdLoaded() => rewardedAd is not null && rewardedAd.CanShowNow() && !rewardedAdFailedToLoad;

    private void ShowRewarded(Action callbackEarned, Action? onFailCallback)
    {
        if (onFailCallback is not null)
            OnRewardedFailed = onFailCallback;
        OnRewardEarned = callbackEarned;
        if (rewardedAd is not { } ad || !ad.CanShowNow())
        {
            InvokeRewardedFailed();
            return;
        }

        MainThreadExecutor.Run(() => ShowRewardedNow(ad));
    }

    // As with interstitials: an ad already on screen ends its episode when it closes.
    private void ShowRewardedNow(RewardedAd ad)
    {
        if (ad.CanShowNow())
            ad.Show(gate.Wrap<Reward>(HandleUserEarnedReward));
        else if (!ad.IsOnScreen)
            InvokeRewardedFailed();
    }

    private void HandleUserEarnedReward(Reward reward) => rewardEarned = true;

    private void HandleOnRewardedAdClosed()
    {
        // The reward is paid at closing, and the flag is then cleared so that the next ad has to
        // earn its own.
        if (rewardEarned && OnRewardEarned is not null)
            OnRewardEarned();
        rewardEarned = false;
        try
        {
            OnAdsShown?.Invoke();
        }
        finally
        {
            OnAdsShown = null;
        }

        MainThreadExecutor.Run(CreateAndLoadRewardedAd);
    }

    // The request ends without a callback; the mark sends the next requests to the secondary network.
    private void HandleRewardedFailedToLoad(AdError error)
    {
        Log.Warning("rewarded ad failed to present itself with error : " + error.Message);
        rewardedAdFailedToLoad = true;
    }

    private void InvokeRewardedFailed()
    {
        try
        {
            OnRewardedFailed?.Invoke();
        }
        finally
        {
            // Cleared even when the callback throws, so one registration leads to at most one
            // failure call.
            OnRewardedFailed = null;
        }
    }

    private void CreateAndLoadRewardedAd()
    {
        // The handlers come off before Destroy so that the old ad's events no longer reach this
        // manager. The field then stays null until a load succeeds, which IsRewardedAdLoaded
        // reports as no ad.
        if (rewardedAd is not null)
        {
            rewardedAd.ContentClosed -= rewardedClosedHandler;
            rewardedAd.ContentFailed -= rewardedFailedHandler;
            rewardedAd.Destroy();
            rewardedAd = null;
        }

        rewardedAdFailedToLoad = false;
        RewardedAd.Load(admobAppKeys.RewardedAdId, CreateAdRequest(), (ad, error) => gate.Run(() =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error?.Message);
                return;
            }

            Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo.ResponseId);
            rewardedAd = ad;
            ad.ContentClosed += rewardedClosedHandler;
            ad.ContentFailed += rewardedFailedHandler;
        }));
    }
}
