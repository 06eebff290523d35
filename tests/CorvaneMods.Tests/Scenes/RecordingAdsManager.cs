using CorvaneMods.Ads;
using CorvaneMods.Locator.Interfaces;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Scenes;

/// <summary>The scene's ads manager with a record of the calls screens make on it, in order.</summary>
public sealed class RecordingAdsManager(IAdsManager inner) : IAdsManager
{
    public List<string> Calls { get; } = [];

    /// <summary>For each banner request, whether the screen given to <see cref="Install"/> was already active.</summary>
    public List<bool> MenuActiveAtBannerRequests { get; } = [];

    /// <summary>Runs when a screen asks for the banner, before the banner is asked for.</summary>
    public Action? BannerAsked { get; set; }

    public bool IsAdmobReady { get => inner.IsAdmobReady; set => inner.IsAdmobReady = value; }

    public bool IsPersonalizeAdsAdmob { set => inner.IsPersonalizeAdsAdmob = value; }

    public bool IsPersonalizeAdsUnity { set => inner.IsPersonalizeAdsUnity = value; }

    public bool NeedShowConsentPage => inner.NeedShowConsentPage;

    public AdmobKeysModel AdmobConfigModel => inner.AdmobConfigModel;

    public AdsManager.ShownBanner CurrentBanner { get => inner.CurrentBanner; set => inner.CurrentBanner = value; }

    public float PopupDelay => inner.PopupDelay;

    /// <summary>Puts the recorder in the registry before the scene's first frame, when the screens resolve their services.</summary>
    public static RecordingAdsManager Install(SceneHarness app, string screenPath)
    {
        var recorder = new RecordingAdsManager(ServiceLocatorManager.Instance.Resolve<IAdsManager>()!);
        recorder.BannerAsked = () => recorder.MenuActiveAtBannerRequests.Add(app.IsActive(screenPath));
        ServiceLocatorManager.Instance.Register<IAdsManager>(recorder);
        return recorder;
    }

    public void ShowBanner()
    {
        Calls.Add(nameof(ShowBanner));
        BannerAsked?.Invoke();
        inner.ShowBanner();
    }

    public void HideBanner()
    {
        Calls.Add(nameof(HideBanner));
        inner.HideBanner();
    }

    public void CreateAndLoadInterstitial() => inner.CreateAndLoadInterstitial();

    public void ShowAdmobInterstitial(Action callback)
    {
        Calls.Add(nameof(ShowAdmobInterstitial));
        inner.ShowAdmobInterstitial(callback);
    }

    public void LoadAdmobInterstitial(bool withShow, Action oFinish) => inner.LoadAdmobInterstitial(withShow, oFinish);

    public void ShowRewardedAdsCombined(Action onResultCallback, Action onFailCallback)
    {
        Calls.Add(nameof(ShowRewardedAdsCombined));
        inner.ShowRewardedAdsCombined(onResultCallback, onFailCallback);
    }

    public void ShowAppOpenAd() => inner.ShowAppOpenAd();

    public PrimaryAds.AdRequest CreateAdRequest() => inner.CreateAdRequest();
}
