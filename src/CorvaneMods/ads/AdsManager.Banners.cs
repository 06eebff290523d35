/*
 * Shows and hides the banner of whichever ad network is current, with CurrentBanner as the state
 * that decides. ShowBanner requests a primary-network banner when none is current, and the load
 * events then move CurrentBanner to AdMob or back to None. One BannerView exists at a time, and
 * CheckBannerAndUnsubscribe removes the old one before a new request.
 */
using PrimaryAds;

namespace CorvaneMods.Ads;

public partial class AdsManager
{
    /// <summary>
    /// Kept in fields so that the same delegates are used for subscribing and unsubscribing.
    /// </summary>
    private readonly Action bannerLoadedHandler;
    private readonly Action<AdError> bannerFailedHandler;
    private readonly Action bannerClosedHandler;
    private BannerView? bannerView;
    /// <summary>
    /// Lets repeated calls of ShowBanner or HideBanner return without calling the view again.
    /// </summary>
    private bool isAdmobBannerShown;

    public void ShowBanner()
    {
        switch (CurrentBanner)
        {
            case ShownBanner.AdMob when bannerView is not null:
                if (isAdmobBannerShown)
                    return;
                isAdmobBannerShown = true;
                bannerView.Show();
                break;
            case ShownBanner.UnityAds:
                unityAdsManager?.ShowBanner();
                break;
            // Also reached when CurrentBanner is AdMob but the view is null, as the guard on the
            // first case then fails.
            default:
                MainThreadExecutor.Run(RequestAdmobBanner);
                break;
        }
    }

    public void HideBanner()
    {
        switch (CurrentBanner)
        {
            case ShownBanner.AdMob:
                if (bannerView is not null && isAdmobBannerShown)
                {
                    isAdmobBannerShown = false;
                    bannerView.Hide();
                }

                break;
            case ShownBanner.UnityAds:
                unityAdsManager?.HideBanner();
                break;
            // A banner may still be loading here. Dropping its view and handlers keeps it from
            // appearing after the hide.
            default:
                CheckBannerAndUnsubscribe();
                break;
        }
    }

    private void RequestAdmobBanner()
    {
        CheckBannerAndUnsubscribe();
        bannerView = new BannerView(admobAppKeys.BannerId, AdSize.Banner, AdPosition.Bottom);
        bannerView.Loaded += bannerLoadedHandler;
        bannerView.ContentClosed += bannerClosedHandler;
        bannerView.LoadFailed += bannerFailedHandler;
        bannerView.Load(CreateAdRequest());
    }

    /// <summary>
    /// Handlers come off before Destroy, so the old view cannot change CurrentBanner any more.
    /// Without a view it returns early and leaves CurrentBanner as it is.
    /// </summary>
    private void CheckBannerAndUnsubscribe()
    {
        if (bannerView is null)
            return;
        bannerView.Loaded -= bannerLoadedHandler;
        bannerView.ContentClosed -= bannerClosedHandler;
        bannerView.LoadFailed -= bannerFailedHandler;
        CurrentBanner = ShownBanner.None;
        bannerView.Destroy();
        bannerView = null;
    }

    /// <summary>
    /// A loaded banner counts as visible without a call to Show, so the next ShowBanner does
    /// nothing.
    /// </summary>
    private void HandleOnBannerLoaded()
    {
        isAdmobBannerShown = true;
        CurrentBanner = ShownBanner.AdMob;
    }

    /// <summary>
    /// The failed view stays in its field; the next ShowBanner takes the default case and destroys
    /// it before requesting again.
    /// </summary>
    private void HandleOnBannerFailed(AdError error) => CurrentBanner = ShownBanner.None;

    private void HandleOnBannerClosed() => CurrentBanner = ShownBanner.None;
}
