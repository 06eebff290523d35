/*
 * Pins down when an interstitial request shows an ad and when it only runs the caller's callback.
 * Each test builds an AdsFixture, fills or fails the loads of two simulated networks, moves the
 * simulated clock with Wait and Tick, and then calls the ads manager. The first class covers
 * ShowAdmobInterstitial with its pacing and callback slot; the second covers
 * LoadAdmobInterstitial, which waits for an ad to be ready but presents none. Time matters in
 * both, because pacing asks for 15 s since the start or since its last restart.
 */
using CorvaneMods.Core;
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Tests.Ads;

public sealed class InterstitialTests
{
    [Fact]
    public void Pacing_counts_fifteen_seconds_from_start_and_exactly_fifteen_passes()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        ads.PendingPrimary(AdFormat.Interstitial).Fill();
        // With both networks holding an ad, only pacing can explain that neither shows one below.
        ads.FillSecondary();
        ads.Wait(13); // 14.5 s since the start at 0.5 s
        var calls = 0;

        ads.Ads.ShowAdmobInterstitial(() => calls++);

        Assert.Equal(1, calls);
        Assert.Contains("CTD: 14.5", ads.Infos);
        // The second request comes at 14.75 s and is still turned away; the next quarter second
        // brings the clock to 15. Quarter seconds are exact in binary floating point, so these
        // steps add no rounding at the boundary.
        ads.Tick(1, 0.25f);
        Assert.Null(ads.Primary.Presented);
        Assert.Null(ads.Secondary.Showing);

        ads.Ads.ShowAdmobInterstitial(() => calls++);
        ads.Tick(1, 0.25f);
        Assert.Null(ads.Primary.Presented);
        Assert.Equal(2, calls);

        ads.Ads.ShowAdmobInterstitial(() => calls++);
        Assert.Contains("CTD: 15", ads.Infos);
        // The count stays at 2 because an accepted request holds its callback until the ad is
        // closed; the ad itself appears in the next frame.
        Assert.Equal(2, calls);
        ads.Tick();
        var shown = Assert.IsType<InterstitialAd>(ads.Primary.Presented);

        shown.Close();

        Assert.Equal(3, calls);
        Assert.NotNull(ads.Primary.PendingLoadOf(AdFormat.Interstitial));
    }

    [Fact]
    public void With_nothing_ready_the_callback_runs_before_the_call_returns()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        // 20 s is well past the pacing limit, so the immediate callback comes from the lack of an
        // ad.
        ads.Wait(20);
        var calls = 0;

        ads.Ads.ShowAdmobInterstitial(() => calls++);

        Assert.Equal(1, calls);
        Assert.Single(ads.Infos, line => line.StartsWith("CTD: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_while_an_interstitial_is_on_screen_replaces_the_pending_callback()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        ads.PendingPrimary(AdFormat.Interstitial).Fill();
        ads.Wait(15);
        var calls = new List<string>();
        ads.Ads.ShowAdmobInterstitial(() => calls.Add("first"));
        ads.Tick();
        var shown = ads.Primary.Presented!;

        // There is one callback slot: this request overwrites the first one's callback, so the
        // close runs only the second.
        ads.Ads.ShowAdmobInterstitial(() => calls.Add("second"));
        shown.Close();

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Secondary_fallback_counts_as_shown_whatever_its_outcome()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        ads.PendingPrimary(AdFormat.Interstitial).Fail("No fill.");
        ads.FillSecondary();
        ads.Wait(15);
        var calls = 0;

        ads.Ads.ShowAdmobInterstitial(() => calls++);
        Assert.Equal(0, calls);
        ads.Secondary.Showing!.Finish(CompletionState.Skipped);

        Assert.Equal(1, calls);
        Assert.Contains("interstitial ad failed to load an ad with error : No fill.", ads.Errors);
        ads.FillSecondary();
        // About 31 s have passed since the start, but only 14.5 s since the secondary ad, so being
        // turned away shows that even a skipped ad restarted pacing. The refill rules out a
        // missing ad as the reason.
        ads.Wait(14.5);
        ads.Ads.ShowAdmobInterstitial(() => calls++);
        Assert.Equal(2, calls);
        Assert.Null(ads.Secondary.Showing);
    }

    [Fact]
    public void An_interstitial_that_fails_to_present_ends_its_episode_once_and_a_new_one_is_loaded()
    {
        using var ads = new AdsFixture();
        var calls = 0;
        ads.ShowLoadedInterstitial(() => calls++);

        ads.Primary.Presented!.FailPresentation("Renderer lost.");

        Assert.Equal(1, calls);
        // The reload is already pending once the failure has been handled, without a new request
        // from the caller.
        var reload = ads.PendingPrimary(AdFormat.Interstitial);
        reload.Fill();
        ads.Tick();
        // Not counted as shown: pacing still measures from the start.
        ads.Ads.ShowAdmobInterstitial(() => calls++);
        ads.Tick();
        Assert.NotNull(ads.Primary.Presented);
        ads.Primary.Presented!.Close();
        Assert.Equal(2, calls);
    }
}

