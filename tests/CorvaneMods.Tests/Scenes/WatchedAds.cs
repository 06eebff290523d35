using CorvaneMods.Ads;
using CorvaneMods.Locator.Interfaces;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Scenes;

/// <summary>
/// The scene's ads manager seen through a window: every call goes to the real manager, and each banner
/// request records whether a given screen was already active at that moment (to check call order).
/// </summary>
internal sealed class WatchedAds(IAdsManager inner, Func<bool> screenActive) : IAdsManager
{
    public List<bool> MenuActiveAtBannerRequests { get; } = [];

    public bool IsAdmobReady { get => inner.IsAdmobReady; set => inner.IsAdmobReady = value; }

    public bool IsPersonalizeAdsAdmob { set => inner.IsPersonalizeAdsAdmob = value; }

    public bool IsPersonalizeAdsUnity { set => inner.IsPersonalizeAdsUnity = value; }

    public bool NeedShowConsentPage => inner.NeedShowConsentPage;

    public AdmobKeysModel AdmobConfigModel => inner.AdmobConfigModel;

    public AdsManager.ShownBanner CurrentBanner { get => inner.CurrentBanner; set => inner.CurrentBanner = value; }

    public float PopupDelay => inner.PopupDelay;

    /// <summary>Puts the window in the registry before the scene's first frame, when the screens resolve their services.</summary>
    public static WatchedAds Install(SceneHarness app, string screenPath)
    {
        var watched = new WatchedAds(ServiceLocatorManager.Instance.Resolve<IAdsManager>()!, () => app.IsActive(screenPath));
        ServiceLocatorManager.Instance.Register<IAdsManager>(watched);
        return watched;
    }

    public void ShowBanner()
    {
        MenuActiveAtBannerRequests.Add(screenActive());
        inner.ShowBanner();
    }

    public void HideBanner() => inner.HideBanner();

    public void CreateAndLoadInterstitial() => inner.CreateAndLoadInterstitial();

    public void ShowAdmobInterstitial(Action callback) => inner.ShowAdmobInterstitial(callback);

    public void LoadAdmobInterstitial(bool withShow, Action oFinish) => inner.LoadAdmobInterstitial(withShow, oFinish);

    public void ShowRewardedAdsCombined(Action onResultCallback, Action onFailCallback) => inner.ShowRewardedAdsCombined(onResultCallback, onFailCallback);

    public void ShowAppOpenAd() => inner.ShowAppOpenAd();
}
