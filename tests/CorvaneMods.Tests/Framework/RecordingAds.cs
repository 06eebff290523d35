/*
 * Records ad requests as fixed lines in Calls, in the order they arrive, so that a test can
 * compare what a screen asked for without an ad being loaded or shown.
 */
using CorvaneMods.Ads;
using CorvaneMods.Locator.Interfaces;

namespace CorvaneMods.Tests.Framework;

/// <summary>An ads manager that records what screens ask of it; interstitials complete at once, as when none is due.</summary>
public sealed class RecordingAds : IAdsManager
{
    public List<string> Calls { get; } = [];

    public bool IsAdmobReady { get; set; }

    public bool IsPersonalizeAdsAdmob { set => Calls.Add($"personalise primary {value}"); }

    public bool IsPersonalizeAdsUnity { set => Calls.Add($"personalise secondary {value}"); }

    public bool NeedShowConsentPage => false;

    public AdmobKeysModel AdmobConfigModel { get; } = new();

    public AdsManager.ShownBanner CurrentBanner { get; set; } = AdsManager.ShownBanner.None;

    public float PopupDelay => 3f;

    public void ShowBanner() => Calls.Add("show banner");

    public void HideBanner() => Calls.Add("hide banner");

    public void CreateAndLoadInterstitial() => Calls.Add("load interstitial");

    /// <summary>
    /// The line is added before the callback runs, so whatever the callback asks for comes after
    /// "interstitial". The callback runs within the call and must not be null.
    /// </summary>
    public void ShowAdmobInterstitial(Action callback)
    {
        Calls.Add("interstitial");
        callback();
    }

    /// <summary>
    /// Only the request is noted: oFinish is not called, and neither are the two callbacks of
    /// ShowRewardedAdsCombined.
    /// </summary>
    public void LoadAdmobInterstitial(bool withShow, Action oFinish) => Calls.Add("preload interstitial");

    public void ShowRewardedAdsCombined(Action onResultCallback, Action onFailCallback) => Calls.Add("rewarded");

    public void ShowAppOpenAd() => Calls.Add("app open");

    public PrimaryAds.AdRequest CreateAdRequest() => new PrimaryAds.AdRequest().AddExtra("npa", "1");
}