/// <summary>
/// LoadAdmobInterstitial polls the primary network, then the secondary, and ends the first run when
/// one is ready or both waits have run out. It then runs the callback and clears
/// AppCore.IsFirstAdRun, so the tests that wait need that flag to be true when they begin.
/// </summary>
public sealed class FirstRunTests
{
    [Fact]
    public void First_run_ends_when_the_primary_interstitial_is_ready_without_restarting_pacing()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        var finished = 0;
        ads.Ads.LoadAdmobInterstitial(false, () => finished++);
        ads.Tick(2);
        Assert.Equal(0, finished);

        ads.PendingPrimary(AdFormat.Interstitial).Fill();
        ads.Tick();

        Assert.Equal(1, finished);
        Assert.False(AppCore.IsFirstAdRun);
        Assert.Null(ads.Primary.Presented);
        // Brings the clock to 15.5 s, which is 15 s after the start at 0.5 s. The request is
        // accepted only if the end of the first run left pacing alone.
        ads.Wait(15.5 - ads.Now);
        ads.Ads.ShowAdmobInterstitial(() => finished++);
        ads.Tick();
        Assert.NotNull(ads.Primary.Presented);
    }

    [Fact]
    public void First_run_ends_when_the_secondary_is_ready_and_pacing_restarts_although_nothing_was_shown()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        ads.PendingPrimary(AdFormat.Interstitial).Fail("No fill.");
        var finished = 0;
        ads.Ads.LoadAdmobInterstitial(false, () => finished++);
        ads.Tick(32, 0.1f); // the primary wait runs out after 31 checks
        Assert.Equal(0, finished);

        ads.FillSecondary();
        ads.Tick();

        Assert.Equal(1, finished);
        Assert.False(AppCore.IsFirstAdRun);
        Assert.Null(ads.Secondary.Showing);
        // More than 19 s have passed since the start and the secondary ad was never shown, so an
        // immediate callback means that pacing restarted when the first run ended.
        ads.Wait(14.5);
        ads.Ads.ShowAdmobInterstitial(() => finished++);
        Assert.Equal(2, finished);
        Assert.Null(ads.Secondary.Showing);
    }

    [Fact]
    public void With_nothing_ready_each_wait_checks_31_times_with_a_popup_delay_of_3()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        var finished = 0;
        ads.Ads.LoadAdmobInterstitial(false, () => finished++);

        // One check per 0.1 s frame: the primary wait checks in frames 1 to 31, the secondary wait in 32 to 62.
        ads.Tick(61, 0.1f);
        // Frame 61 is the 30th secondary check, one short of the end; frame 62 is the 31st and
        // last.
        Assert.Equal(0, finished);
        Assert.True(AppCore.IsFirstAdRun);
        ads.Tick(1, 0.1f);

        Assert.Equal(1, finished);
        Assert.False(AppCore.IsFirstAdRun);
    }

    [Fact]
    public void The_primary_is_still_seen_at_the_31st_check()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        var finished = 0;
        ads.Ads.LoadAdmobInterstitial(false, () => finished++);
        ads.Tick(30, 0.1f);

        // The fill arrives after 30 checks, just in time for the last one. With one check fewer,
        // the wait would have moved on to the empty secondary and the callback would not have run
        // yet.
        ads.PendingPrimary(AdFormat.Interstitial).Fill();
        ads.Tick(1, 0.1f);

        Assert.Equal(1, finished);
        Assert.False(AppCore.IsFirstAdRun);
    }

    [Fact]
    public void After_the_first_run_the_callback_runs_at_once_and_nothing_is_shown()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        ads.PendingPrimary(AdFormat.Interstitial).Fill();
        // Puts the app in the state after a first run. The ready ad and the 20 s wait remove the
        // other reasons for showing nothing.
        AppCore.IsFirstAdRun = false;
        ads.Wait(20);
        var finished = 0;

        ads.Ads.LoadAdmobInterstitial(true, () => finished++);

        Assert.Equal(1, finished);
        ads.Tick();
        Assert.Null(ads.Primary.Presented);
    }
}
