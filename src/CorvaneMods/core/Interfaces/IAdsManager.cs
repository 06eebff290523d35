using CorvaneMods.Ads;
using PrimaryAds;

namespace CorvaneMods.Locator.Interfaces;

/// <summary>The app's one advertising service over both networks.</summary>
public interface IAdsManager
{
    bool IsAdmobReady { get; set; }

    bool IsPersonalizeAdsAdmob { set; }

    bool IsPersonalizeAdsUnity { set; }

    bool NeedShowConsentPage { get; }

    AdmobKeysModel AdmobConfigModel { get; }

    AdsManager.ShownBanner CurrentBanner { get; set; }

    float PopupDelay { get; }

    void ShowBanner();

    void HideBanner();

    void CreateAndLoadInterstitial();

    void ShowAdmobInterstitial(Action callback);

    void LoadAdmobInterstitial(bool withShow, Action oFinish);

    void ShowRewardedAdsCombined(Action onResultCallback, Action onFailCallback);

    void ShowAppOpenAd();

    /// <summary>A fresh primary-network request carrying the stored consent; every primary load uses one.</summary>
    AdRequest CreateAdRequest();
}
