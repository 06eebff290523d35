using CorvaneMods.Ads;
using CorvaneMods.Locator.Interfaces;

namespace CorvaneMods.Tests.Scenes;

/// <summary>The scene's ads manager with a record of the calls screens make on it, in order.</summary>
public sealed class RecordingAdsManager(IAdsManager inner) : IAdsManager
{
    public List<string> Calls { get; } = [];

    /// <summary>Runs when a screen asks for the banner, before the banner is asked for.</summary>
    public Action? BannerAsked { get; set; }

    public bool IsAdmobReady { get => inner.IsAdmobReady; set => inner.IsAdmobReady = value; }

    public bool IsPersonalizeAdsAdmob { set => inner.IsPersonalizeAdsAdmob = value; }

    public bool IsPersonalizeAdsUnity { set => inner.IsPersonalizeAdsUnity = value; }

    public bool NeedShowConsentPage => inner.NeedShowConsentPage;

    public AdmobKeysModel AdmobConfigModel => inner.AdmobConfigModel;

    public AdsManager.ShownBanner CurrentBanner { get => inner.CurrentBanner; set => inner.CurrentBanner = value; }

    public float PopupDelay => inner.PopupDelay;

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
}
