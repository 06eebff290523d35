/*
 * Runs twenty simulated app sessions of 100 random steps each against flaky networks, and checks
 * that an interstitial or rewarded request runs its callback at most once and stays silent only
 * with a known excuse. RunApp draws a step, performs it and advances some frames, while ActAsUser
 * closes what is on screen. The requests of the sessions go into one shared list, where callbacks
 * and excuses mark them, and they are judged together at the end. The counters in the class add up
 * over the sessions.
 */
using CorvaneMods.Ads;
using PrimaryAds;
using Xunit.Abstractions;

namespace CorvaneMods.Tests.Ads;

public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Calls counts callback runs and Excused records a reason for silence. An excuse pardons only
    /// zero calls: a request with two calls fails even when excused.
    /// </summary>
    private sealed class Request(int id, string kind)
    {
        public int Id { get; } = id;
        public string Kind { get; } = kind;
        public int Calls { get; set; }
        public bool Excused { get; set; }
    }

    private int primaryShows;
    private int secondaryShows;
    private int bannerRequests;
    private int presentFailures;
    /// <summary>
    /// Raised from worker threads, hence the Interlocked increment; the other counters change on
    /// the test's own thread.
    /// </summary>
    private int offMainEvents;
    private double simulatedSeconds;

    // A failed load or show leaves a network without ads until the app restarts, so the requests are
    // spread over twenty runs of the app.
    [Fact]
    public void Two_thousand_random_requests_under_the_flaky_profile_each_end_as_promised()
    {
        var requests = new List<Request>();
        for (var run = 0; run < 20; run++)
            RunApp(run, 100, requests);

        Assert.All(requests, r => Assert.True(r.Calls <= 1, $"{r.Kind} request {r.Id} ran its callback {r.Calls} times."));
        Assert.All(requests, r => Assert.True(r.Calls == 1 || r.Excused, $"{r.Kind} request {r.Id} never ended."));

        // Excuses are what the app promises (a replaced slot, an ad that failed to present or closed without
        // its reward), but they must stay rare: about 2 % of these seeded runs; a fault hidden behind them would not.
        var unended = requests.Count(r => r.Calls == 0);
        // About half of the 2000 steps are requests and the rest are banner calls, so the limit is
        // roughly 1000 / 20 = 50 silent requests.
        Assert.True(unended <= requests.Count / 20, $"{unended} of {requests.Count} requests never ended, all excused.");
        Assert.True(offMainEvents > 0, "Network events arrived on a worker thread.");
        // Guards against an empty success: if hardly any ads were shown, the rules above would
        // hold without having been tried.
        Assert.True(primaryShows > 20 && secondaryShows > 20, $"Both networks served ads ({primaryShows} primary, {secondaryShows} secondary).");
        output.WriteLine($"{requests.Count(r => r.Kind == "interstitial")} interstitial, {requests.Count(r => r.Kind == "rewarded")} rewarded, "
            + $"{bannerRequests} banner requests over {simulatedSeconds:F0} s; {requests.Count(r => r.Calls == 1)} callbacks ran once, "
            + $"{requests.Count(r => r.Calls == 0)} replaced or reported nothing; {primaryShows} primary and {secondaryShows} secondary ads closed, "
            + $"{presentFailures} rewarded presentation failures.");
    }

    private void RunApp(int run, int count, List<Request> requests)
    {
        // Each session has its own fixed seeds, for example 1237, 4324 and 102 for run 3, so
        // sessions differ from one another but use the same seeds in each test run.
        using var ads = new AdsFixture(
            primary: AdsProfile.Flaky.Primary with { Seed = 1234 + run },
            secondary: AdsProfile.Flaky.Secondary with { Seed = 4321 + run });
        var random = new Random(99 + run);
        Request? pendingInterstitial = null;
        Request? pendingRewarded = null;
        var mainThread = Environment.CurrentManagedThreadId;

        ads.Tick();
        // Loads an ad directly from the network, beside the manager, to record which thread raises
        // the callback. Without it, nothing would show that the sessions include events off the
        // main thread.
        InterstitialAd.Load("probe", new AdRequest(), (_, _) =>
        {
            if (Environment.CurrentManagedThreadId != mainThread)
                Interlocked.Increment(ref offMainEvents);
        });

        for (var n = 0; n < count; n++)
        {
            var i = requests.Count;
            switch (random.Next(4))
            {
                case 0:
                    // Declared inside the loop, so each lambda captures its own request and a late
                    // callback is credited to the right one.
                    var interstitial = new Request(i, "interstitial");
                    requests.Add(interstitial);
                    if (pendingInterstitial is { Calls: 0 })
                        pendingInterstitial.Excused = true; // its callback slot is replaced
                    pendingInterstitial = interstitial;
                    ads.Ads.ShowAdmobInterstitial(() => interstitial.Calls++);
                    break;
                case 1:
                    var rewarded = new Request(i, "rewarded");
                    requests.Add(rewarded);
                    if (pendingRewarded is { Calls: 0 })
                        pendingRewarded.Excused = true;
                    pendingRewarded = rewarded;
                    // Both callbacks raise the same counter, so a request that ran result and fail
                    // would reach 2 and break the rule.
                    ads.Ads.ShowRewardedAdsCombined(() => rewarded.Calls++, () => rewarded.Calls++);
                    break;
                case 2:
                    bannerRequests++;
                    ads.Ads.ShowBanner();
                    break;
                default:
                    bannerRequests++;
                    ads.Ads.HideBanner();
                    break;
            }

            // The upper bound is exclusive: 1 to 39 frames of 0.1 s, at most 3.9 s. Gaps this
            // short let new requests arrive while an earlier ad is still on screen.
            var frames = random.Next(1, 40);
            for (var f = 0; f < frames; f++)
            {
                // A presentation failure is recognised by its log warning, so the warnings are
                // counted before and after the frame. The excuse goes to the newest rewarded
                // request.
                var warningsBefore = ads.Warnings.Count(w => w.StartsWith("rewarded ad failed to present", StringComparison.Ordinal));
                ads.Tick(1, 0.1f);
                var failedNow = ads.Warnings.Count(w => w.StartsWith("rewarded ad failed to present", StringComparison.Ordinal)) - warningsBefore;
                if (failedNow > 0 && pendingRewarded is not null)
                    pendingRewarded.Excused = true; // a primary ad that fails to present reports nothing
                presentFailures += failedNow;
                ActAsUser(ads, random, pendingRewarded);
                Assert.True(ads.Primary.Banners.Count <= 1, "The manager keeps one banner view at most.");
            }
        }

        // Another 60 s without new requests, so that ads still on screen can be closed and
        // outstanding callbacks can run before the requests are judged.
        for (var f = 0; f < 600; f++)
        {
            ads.Tick(1, 0.1f);
            ActAsUser(ads, random, pendingRewarded);
        }

        // Failed loads are expected under this profile; another error fails the session. The
        // comparison is case-sensitive, and the two messages differ in their first letter's case.
        Assert.DoesNotContain(ads.Errors, e => !e.StartsWith("interstitial ad failed to load", StringComparison.Ordinal)
            && !e.StartsWith("Rewarded ad failed to load", StringComparison.Ordinal));
        simulatedSeconds += ads.Now;
    }

    // The user closes what is on screen, at random times; rewarded ads sometimes run to their reward first.
    private void ActAsUser(AdsFixture ads, Random random, Request? pendingRewarded)
    {
        // One chance in eight per frame keeps an ad up for 8 frames, or 0.8 s, on average. The
        // number is drawn only while an ad is on screen, so what is shown also shifts the later
        // draws.
        if (ads.Primary.Presented is { } shown && random.Next(8) == 0)
        {
            // Next(3) gives 0, 1 or 2, so about two in three of the rewarded ads closed here earn
            // their reward first.
            if (shown is RewardedAd rewarded && !rewarded.RewardGranted && random.Next(3) > 0)
                rewarded.GrantReward();
            // Reads RewardGranted again after the possible grant, so it catches just the ads about
            // to close without one.
            if (shown is RewardedAd { RewardGranted: false } && pendingRewarded is not null)
                pendingRewarded.Excused = true; // closed without the reward: nothing is reported
            shown.Close();
            primaryShows++;
        }

        if (ads.Secondary.Showing is { } show && random.Next(8) == 0)
        {
            show.Close();
            secondaryShows++;
        }
    }
}
