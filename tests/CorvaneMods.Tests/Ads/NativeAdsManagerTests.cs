/*
 * Drives NativeAdsManager against scripted native loads and checks what its panel shows after a
 * fill, a fill with missing assets and a failure. Panel.Build makes the interface and wires it to
 * the manager; the test then ticks past the start delay, answers the pending load and looks at the
 * elements. The panel's visibility changes as soon as a load is answered, while its contents
 * follow on the next frame, so tests tick before reading contents.
 */
using CorvaneMods.Ads;
using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.UI;
using Packages.ServiceLocator;
using PrimaryAds;

namespace CorvaneMods.Tests.Ads;

public sealed class NativeAdsManagerTests
{
    /// <summary>
    /// A rating of 4.5 out of five stars gives a fill amount of 4.5 / 5 = 0.9, which the first test
    /// expects.
    /// </summary>
    private static readonly HouseAd Full = HouseAds.All[0] with { StarRating = 4.5 };

    [Fact]
    public void A_loaded_ad_shows_the_panel_and_fills_it_next_frame()
    {
        using var ads = new AdsFixture();
        var panel = Panel.Build(ads);
        ads.Tick();
        // One frame starts the manager and two more take it past its 0.5 s start delay. Neither
        // network is initialised here: the native request goes out without waiting for that.
        ads.Wait(1);
        var load = ads.PendingPrimary(AdFormat.Native);
        Assert.Equal("native-unit", load.UnitId);
        Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, load.Request.Extras);

        load.Fill(Full);
        Assert.True(panel.Root.ActiveSelf);
        // The headline is still empty although the panel is already active, which pins the filling
        // to the following frame.
        Assert.Equal("", panel.Headline.Text);
        ads.Tick();

        Assert.Equal(("Skyblock Builder", "Game store", "Play free"), (panel.Headline.Text, panel.Store.Text, panel.Button.Text));
        Assert.Equal(0.9f, panel.Stars.FillAmount, 5);
        Assert.Equal(new Texture("ads/skyblock-icon.png"), panel.Icon.Texture);
        Assert.Equal(new Texture("ads/skyblock.png"), panel.Image.Texture);
        // Panel.Build adds no click target, so finding one on the headline shows that displaying
        // the ad attached it.
        panel.Headline.SceneObject.GetComponent<NativeAdClickTarget>()!.OnPointerClick(new PointerEventData(default));
        Assert.Equal(["https://example.com/ads/skyblock"], ads.Host.UrlOpener.Opened);
    }

    [Fact]
    public void Missing_assets_hide_their_elements_until_a_later_ad_has_them()
    {
        using var ads = new AdsFixture();
        var panel = Panel.Build(ads);
        ads.Tick();
        ads.Wait(1);

        // A null asset hides its element, and the missing call to action hides both the button's
        // text and its background. The empty headline is the counter-case and stays visible.
        ads.PendingPrimary(AdFormat.Native).Fill(Full with { Icon = null, Body = null, CallToAction = null, StarRating = null, Headline = "" });
        ads.Tick();

        Assert.False(panel.Icon.SceneObject.ActiveSelf);
        Assert.False(panel.Body.SceneObject.ActiveSelf);
        Assert.False(panel.Button.SceneObject.ActiveSelf);
        Assert.False(panel.ButtonBack.ActiveSelf);
        Assert.False(panel.Stars.SceneObject.ActiveSelf);
        Assert.False(panel.Store.SceneObject.ActiveSelf); // no rating hides the store name too
        Assert.True(panel.Headline.SceneObject.ActiveSelf); // an empty text is not a missing one

        // A repeated request is pending at once, without the start delay, so no tick is needed
        // before it is answered.
        panel.Manager.RequestNativeAd();
        ads.PendingPrimary(AdFormat.Native).Fill(Full);
        ads.Tick();
        Assert.All(new[] { panel.Icon.SceneObject, panel.Body.SceneObject, panel.ButtonBack, panel.Stars.SceneObject, panel.Store.SceneObject },
            element => Assert.True(element.ActiveSelf));
    }

    [Fact]
    public void A_failed_load_hides_a_panel_an_earlier_ad_had_shown()
    {
        using var ads = new AdsFixture();
        var panel = Panel.Build(ads);
        ads.Tick();
        ads.Wait(1);
        ads.PendingPrimary(AdFormat.Native).Fail("No fill.");
        // The panel was hidden from the beginning, so this checks only that a failure does not
        // show it; the second failure below checks the hiding.
        Assert.False(panel.Root.ActiveSelf);

        panel.Manager.RequestNativeAd();
        ads.PendingPrimary(AdFormat.Native).Fill();
        Assert.True(panel.Root.ActiveSelf);
        panel.Manager.RequestNativeAd();
        ads.PendingPrimary(AdFormat.Native).Fail("No fill.");

        Assert.False(panel.Root.ActiveSelf);
        Assert.Empty(ads.Warnings);
    }

    /// <summary>
    /// Keeps the manager together with the elements it fills, so tests can read them directly.
    /// ButtonBack is the parent object of the Button label.
    /// </summary>
    private sealed record Panel(
        NativeAdsManager Manager, SceneObject Root, RawImage Icon, Label Headline, Image Stars, Label Store, Label Body,
        RawImage Image, Label Button, SceneObject ButtonBack)
    {
        public static Panel Build(AdsFixture ads)
        {
            ServiceLocatorManager.Instance.Register<IAdsManager>(ads.Ads);
            var canvas = new SceneObject("NativeCanvas");
            canvas.AddComponent<Canvas>();
            var root = Child(canvas, "Panel");
            // Starts hidden, so an active root can only be the result of a filled load.
            root.SetActive(false);
            var buttonBack = Child(root, "ButtonBack");
            buttonBack.AddComponent<Image>();
            var manager = new NativeAdsManager { StartDelay = 0.5f };
            var panel = new Panel(
                manager,
                root,
                Child(root, "Icon").AddComponent<RawImage>(),
                Child(root, "Headline").AddComponent<Label>(),
                Child(root, "Stars").AddComponent<Image>(),
                Child(root, "Store").AddComponent<Label>(),
                Child(root, "Body").AddComponent<Label>(),
                Child(root, "Image").AddComponent<RawImage>(),
                Child(buttonBack, "Text").AddComponent<Label>(),
                buttonBack);
            manager.NativeAdPanel = root;
            manager.AppIcon = panel.Icon;
            manager.Headlines = panel.Headline;
            manager.StarRating = panel.Stars.SceneObject;
            manager.Store = panel.Store;
            manager.BodyText = panel.Body;
            manager.BigImage = panel.Image;
            manager.ButtonText = panel.Button;
            manager.ButtonBack = buttonBack;
            // The manager is added last, once its fields are set, so it cannot start with missing
            // elements. It sits on its own object beside the panel, not under it, so hiding the
            // panel leaves the manager's object active.
            new SceneObject("NativeAds", canvas).AddComponent(manager);
            return panel;
        }

        private static SceneObject Child(SceneObject parent, string name)
        {
            var child = new SceneObject(name, parent);
            child.AddComponent<RectTransform>();
            return child;
        }
    }
}
