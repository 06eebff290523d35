using System.Globalization;
using CorvaneMods.Locator.Interfaces;
using Engine;
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Ads;

/// <summary>
/// The app's advertising service over the primary and secondary networks: consent, interstitials
/// with pacing, rewarded ads, banners and the app-open ad. Initialises both networks when it starts.
/// Every network event is handled on the main thread, in the order the network raised it; the
/// caller's callbacks therefore run on the main thread too.
/// </summary>
public partial class AdsManager : Component, IAdsManager
{
    public const string ADMOB_APP_ID_TEST = "ca-app-pub-3940256099942544~3347511713";
    public const string ADMOB_BANNER_ID_TEST = "ca-app-pub-3940256099942544/2934735716";
    public const string ADMOB_INTERSTITITAL_ID_TEST = "ca-app-pub-3940256099942544/4411468910";
    public const string ADMOB_REWARDED_ID_TEST = "ca-app-pub-3940256099942544/1712485313";

    /// <summary>The shortest time between two interstitials.</summary>
    public const double InterstitialPacingSeconds = 15;

    private const string IsAdmobNpaKey = "IsAdmobNpa";
    private const string IsUnityAdsConsentKey = "IsUnityAdsConsent";

    private readonly MainThreadGate gate = new();
    private float popupDelay = 3f;
    private AdmobKeysModel admobAppKeys = new();
    private string unityAdsId = "";
    private UnityAdsManager? unityAdsManager;
    private AppopenAd? appOpenAd;
    private string isAdmobNpa = "1";
    private DateTime adsLastShownTime;

    public AdsManager()
    {
        interstitialClosedHandler = gate.Wrap(HandleOnInterstitialAdClosed);
        interstitialFailedHandler = gate.Wrap<AdError>(HandleOnInterstitialAdFailedToPresent);
        rewardedClosedHandler = gate.Wrap(HandleOnRewardedAdClosed);
        rewardedFailedHandler = gate.Wrap<AdError>(HandleRewardedFailedToLoad);
        bannerLoadedHandler = gate.Wrap(HandleOnBannerLoaded);
        bannerFailedHandler = gate.Wrap<AdError>(HandleOnBannerFailed);
        bannerClosedHandler = gate.Wrap(HandleOnBannerClosed);
    }

    public enum ShownBanner
    {
        AdMob = 0,
        UnityAds = 1,
        None = 2,
    }

    private static readonly WorldLocal<Action> openAdLoadedOnStart = new();

    /// <summary>Raised each time an app-open ad has loaded.</summary>
    public static event Action? OnOpenAdLoadedOnStart
    {
        add => openAdLoadedOnStart.Value += value;
        remove => openAdLoadedOnStart.Value -= value;
    }

    public bool IsAdmobReady { get; set; }

    public bool IsPersonalizeAdsAdmob
    {
        set
        {
            isAdmobNpa = value ? "0" : "1";
            Prefs.SetString(IsAdmobNpaKey, isAdmobNpa);
            Prefs.Save();
        }
    }

    public bool IsPersonalizeAdsUnity
    {
        set
        {
            Prefs.SetString(IsUnityAdsConsentKey, value ? "true" : "false");
            Prefs.Save();
            UpdateMetaDataPersonalizeAds(value);
        }
    }

    public bool NeedShowConsentPage => !Prefs.HasKey(IsAdmobNpaKey) || !Prefs.HasKey(IsUnityAdsConsentKey);

    public AdmobKeysModel AdmobConfigModel => admobAppKeys;

    public ShownBanner CurrentBanner { get; set; } = ShownBanner.None;

    public float PopupDelay => popupDelay;

    /// <summary>While it answers true, the app-open ad is not shown: something the user asked for comes first.</summary>
    public Func<bool>? AppOpenAdHeld { get; set; }

    /// <summary>Takes the per-build values: ad ids, the secondary game id and the popup delay. Call before the manager starts.</summary>
    public void Configure(AdsBuildSettings settings)
    {
        admobAppKeys = settings.AdmobAppKeys;
        unityAdsId = settings.UnityAdsId;
        popupDelay = settings.PopupDelay;
    }

    public float GetPopupDelay() => popupDelay;

    public void ShowAppOpenAd() => appOpenAd?.ShowAd();

    protected override void OnStart()
    {
        unityAdsManager = new UnityAdsManager(unityAdsId, false);
        isAdmobNpa = Prefs.HasKey(IsAdmobNpaKey) && Prefs.GetString(IsAdmobNpaKey) == "0" ? "0" : "1";
        var unityConsent = Prefs.HasKey(IsUnityAdsConsentKey)
            && string.Equals(Prefs.GetString(IsUnityAdsConsentKey), "true", StringComparison.Ordinal);
        UpdateMetaDataPersonalizeAds(unityConsent);
        adsLastShownTime = Time.Now;
        PrimaryAdsSdk.Initialize(HandleInitCompleteAction);
    }

    private static void RaiseOpenAdLoadedOnStart() => openAdLoadedOnStart.Value?.Invoke();

    private static void UpdateMetaDataPersonalizeAds(bool isPersonalizeAds)
    {
        var consent = isPersonalizeAds ? "true" : "false";
        var gdpr = new MetaData("gdpr");
        gdpr.Set("consent", consent);
        SecondaryAdsSdk.SetMetaData(gdpr);
        var privacy = new MetaData("privacy");
        privacy.Set("consent", consent);
        SecondaryAdsSdk.SetMetaData(privacy);
    }

    /// <summary>A fresh primary-network request carrying the stored consent as its "npa" extra.</summary>
    public AdRequest CreateAdRequest() => new AdRequest().AddExtra("npa", isAdmobNpa);

    // Success and failure alike: the app goes on with whatever the network can serve.
    private void HandleInitCompleteAction(InitializationStatus status) => MainThreadExecutor.Run(() =>
    {
        appOpenAd = new AppopenAd(admobAppKeys.AppOpenAdId, RaiseOpenAdLoadedOnStart, CreateAdRequest) { Held = () => AppOpenAdHeld?.Invoke() == true };
        CreateAndLoadInterstitial();
        CreateAndLoadRewardedAd();
        IsAdmobReady = true;
    });

    private bool CheckTimeDelay()
    {
        Log.Info("CTD: " + (Time.Now - adsLastShownTime).TotalSeconds.ToString(CultureInfo.InvariantCulture));
        return (Time.Now - adsLastShownTime).TotalSeconds >= InterstitialPacingSeconds;
    }
}
