using CorvaneMods.Ads;
using Engine;
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Tests.Ads;

/// <summary>
/// One ads manager in a headless engine over two networks (scripted unless behaviours are given).
/// Frames are half a second long by default, so pacing sums stay exact.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const string Interstitial = "Interstitial_Android";
    public const string Rewarded = "Rewarded_Android";
    public const float Frame = 0.5f;

    public AdsFixture(
        IReadOnlyDictionary<string, string>? storedPrefs = null,
        PrimaryBehaviour? primary = null,
        SecondaryBehaviour? secondary = null,
        float popupDelay = 3f,
        string appOpenAdId = "app-open-unit")
    {
        Host = new HeadlessHost();
        Primary = new PrimaryNetwork(primary);
        PrimaryNetwork.Install(Primary);
        Secondary = new SecondaryNetwork(secondary);
        SecondaryNetwork.Install(Secondary);
        foreach (var (key, value) in storedPrefs ?? new Dictionary<string, string>())
            Prefs.SetString(key, value);
        AdsManager? ads = null;
        Host.LoadScene(() =>
        {
            ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
            ads.Configure(new AdsBuildSettings(
                new AdmobKeysModel
                {
                    AppId = AdsManager.ADMOB_APP_ID_TEST,
                    BannerId = "banner-unit",
                    InterstitialAdId = "interstitial-unit",
                    RewardedAdId = "rewarded-unit",
                    NativeAdId = "native-unit",
                    AppOpenAdId = appOpenAdId,
                },
                "game-1",
                popupDelay));
        });
        Ads = ads!;
    }

    public HeadlessHost Host { get; }

    public PrimaryNetwork Primary { get; }

    public SecondaryNetwork Secondary { get; }

    public AdsManager Ads { get; }

    public double Now => Host.Clock.Elapsed;

    public IReadOnlyList<string> Errors => Host.Captured.Messages(LogLevel.Error);

    public IReadOnlyList<string> Infos => Host.Captured.Messages(LogLevel.Info);

    public IReadOnlyList<string> Warnings => Host.Captured.Messages(LogLevel.Warning);

    public void Tick(int frames = 1, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
            Host.World.Tick(seconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more have passed, in steps of <see cref="Frame"/>.</summary>
    public void Wait(double seconds) => Tick((int)Math.Round(seconds / Frame));

    /// <summary>
    /// Starts the manager (at 0.5 s, the pacing start) and completes both networks' initialisation.
    /// Afterwards (at 2 s) every first load is pending and none is answered.
    /// </summary>
    public void StartAndInitialize()
    {
        Tick();
        Secondary.CompleteInitialization();
        Primary.CompleteInitialization();
        Tick(3);
    }

    /// <summary>Starts, fills the first interstitial, waits out the pacing and asks for it: it is on screen.</summary>
    public void ShowLoadedInterstitial(Action callback)
    {
        StartAndInitialize();
        PendingPrimary(AdFormat.Interstitial).Fill();
        Wait(15);
        Ads.ShowAdmobInterstitial(callback);
        Tick();
    }

    /// <summary>Starts, asks for the banner and fills its load; returns the banner view.</summary>
    public BannerView ShowLoadedBanner()
    {
        StartAndInitialize();
        Ads.ShowBanner();
        Tick();
        PendingPrimary(AdFormat.Banner).Fill();
        return Primary.Banners[0];
    }

    public PendingLoad PendingPrimary(AdFormat format) =>
        Primary.PendingLoadOf(format) ?? throw new InvalidOperationException($"No pending {format} load.");

    public PlacementLoad PendingSecondary(string placement) =>
        Secondary.PendingLoadOf(placement) ?? throw new InvalidOperationException($"No pending load of {placement}.");

    /// <summary>Makes the secondary network report a loaded ad (its first loads start 1 s after start).</summary>
    public void FillSecondary(string placement = Interstitial) => PendingSecondary(placement).Fill();

    public void Dispose()
    {
        Primary.Dispose();
        Secondary.Dispose();
        Host.Dispose();
    }
}
