/*
 * Follows the two stored consent answers from the preferences into what both ad networks receive:
 * the "npa" extra on each primary request and the metadata sent to the secondary one. A test
 * builds an AdsFixture with or without stored answers, starts it, and reads the pending loads and
 * sent records of the scripted networks. An extra is fixed when its request is made, so the order
 * of answering and requesting decides what a test sees. The last test covers an app-open call made
 * before initialisation has completed.
 */
using CorvaneMods.Ads;
using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Tests.Ads;

public sealed class ConsentTests
{
    /// <summary>
    /// The page is needed until both keys exist, whatever they hold. Only a stored "0" gives npa
    /// "0", so "yes" counts as a refusal, and the secondary consent needs the exact lower-case
    /// "true": the row "1", "True" skips the page yet sends "false".
    /// </summary>
    public static TheoryData<string?, string?, bool, string, string> StoredAnswers => new()
    {
        // stored "IsAdmobNpa", stored "IsUnityAdsConsent" → consent page needed, "npa" extra, secondary consent
        { null, null, true, "1", "false" },
        { "0", null, true, "0", "false" },
        { null, "true", true, "1", "true" },
        { "0", "true", false, "0", "true" },
        { "1", "True", false, "1", "false" },
        { "yes", "false", false, "1", "false" },
    };

    [Theory]
    [MemberData(nameof(StoredAnswers))]
    public void Stored_answers_decide_the_consent_page_the_npa_extra_and_the_secondary_consent(
        string? storedNpa, string? storedConsent, bool needsPage, string npa, string consent)
    {
        // A null in the row leaves its key out altogether, because a missing key and a stored
        // value give different answers about the page.
        var stored = new Dictionary<string, string>();
        if (storedNpa is not null)
            stored["IsAdmobNpa"] = storedNpa;
        if (storedConsent is not null)
            stored["IsUnityAdsConsent"] = storedConsent;
        using var ads = new AdsFixture(stored);
        ads.StartAndInitialize();
        // The other three formats are requested by the start itself; the banner has to be asked
        // for before its extra can be checked.
        ads.Ads.ShowBanner();
        ads.Tick();

        Assert.Equal(needsPage, ads.Ads.NeedShowConsentPage);
        Assert.All(ads.Primary.PendingLoads, load => Assert.Equal(new Dictionary<string, string> { ["npa"] = npa }, load.Request.Extras));
        // Order sorts the formats by their enum values, so the expected list must stand in that
        // order and not in the order of the requests.
        Assert.Equal(
            [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen, AdFormat.Banner],
            ads.Primary.PendingLoads.Select(l => l.Format).Order());
        Assert.Equal([new MetaDataRecord("gdpr", "consent", consent), new MetaDataRecord("privacy", "consent", consent)], ads.Secondary.SentMetaData);
        // Starting up must not write a default back: an absent key stays absent, or the consent
        // page would no longer be asked for at the next start.
        Assert.Equal(storedNpa, Prefs.HasKey("IsAdmobNpa") ? Prefs.GetString("IsAdmobNpa") : null);
    }

    [Fact]
    public void Accepting_stores_both_answers_at_once_and_later_requests_follow_them()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        Answer(ads.Ads, admob: true, unity: true);

        Assert.False(ads.Ads.NeedShowConsentPage);
        Assert.True(ads.Host.World.Prefs.Flush());
        var saved = File.ReadAllText(Path.Combine(ads.Host.DataFolder, "prefs.json"));
        Assert.Contains("IsAdmobNpa", saved);
        Assert.Contains("IsUnityAdsConsent", saved);
        Assert.Equal("0", Prefs.GetString("IsAdmobNpa"));
        Assert.Equal("true", Prefs.GetString("IsUnityAdsConsent"));
        // The first two records were sent at initialisation, when nothing was stored, so skipping
        // them leaves just the pair sent for the new answer.
        Assert.Equal([new MetaDataRecord("gdpr", "consent", "true"), new MetaDataRecord("privacy", "consent", "true")], ads.Secondary.SentMetaData.Skip(2));

        // The interstitial already requested keeps its extra; the banner built now carries the new one.
        Assert.Equal("1", ads.PendingPrimary(AdFormat.Interstitial).Request.Extras["npa"]);
        ads.Ads.ShowBanner();
        ads.Tick();
        Assert.Equal("0", ads.PendingPrimary(AdFormat.Banner).Request.Extras["npa"]);

        Answer(ads.Ads, admob: false, unity: false);
        Assert.Equal("1", Prefs.GetString("IsAdmobNpa"));
        Assert.Equal("false", Prefs.GetString("IsUnityAdsConsent"));
    }

    [Fact]
    public void A_refusal_holds_for_the_app_open_ad_the_native_panel_and_the_banner_refresh()
    {
        using var ads = new AdsFixture(new Dictionary<string, string> { ["IsAdmobNpa"] = "0", ["IsUnityAdsConsent"] = "true" });
        // The native manager created below is handed no reference to the ads manager, so the
        // locator must know it first.
        ServiceLocatorManager.Instance.Register<IAdsManager>(ads.Ads);
        ads.StartAndInitialize();
        ads.PendingPrimary(AdFormat.AppOpen).Fill();
        // The first app-open ad was requested under the stored "0" and is already filled. Closing
        // it after this refusal starts a new load, and that one has to carry "1".
        ads.Ads.IsPersonalizeAdsAdmob = false;

        ads.Ads.ShowAppOpenAd();
        ads.Primary.Presented!.Close();
        ads.Tick(2);
        new SceneObject("NativeAds").AddComponent<NativeAdsManager>();
        ads.Tick(2);
        ads.Ads.ShowBanner();
        ads.Tick();
        ads.PendingPrimary(AdFormat.Banner).Fill();
        ads.Primary.Banners[0].Refresh();

        Assert.Equal("1", ads.PendingPrimary(AdFormat.AppOpen).Request.Extras["npa"]);
        Assert.Equal("1", ads.PendingPrimary(AdFormat.Native).Request.Extras["npa"]);
        Assert.Equal("1", ads.PendingPrimary(AdFormat.Banner).Request.Extras["npa"]);
    }

    [Fact]
    public void App_open_ad_asked_for_before_the_network_is_ready_does_nothing()
    {
        using var ads = new AdsFixture();
        ads.Tick();
        // Drops what the start itself logged, so that an entry found below could come only from
        // the app-open call.
        ads.Host.Captured.Clear();

        ads.Ads.ShowAppOpenAd();

        Assert.Empty(ads.Host.Captured.Entries);
        Assert.False(ads.Ads.IsAdmobReady);
        ads.Primary.CompleteInitialization();
        ads.Tick();
        Assert.True(ads.Ads.IsAdmobReady);
    }

    private static void Answer(CorvaneMods.Locator.Interfaces.IAdsManager manager, bool admob, bool unity)
    {
        manager.IsPersonalizeAdsAdmob = admob;
        manager.IsPersonalizeAdsUnity = unity;
    }
}
