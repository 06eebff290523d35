/*
 * Pins down how banner requests, load results and CurrentBanner act on each other. On the primary
 * network ShowBanner only asks: the view is made in the next frame, and CurrentBanner becomes
 * AdMob once its load is filled. Later calls depend on that state: a loaded view is hidden and
 * shown again, while one still loading is destroyed or replaced. With CurrentBanner set to
 * UnityAds, the same calls go to the secondary network.
 */
using CorvaneMods.Ads;
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Tests.Ads;

public sealed class BannerTests
{
    [Fact]
    public void A_banner_is_requested_next_frame_and_counts_as_shown_once_loaded()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();

        ads.Ads.ShowBanner();
        Assert.Empty(ads.Primary.Banners);
        ads.Tick();

        var view = Assert.Single(ads.Primary.Banners);
        Assert.Equal(("banner-unit", AdSize.Banner, AdPosition.Bottom), (view.UnitId, view.Size, view.Position));
        ads.PendingPrimary(AdFormat.Banner).Fill();
        Assert.Equal(AdsManager.ShownBanner.AdMob, ads.Ads.CurrentBanner);
        Assert.True(view.IsOnScreen);

        // Hide and show again use the same view.
        ads.Ads.HideBanner();
        Assert.False(view.IsOnScreen);
        ads.Ads.ShowBanner();
        ads.Tick();
        Assert.True(view.IsOnScreen);
        Assert.Same(view, Assert.Single(ads.Primary.Banners));
        // Showing the hidden view again must not cost a new ad request.
        Assert.Null(ads.Primary.PendingLoadOf(AdFormat.Banner));
    }

    [Fact]
    public void Requests_before_a_load_replace_or_discard_the_loading_view()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        ads.Ads.ShowBanner();
        ads.Tick();
        var first = ads.Primary.Banners[0];

        // The first load is still unanswered, so this request destroys its view and makes another.
        // A destroyed view leaves Banners, which is why one entry remains.
        ads.Ads.ShowBanner();
        ads.Tick();
        Assert.True(first.IsDestroyed);
        var second = Assert.Single(ads.Primary.Banners);

        // Hiding during a load discards the view instead of keeping it hidden, so the next show
        // has to start from nothing.
        ads.Ads.HideBanner();
        Assert.True(second.IsDestroyed);
        Assert.Empty(ads.Primary.Banners);
        Assert.Equal(AdsManager.ShownBanner.None, ads.Ads.CurrentBanner);
        ads.Ads.ShowBanner();
        ads.Tick();
        Assert.Single(ads.Primary.Banners);
    }

    [Fact]
    public void A_failed_or_closed_banner_makes_the_next_show_request_a_fresh_one()
    {
        using var ads = new AdsFixture();
        var view = ads.ShowLoadedBanner();

        // A click followed by a trip to the background and back counts as the banner being closed:
        // CurrentBanner falls to None, and the next show destroys the old view and requests a new
        // one.
        view.Click();
        AppStateEvents.Notify(AppState.Background);
        AppStateEvents.Notify(AppState.Foreground);

        Assert.Equal("https://example.com/ads/skyblock", Assert.Single(ads.Host.UrlOpener.Opened));
        Assert.Equal(AdsManager.ShownBanner.None, ads.Ads.CurrentBanner);
        ads.Ads.ShowBanner();
        ads.Tick();
        Assert.True(view.IsDestroyed);
        var fresh = Assert.Single(ads.Primary.Banners);

        ads.PendingPrimary(AdFormat.Banner).Fail("No fill.");
        Assert.Equal(AdsManager.ShownBanner.None, ads.Ads.CurrentBanner);
        // A failed load leaves its view alive; it is the next show that destroys it.
        Assert.False(fresh.IsDestroyed);
        ads.Ads.ShowBanner();
        ads.Tick();
        Assert.True(fresh.IsDestroyed);
    }

    [Fact]
    public void A_later_load_of_a_hidden_view_marks_it_shown_so_show_does_nothing()
    {
        using var ads = new AdsFixture();
        var view = ads.ShowLoadedBanner();
        ads.Ads.HideBanner();

        // Refresh starts a load in the view that is already hidden. Its fill changes the state to
        // shown but not the visibility, so ShowBanner then finds nothing to do and makes no
        // request.
        view.Refresh();
        ads.PendingPrimary(AdFormat.Banner).Fill();
        ads.Ads.ShowBanner();
        ads.Tick();

        Assert.False(view.IsVisible);
        Assert.Null(ads.Primary.PendingLoadOf(AdFormat.Banner));
    }

    [Fact]
    public void In_the_secondary_state_the_secondary_banner_is_loaded_shown_and_hidden_without_being_destroyed()
    {
        using var ads = new AdsFixture();
        ads.StartAndInitialize();
        // Set by hand to send the banner calls below to the secondary network.
        ads.Ads.CurrentBanner = AdsManager.ShownBanner.UnityAds;

        ads.Ads.ShowBanner();
        // No Tick is needed, unlike with the primary banner: the secondary load is pending as soon
        // as ShowBanner returns.
        ads.PendingSecondary("Banner_Android").Fill();
        Assert.True(ads.Secondary.BannerVisible);
        Assert.Equal(BannerPosition.BottomCenter, ads.Secondary.BannerPosition);

        ads.Ads.HideBanner();
        Assert.False(ads.Secondary.BannerVisible);
        Assert.NotNull(ads.Secondary.BannerCreative);

        // The creative was kept, yet showing again starts a new load, which is the one failed on
        // the next line.
        ads.Ads.ShowBanner();
        ads.PendingSecondary("Banner_Android").Fail(LoadError.Network, "offline");
        // The failure is only logged: no retry is pending and the primary network is not asked in
        // its place.
        Assert.Contains("->>>> OnLoadBannerFail reason : offline", ads.Warnings);
        Assert.Null(ads.Secondary.PendingLoadOf("Banner_Android"));
        Assert.Empty(ads.Primary.Banners);
    }
}
