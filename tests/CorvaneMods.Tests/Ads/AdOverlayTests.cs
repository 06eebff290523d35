/*
 * Drives the drawn ads of both networks through the headless UI: ads are loaded, shown and
 * clicked, then labels, rectangles, opened addresses and callbacks are checked. A click is
 * followed by a Tick before its result is read. Where a test passes a behaviour with latency 0,
 * that network answers its loads by itself as frames run; a network left scripted waits for the
 * test to call Fill.
 */
using Engine;
using Engine.UI;
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Tests.Ads;

public sealed class AdOverlayTests
{
    [Fact]
    public void The_close_control_of_a_drawn_interstitial_ends_the_episode_and_its_ad_opens_its_address()
    {
        using var ads = new AdsFixture();
        var calls = 0;
        ads.ShowLoadedInterstitial(() => calls++);
        var overlay = ads.Primary.Overlay!;
        Assert.True(overlay.FullScreen.ActiveInHierarchy);
        Assert.Equal("Skyblock Builder", overlay.FullScreen.Find("Card/Headline")!.GetComponent<Label>()!.Text);

        // The ad is clicked while its card is still up, since Close hides the whole full-screen
        // layer. The callback count of 1 below covers the click and the close together.
        UISystem.Current.Input.Click(overlay.FullScreen.Find("Card/CallToAction")!);
        ads.Tick();
        UISystem.Current.Input.Click(overlay.FullScreen.Find("Card/Close")!);
        ads.Tick();

        Assert.Equal(["https://example.com/ads/skyblock"], ads.Host.UrlOpener.Opened);
        Assert.Equal(1, calls);
        Assert.False(overlay.FullScreen.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_to_its_reward_and_test_units_are_labelled()
    {
        // Zero latency lets the load below finish without a Fill call, and RewardSeconds gives the
        // countdown its starting number.
        using var ads = new AdsFixture(primary: new PrimaryBehaviour { RewardSeconds = 5, MinLatency = 0, MaxLatency = 0 });
        ads.Tick();
        var rewarded = (RewardedAd?)null;
        // The unit id decides the badge: this test unit gives "Test ad", while an ordinary id such
        // as "rewarded-unit" shows the Ad text.
        RewardedAd.Load("ca-app-pub-3940256099942544/1712485313", new AdRequest(), (ad, _) => rewarded = ad);
        ads.Tick(2);
        rewarded!.Show(_ => { });
        ads.Tick();
        var card = ads.Primary.Overlay!.FullScreen.Find("Card")!;

        Assert.Equal("Test ad", card.Find("AdBadge/Label")!.GetComponent<Label>()!.Text);
        Assert.Equal("Reward in 5 s", card.Find("Countdown/Text")!.GetComponent<Label>()!.Text);
        // Wait(5) runs ten half-second frames. The grant is checked straight after them, but the
        // label only after one more frame, in which it may catch up.
        ads.Wait(5);
        Assert.True(rewarded.RewardGranted);
        ads.Tick();
        Assert.StartsWith("Reward earned", card.Find("Countdown/Text")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Banners_of_both_networks_are_drawn_at_the_bottom_and_a_secondary_video_closed_early_is_skipped()
    {
        // Only the secondary network gets a behaviour; the primary one stays scripted, which is
        // why the banner load has to be filled by hand.
        using var ads = new AdsFixture(secondary: new SecondaryBehaviour { VideoSeconds = 5, MinLatency = 0, MaxLatency = 0 });
        ads.StartAndInitialize();
        ads.Ads.ShowBanner();
        ads.Tick();
        ads.PendingPrimary(AdFormat.Banner).Fill();
        var banner = ads.Primary.Overlay!.Banner;
        Assert.True(banner.ActiveInHierarchy);
        // The banner spans x from 60 to 1020 and y from 1770 to 1920 (1770 + 150).
        Assert.Equal(new UIRect(60f, 1770f, 960f, 150f), banner.GetComponent<RectTransform>()!.Rect);
        UISystem.Current.Input.Click(banner);
        ads.Tick();
        Assert.Single(ads.Host.UrlOpener.Opened);
        ads.Ads.HideBanner();
        Assert.False(banner.ActiveSelf);

        var states = new List<CompletionState>();
        // Two more seconds for the secondary network to have the rewarded placement loaded. If
        // Show failed instead, ShowRecorder would throw.
        ads.Tick(4);
        SecondaryAdsSdk.Show("Rewarded_Android", new ShowRecorder(states));
        ads.Tick();
        var overlay = ads.Secondary.Overlay!;
        Assert.True(overlay.FullScreen.ActiveInHierarchy);
        // One half-second frame has passed since Show and the video lasts 5 s, so this close is
        // early and must report Skipped.
        UISystem.Current.Input.Click(overlay.FullScreen.Find("Close")!);
        ads.Tick();
        Assert.Equal([CompletionState.Skipped], states);
        Assert.False(overlay.FullScreen.ActiveSelf);
    }

    [Fact]
    public void Words_given_while_an_ad_is_on_screen_replace_the_shown_ones_by_the_next_frame()
    {
        using var ads = new AdsFixture(
            primary: new PrimaryBehaviour { RewardSeconds = 5, MinLatency = 0, MaxLatency = 0 },
            secondary: new SecondaryBehaviour { VideoSeconds = 5, MinLatency = 0, MaxLatency = 0 });
        ads.Tick();
        var rewarded = (RewardedAd?)null;
        RewardedAd.Load("rewarded-unit", new AdRequest(), (ad, _) => rewarded = ad);
        ads.Tick(2);
        rewarded!.Show(_ => { });
        ads.Tick();
        var card = ads.Primary.Overlay!.FullScreen.Find("Card")!;

        PrimaryAdsSdk.Texts = new PrimaryAdTexts { Ad = "Pub", RewardIn = "Prix dans {0} s" };

        // The badge text is fixed, so it changes as soon as Texts is set. The countdown is
        // formatted from the time left and is checked only after another frame.
        Assert.Equal("Pub", TextOf(card, "AdBadge/Label"));
        // A 0.01 s frame is enough to redraw the countdown but too short to move it on from 5, so
        // only the wording changes.
        ads.Tick(1, 0.01f);
        Assert.Equal("Prix dans 5 s", TextOf(card, "Countdown/Text"));
        rewarded.Close();
        ads.Tick(4);
        SecondaryAdsSdk.Show("Rewarded_Android", new ShowRecorder([]));
        ads.Tick();
        var video = ads.Secondary.Overlay!.FullScreen;
        Assert.Equal("Video ends in 5 s: closing now skips it", TextOf(video, "ProgressText"));

        SecondaryAdsSdk.Texts = new SecondaryAdTexts { Ad = "Pub", VideoEndsIn = "Fin dans {0} s" };

        Assert.Equal("Pub", TextOf(video, "AdBadge/Label"));
        ads.Tick(1, 0.01f);
        Assert.Equal("Fin dans 5 s", TextOf(video, "ProgressText"));
    }

    /// <summary>
    /// A missing node or Label fails the test with a NullReferenceException, as the ! operator
    /// checks nothing at run time.
    /// </summary>
    private static string TextOf(SceneObject root, string path) => root.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Adds each outcome to the caller's list and ignores starts and clicks. A failure throws with
    /// the network's message, so it cannot pass for a show that has merely not ended yet.
    /// </summary>
    private sealed class ShowRecorder(List<CompletionState> states) : IShowListener
    {
        public void OnShowFailure(string placementId, ShowError error, string message) => throw new InvalidOperationException(message);

        public void OnShowStart(string placementId)
        {
        }

        public void OnShowClick(string placementId)
        {
        }

        public void OnShowComplete(string placementId, CompletionState state) => states.Add(state);
    }
}
