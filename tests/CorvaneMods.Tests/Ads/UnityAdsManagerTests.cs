/*
 * Tests UnityAdsManager directly against the simulated secondary network: when it calls itself
 * ready, which state a show reports, and how it retries failed loads. Each test ticks the fixture,
 * builds a manager and then plays the network's part by completing initialization and by filling,
 * failing or finishing ads. Readiness is one state shared by both placements, while the retry
 * delay is kept per placement. A placement can have several loads pending, so the tests pick the
 * newest with Last.
 */
using SecondaryAds;

namespace CorvaneMods.Tests.Ads;

public sealed class UnityAdsManagerTests
{
    private const string Interstitial = "Interstitial_Android";
    private const string Rewarded = "Rewarded_Android";

    [Fact]
    public void Readiness_needs_initialisation_and_a_load_since_the_last_show_of_either_placement()
    {
        using var ads = new AdsFixture();
        ads.Tick();
        var manager = new UnityAdsManager("game-7", false);
        Assert.Equal(("game-7", false), (ads.Secondary.GameId, ads.Secondary.TestMode));
        Assert.Empty(ads.Secondary.PendingLoads.Where(l => !l.IsBanner).Skip(2));
        ads.Wait(1.5);
        var placements = ads.Secondary.PendingLoads.Select(l => l.PlacementId).ToList();
        Assert.Equal([Interstitial, Rewarded, Interstitial, Rewarded], placements);

        ads.Secondary.PendingLoads.Last(l => l.PlacementId == Interstitial).Fill();
        ads.Secondary.PendingLoads.Last(l => l.PlacementId == Rewarded).Fill();
        // Both placements are filled, but initialization has not completed, so loaded ads alone do
        // not count as ready.
        Assert.False(manager.IsVideoAdReady(Rewarded));
        ads.Secondary.CompleteInitialization();
        Assert.True(manager.IsVideoAdReady(Rewarded));

        var states = new List<CompletionState>();
        manager.ShowUnityAd(Interstitial, states.Add);
        ads.Secondary.Showing!.Finish(CompletionState.Skipped);

        Assert.Equal([CompletionState.Skipped], states);
        // Showing the interstitial clears readiness for the rewarded placement too, although the
        // network still holds a rewarded ad, and an interstitial fill brings it back.
        // IsVideoAdReady therefore does not describe just the placement passed to it.
        Assert.False(manager.IsVideoAdReady(Rewarded));
        Assert.True(ads.Secondary.IsLoaded(Rewarded));
        ads.Secondary.PendingLoads.Last(l => l.PlacementId == Interstitial).Fill();
        Assert.True(manager.IsVideoAdReady(Rewarded));
    }

    [Fact]
    public void A_show_while_not_ready_reports_completed_before_it_returns()
    {
        using var ads = new AdsFixture();
        ads.Tick();
        var manager = new UnityAdsManager("game-7", false);
        var states = new List<CompletionState>();

        manager.ShowUnityAd(Rewarded, states.Add);

        // Nothing has been loaded or initialized, yet the state is Completed, so the caller sees
        // no difference from an ad watched to its end.
        Assert.Equal([CompletionState.Completed], states);
        Assert.Null(ads.Secondary.Showing);
    }

    [Fact]
    public void A_second_show_replaces_the_first_callback_and_a_show_failure_reports_completed()
    {
        using var ads = new AdsFixture();
        ads.Tick();
        var manager = new UnityAdsManager("game-7", false);
        ads.Wait(1.5);
        ads.Secondary.CompleteInitialization();
        ads.Secondary.PendingLoads.Last(l => l.PlacementId == Interstitial).Fill();
        var calls = new List<string>();

        manager.ShowUnityAd(Interstitial, s => calls.Add("first " + s));
        // Only the interstitial was filled, so this show reports Completed while the first ad is
        // still on screen. It has already taken the callback slot, which is why finishing the
        // first ad calls nobody.
        manager.ShowUnityAd(Rewarded, s => calls.Add("second " + s));

        Assert.Equal(["second Completed"], calls);
        Assert.False(manager.IsAdsReady);
        ads.Secondary.Showing!.Finish(CompletionState.Completed);
        Assert.Equal(["second Completed"], calls);
    }

    [Fact]
    public void A_failed_load_is_asked_again_after_a_back_off_that_doubles_to_a_minute_and_restarts_after_a_fill()
    {
        using var ads = new AdsFixture();
        ads.Tick();
        var manager = new UnityAdsManager("game-7", false);
        ads.Wait(1.5);
        ads.Secondary.CompleteInitialization();

        // Each element fails a load and runs the clock until the retry, so the values are
        // successive waits. The interstitial still starts at 2 s afterwards because its own delay
        // was not touched.
        Assert.Equal([2.0, 4, 8, 16, 32, 64, 64], Enumerable.Range(0, 7).Select(_ => SecondsToRetry(ads, Rewarded)));
        Assert.Equal(2.0, SecondsToRetry(ads, Interstitial));

        ads.Secondary.PendingLoads.Last(l => l.PlacementId == Rewarded).Fill();
        // Uses up the filled ad, so that there is a new load to fail; its wait is 2 s again
        // instead of 64.
        manager.ShowUnityAd(Rewarded, _ => { });
        ads.Secondary.Showing!.Finish(CompletionState.Completed);
        Assert.Equal(2.0, SecondsToRetry(ads, Rewarded));
    }

    // Fails the newest load of the placement and runs tenth-of-a-second frames until it is asked for again.
    private static double SecondsToRetry(AdsFixture ads, string placement)
    {
        int Pending() => ads.Secondary.PendingLoads.Count(l => l.PlacementId == placement);
        ads.Secondary.PendingLoads.Last(l => l.PlacementId == placement).Fail(LoadError.NoFill, "No fill.");
        // Counted after the failure, so that a drop caused by the failure itself is not taken for
        // a retry.
        var waiting = Pending();
        var start = ads.Now;
        // The limit of 100 s lies above the longest wait of 64 s, so a missing retry ends in a
        // failed comparison and not in an endless loop.
        while (Pending() == waiting && ads.Now - start < 100)
            ads.Tick(1, 0.1f);
        // Frames of 0.1 s can overshoot the wait slightly; rounding down turns 4.1 into 4.
        return Math.Floor(ads.Now - start);
    }
}
