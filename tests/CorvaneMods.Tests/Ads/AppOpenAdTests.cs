/*
 * Follows the app open ad through load, failure, retry, show and close on a scripted primary
 * network, where a load stays pending until the test fills, fails or empties it. AdsManager asks
 * for the next load by itself after a failure or a close, and the test looks for it among the
 * pending loads. Time moves only through Tick and Wait, so waiting times can be compared exactly.
 */
using CorvaneMods.Ads;
using PrimaryAds;

namespace CorvaneMods.Tests.Ads;

public sealed class AppOpenAdTests
{
    [Fact]
    public void An_empty_unit_id_uses_the_published_test_unit()
    {
        using var ads = new AdsFixture(appOpenAdId: "");
        ads.StartAndInitialize();

        Assert.Equal("ca-app-pub-3940256099942544/3419835294", ads.PendingPrimary(AdFormat.AppOpen).UnitId);
    }

    [Fact]
    public void Failures_back_off_2_4_8_16_32_64_64_seconds_and_a_close_resets_the_count()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        var waits = new List<double>();
        // The wait doubles from 2 s with each failure in a row and stays at 64 s from the sixth
        // on. Each measured value is one frame longer, so the first is 2 + 0.5 = 2.5.
        for (var failure = 0; failure < 7; failure++)
        {
            ads.PendingPrimary(AdFormat.AppOpen).Fail("No fill.");
            var failedAt = ads.Now;
            while (ads.Primary.PendingLoadOf(AdFormat.AppOpen) is null)
                ads.Tick();
            waits.Add(ads.Now - failedAt);
        }

        // The retry job starts next frame and loads in the first frame its wait has reached.
        Assert.Equal([2.5, 4.5, 8.5, 16.5, 32.5, 64.5, 64.5], waits);
        Assert.Contains("App open ad failed to load an ad with error : No fill.", ads.Warnings);

        // A load that is shown and closed clears the run of failures, so the failure after it must
        // wait 2 s again and not 64.
        ads.PendingPrimary(AdFormat.AppOpen).Fill();
        ads.Ads.ShowAppOpenAd();
        ads.Primary.Presented!.Close();
        ads.Tick(2);
        Assert.Contains("App open ad full screen content present.", ads.Infos);
        ads.PendingPrimary(AdFormat.AppOpen).Fail("No fill.");
        // Four frames make 2.0 s, still without a load; the fifth makes 2.5 s, equal to the first
        // wait above.
        ads.Tick(4);
        Assert.Null(ads.Primary.PendingLoadOf(AdFormat.AppOpen));
        ads.Tick();
        Assert.NotNull(ads.Primary.PendingLoadOf(AdFormat.AppOpen));
    }

    [Fact]
    public void Coming_to_the_front_shows_a_loaded_ad_or_warns_that_none_is_ready()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();

        // The first load is still unanswered here, so coming to the front can only warn.
        AppStateEvents.Notify(AppState.Foreground);
        Assert.Contains("App State changed to : Foreground", ads.Infos);
        Assert.Contains("App open ad is not ready yet.", ads.Warnings);
        Assert.Null(ads.Primary.Presented);

        ads.PendingPrimary(AdFormat.AppOpen).Fill();
        // A loaded ad must not appear on the way to the background; only the change to Foreground
        // presents it.
        AppStateEvents.Notify(AppState.Background);
        Assert.Null(ads.Primary.Presented);
        AppStateEvents.Notify(AppState.Foreground);
        Assert.IsType<AppOpenAd>(ads.Primary.Presented);
        Assert.Contains("Showing app open ad.", ads.Infos);
    }

    [Fact]
    public void The_loaded_event_fires_after_every_load_and_an_empty_answer_stops_loading()
    {
        using var ads = new AdsFixture();
        var loads = 0;
        void OnLoaded() => loads++;
        // The event is static and outlives the fixture. Without the removal in the finally block,
        // this handler would go on counting loads made by later tests.
        AdsManager.OnOpenAdLoadedOnStart += OnLoaded;
        try
        {
            ads.StartAndInitialize();
            ads.PendingPrimary(AdFormat.AppOpen).Fill();
            ads.Ads.ShowAppOpenAd();
            ads.Primary.Presented!.Close();
            ads.Tick(2);
            Assert.Contains("Destroying app open ad.", ads.Infos);
            ads.PendingPrimary(AdFormat.AppOpen).Fill();
            Assert.Equal(2, loads);

            ads.Ads.ShowAppOpenAd();
            ads.Primary.Presented!.Close();
            ads.Tick(2);
            // An answer with neither ad nor error does not count as a failure, so no retry is
            // planned. Waiting 100 s goes past the longest retry wait of 64 s, so a late one would
            // be noticed.
            ads.PendingPrimary(AdFormat.AppOpen).CompleteEmpty();
            ads.Wait(100);
            Assert.Contains("Unexpected error: App open ad load event fired with  null ad and null error.", ads.Warnings);
            Assert.Null(ads.Primary.PendingLoadOf(AdFormat.AppOpen));
            Assert.Equal(2, loads);
        }
        finally
        {
            AdsManager.OnOpenAdLoadedOnStart -= OnLoaded;
        }
    }
}
