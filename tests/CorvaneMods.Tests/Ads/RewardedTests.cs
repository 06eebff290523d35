/*
 * Fixes what a rewarded request reports to its caller, depending on which network serves it and
 * how the ad ends. ShowRewardedAdsCombined uses the primary network when it has an ad and
 * otherwise turns to the secondary. A table-driven test walks through the outcomes and then
 * requests an interstitial, because rewarded ads can restart the pacing that interstitials obey.
 * Two more tests cover what is loaded after an ad ends and how a rewarded close affects a waiting
 * interstitial.
 */
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Tests.Ads;

public sealed class RewardedTests
{
    /// <summary>
    /// The start of each name matters: the test reads Primary or Secondary from it to decide which
    /// network gets an ad. An outcome with neither prefix runs with no rewarded ad ready.
    /// </summary>
    public enum Outcome
    {
        PrimaryEarnedThenClosed,
        PrimaryClosedWithoutReward,
        PrimaryPresentationFailure,
        SecondaryCompleted,
        SecondarySkipped,
        SecondaryUnknown,
        SecondaryShowFailure,
        NoneReady,
    }

    /// <summary>
    /// Null means that neither callback runs, so a caller cannot count on hearing back from a
    /// primary ad that fails to present or closes without its reward. A secondary show failure, in
    /// contrast, reports the same as a completed ad.
    /// </summary>
    public static TheoryData<Outcome, string?, bool> Outcomes => new()
    {
        // outcome → the caller's callback that runs, and whether the pacing clock restarts
        { Outcome.PrimaryEarnedThenClosed, "result", true },
        { Outcome.PrimaryClosedWithoutReward, null, false },
        { Outcome.PrimaryPresentationFailure, null, false },
        { Outcome.SecondaryCompleted, "result", true },
        { Outcome.SecondarySkipped, "fail", false },
        { Outcome.SecondaryUnknown, "fail", false },
        { Outcome.SecondaryShowFailure, "result", true },
        { Outcome.NoneReady, "fail", false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_outcome_reaches_the_caller_through_the_callback_the_table_gives(Outcome outcome, string? expected, bool pacingRestarts)
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        // This interstitial is the probe for pacing: it is ready and 15 s pass, so the request at
        // the end of the test shows it unless the rewarded ad restarted the clock.
        ads.PendingPrimary(AdFormat.Interstitial).Fill();
        var usesPrimary = outcome.ToString().StartsWith("Primary", StringComparison.Ordinal);
        if (usesPrimary)
            ads.PendingPrimary(AdFormat.Rewarded).Fill();
        // For the show failure the other placement is filled. Readiness is shared by both
        // placements, so the manager goes ahead with the rewarded one, which is not loaded and
        // fails.
        if (outcome.ToString().StartsWith("Secondary", StringComparison.Ordinal))
            ads.FillSecondary(outcome == Outcome.SecondaryShowFailure ? AdsFixture.Interstitial : AdsFixture.Rewarded);
        ads.Wait(15);
        var calls = new List<string>();

        ads.Ads.ShowRewardedAdsCombined(() => calls.Add("result"), () => calls.Add("fail"));
        if (usesPrimary)
        {
            // A primary ad is presented in the next frame and not inside the call, so the switch
            // below needs this tick to find it.
            Assert.Null(ads.Primary.Presented);
            ads.Tick();
        }

        // SecondaryShowFailure and NoneReady have no case, since neither leaves an ad to finish.
        switch (outcome)
        {
            case Outcome.PrimaryEarnedThenClosed:
                var rewarded = (RewardedAd)ads.Primary.Presented!;
                rewarded.GrantReward();
                // Earning the reward reports nothing yet; the callback waits for the close.
                Assert.Empty(calls);
                rewarded.Close();
                break;
            case Outcome.PrimaryClosedWithoutReward:
                ads.Primary.Presented!.Close();
                break;
            case Outcome.PrimaryPresentationFailure:
                ads.Primary.Presented!.FailPresentation("Renderer lost.");
                break;
            case Outcome.SecondaryCompleted:
                ads.Secondary.Showing!.Finish(CompletionState.Completed);
                break;
            case Outcome.SecondarySkipped:
                ads.Secondary.Showing!.Finish(CompletionState.Skipped);
                break;
            case Outcome.SecondaryUnknown:
                ads.Secondary.Showing!.Finish(CompletionState.Unknown);
                break;
        }

        // Two more frames let a deferred callback run, and would also expose a second one.
        ads.Tick(2);
        Assert.Equal(expected is null ? [] : [expected], calls);
        // A restarted pacing clock keeps the loaded interstitial off screen.
        ads.Ads.ShowAdmobInterstitial(() => calls.Add("interstitial"));
        ads.Tick();
        Assert.Equal(pacingRestarts, ads.Primary.Presented is null);
    }

    [Fact]
    public void After_a_close_the_next_rewarded_ad_loads_and_after_a_presentation_failure_the_secondary_serves()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        ads.PendingPrimary(AdFormat.Rewarded).Fill();
        // No wait is needed first: rewarded ads are not held back by the 15 s pacing.
        ads.Ads.ShowRewardedAdsCombined(() => { }, () => { });
        ads.Tick();
        ads.Primary.Presented!.Close();
        // The close does not request the next ad itself; the load appears in the following frame.
        Assert.Null(ads.Primary.PendingLoadOf(AdFormat.Rewarded));
        ads.Tick();
        ads.PendingPrimary(AdFormat.Rewarded).Fill();

        ads.Ads.ShowRewardedAdsCombined(() => { }, () => { });
        ads.Tick();
        ads.Primary.Presented!.FailPresentation("Renderer lost.");
        ads.FillSecondary(AdsFixture.Rewarded);
        var calls = new List<string>();
        ads.Ads.ShowRewardedAdsCombined(() => calls.Add("result"), () => calls.Add("fail"));

        Assert.NotNull(ads.Secondary.Showing);
        // After a presentation failure no new primary ad is requested, unlike after a close, so
        // the secondary has to serve.
        Assert.Null(ads.Primary.PendingLoadOf(AdFormat.Rewarded));
        ads.Secondary.Showing!.Finish(CompletionState.Completed);
        Assert.Equal(["result"], calls);
    }

    [Fact]
    public void Closing_a_rewarded_ad_also_ends_a_pending_interstitial_episode()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        ads.PendingPrimary(AdFormat.Interstitial).Fail("No fill.");
        ads.PendingPrimary(AdFormat.Rewarded).Fill();
        ads.FillSecondary();
        ads.Wait(15);
        var calls = new List<string>();
        ads.Ads.ShowAdmobInterstitial(() => calls.Add("interstitial"));
        var secondaryShow = ads.Secondary.Showing!;

        ads.Ads.ShowRewardedAdsCombined(() => calls.Add("result"), () => calls.Add("fail"));
        ads.Tick();
        // Closed without a reward, so neither of the rewarded callbacks runs. The close does run
        // the interstitial's callback and uses it up, which is why finishing the secondary ad
        // later adds no second call.
        ads.Primary.Presented!.Close();

        Assert.Equal(["interstitial"], calls);
        secondaryShow.Finish(CompletionState.Completed);
        Assert.Equal(["interstitial"], calls);
    }
}
