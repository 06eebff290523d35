/*
 * Builds one canvas with a full-screen card and a banner strip, then reuses those objects for
 * every ad by rewriting their texts, colours and textures. Create must come first, as it sets the
 * network and runs Build, which fills the fields that the other methods rely on. Refresh keeps no
 * copy of the ad state: it reads the presented ad and the banner list from the network and shows
 * or hides the two parts to match. Clicks and closes go the other way, to the ad object itself,
 * and the picture follows at the next Refresh.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using static CorvaneMods.Style.OverlayBuilder;

namespace PrimaryAds;

/// <summary>
/// Draws the network's ads on a top canvas: the full-screen ad on screen (with its close control and,
/// for rewarded ads, the countdown to the reward) and the visible bottom banner. It follows the
/// network's changes; only the countdown of a rewarded ad on screen updates per frame. Escape on a
/// full-screen ad does what its close control does, and never reaches the app beneath.
/// </summary>
public sealed class PrimaryAdOverlay : Component
{
    /// <summary>The canvas order: above every screen of the app.</summary>
    public const int SortOrder = 1000;

    /// <summary>
    /// Set by the initializer in Create; the fields below are filled by Build. None of them is
    /// valid on an overlay made without Create.
    /// </summary>
    private PrimaryNetwork network = null!;
    private SceneObject fullScreen = null!;
    private Image hero = null!;
    private Image icon = null!;
    private Label badge = null!;
    private Label headline = null!;
    private Label details = null!;
    private Label body = null!;
    private Label callToAction = null!;
    private SceneObject countdown = null!;
    private SceneObject banner = null!;
    private Image bannerBack = null!;
    private Image bannerIcon = null!;
    private Label bannerBadge = null!;
    private Label bannerHeadline = null!;
    private Label bannerCallToAction = null!;

    /// <summary>The full-screen part; active while an ad is on screen.</summary>
    public SceneObject FullScreen => fullScreen;

    /// <summary>The banner part; active while a banner is on screen.</summary>
    public SceneObject Banner => banner;

    /// <summary>
    /// The network is assigned before the component is attached and before Build runs, because
    /// Build passes it on to the reward countdown.
    /// </summary>
    internal static PrimaryAdOverlay Create(PrimaryNetwork network)
    {
        var root = new SceneObject("PrimaryAdsOverlay");
        root.MarkSurvive();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var overlay = root.AddComponent(new PrimaryAdOverlay { network = network });
        overlay.Build(root);
        return overlay;
    }

    /// <summary>
    /// Safe to repeat: it derives both parts from the network's current state, so calling it with
    /// nothing changed gives the same picture. The two parts are independent and can be active
    /// together.
    /// </summary>
    internal void Refresh()
    {
        var ad = network.Presented;
        fullScreen.SetActive(ad is not null);
        if (ad is not null)
            ShowFullScreen(ad);
        // There is one strip for all views, so of several banners on screen the last in the
        // network's list is drawn. ClickBanner must choose by the same rule.
        var shownBanner = network.Banners.LastOrDefault(b => b.IsOnScreen);
        banner.SetActive(shownBanner is not null);
        if (shownBanner is not null)
            ShowBanner(shownBanner);
    }

    /// <summary>
    /// Must set every widget, also for missing assets, since the card still holds the previous ad's
    /// content.
    /// </summary>
    private void ShowFullScreen(FullScreenAd ad)
    {
        var creative = ad.Creative;
        // White leaves the image's own colours untinted; without an image the plain hero area
        // takes the creative's background colour.
        hero.Color = creative.Image is null ? Rgb(creative.Background) : Color.White;
        hero.Texture = creative.Image is null ? null : new Texture(creative.Image);
        icon.SceneObject.SetActive(creative.Icon is not null);
        icon.Texture = creative.Icon is null ? null : new Texture(creative.Icon);
        var texts = PrimaryAdsSdk.Texts;
        badge.Text = ad.ResponseInfo.IsTestAd ? texts.TestAd : texts.Ad;
        headline.Text = creative.Headline ?? "";
        // Missing parts are dropped before joining, so no stray separator appears: a rating of 4.5
        // without a store gives only the stars text with "4.5", and neither gives an empty line.
        details.Text = string.Join(" · ", new[]
        {
            creative.StarRating is { } stars ? string.Format(CultureInfo.InvariantCulture, texts.Stars, stars.ToString("0.0", CultureInfo.InvariantCulture)) : null,
            texts.Creative(creative.Store),
        }.Where(part => part is not null));
        body.Text = texts.Creative(creative.Body) ?? "";
        callToAction.Text = texts.Creative(creative.CallToAction) ?? texts.Open;
        countdown.SetActive(ad is RewardedAd);
    }

    /// <summary>
    /// Expects a view that is on screen, which implies it is loaded; that is why its creative
    /// cannot be null here.
    /// </summary>
    private void ShowBanner(BannerView view)
    {
        var creative = view.Creative!;
        bannerBack.Color = Rgb(creative.Background);
        bannerIcon.Texture = creative.Icon is null ? null : new Texture(creative.Icon);
        var texts = PrimaryAdsSdk.Texts;
        bannerBadge.Text = view.IsTestAd ? texts.TestAd : texts.Ad;
        bannerHeadline.Text = creative.Headline ?? "";
        bannerCallToAction.Text = texts.Creative(creative.CallToAction) ?? texts.Open;
    }

    private void ClickFullScreen() => network.Presented?.Click();

    private void CloseFullScreen()
    {
        if (network.Presented is { } ad)
            ad.Close();
    }

    /// <summary>
    /// Repeats the choice made in Refresh, so the click reaches the banner that is drawn. With none
    /// on screen it does nothing, whereas BannerView.Click would throw.
    /// </summary>
    private void ClickBanner() => network.Banners.LastOrDefault(b => b.IsOnScreen)?.Click();

    private void Build(SceneObject root)
    {
        // The banner first, so that a full-screen ad covers it.
        banner = Place(root, "Banner", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(960f, 150f));
        Button(banner, Color.White, 0f, ClickBanner);
        // The button's own image doubles as the strip's background, recoloured for each creative.
        bannerBack = banner.GetComponent<Image>()!;
        bannerIcon = Box(Place(banner, "Icon", Vector2.Zero, new Vector2(18f, 18f), new Vector2(114f, 114f)), Color.White, 16f);
        bannerIcon.RaycastTarget = false;
        bannerBadge = Badge(banner, Vector2.Zero, new Vector2(150f, 14f));
        // The returned label sits inside the badge's box, so the box is resized through the
        // label's parent.
        bannerBadge.SceneObject.Parent!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(140f, 40f);
        bannerHeadline = Text(Place(banner, "Headline", Vector2.Zero, new Vector2(150f, 62f), new Vector2(540f, 70f)), 40f, Theme.Text, bold: true);
        var bannerCta = Place(banner, "CallToAction", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(220f, 96f));
        // Takes no pointer hits, so a click here lands on the banner's button beneath.
        Box(bannerCta, Theme.Primary, 24f).RaycastTarget = false;
        bannerCallToAction = Text(Stretch(bannerCta, "Label"), 32f, Theme.Background, bold: true, align: HorizontalAlignment.Center);

        fullScreen = Stretch(root, "FullScreen");
        Box(fullScreen, Theme.Backdrop);
        fullScreen.AddComponent<BackKeyTarget>().OnBack = CloseFullScreen;
        var card = Place(fullScreen, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(984f, 1680f));
        Box(card, Theme.SurfaceRaised, 48f);
        // The card is 984 wide, and 984 × 9 / 16 is about 554, so the hero is a 16:9 area. The
        // rows below keep a margin of 48: the icon starts at 554 + 48 = 602, and texts 888 wide
        // leave 48 on both sides.
        var heroObject = Place(card, "Hero", Vector2.Zero, Vector2.Zero, new Vector2(984f, 554f));
        Button(heroObject, Color.White, 48f, ClickFullScreen);
        hero = heroObject.GetComponent<Image>()!;
        badge = Badge(card, Vector2.Zero, new Vector2(32f, 32f));
        var close = Place(card, "Close", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(96f, 96f));
        Button(close, new Color(0f, 0f, 0f, 0.55f), 48f, CloseFullScreen);
        Text(Stretch(close, "Label"), 64f, Theme.Text, bold: true, align: HorizontalAlignment.Center).Text = "×";
        icon = Box(Place(card, "Icon", Vector2.Zero, new Vector2(48f, 602f), new Vector2(160f, 160f)), Color.White, 24f);
        headline = Text(Place(card, "Headline", Vector2.Zero, new Vector2(240f, 602f), new Vector2(696f, 90f)), 52f, Theme.Text, bold: true);
        details = Text(Place(card, "Details", Vector2.Zero, new Vector2(240f, 692f), new Vector2(696f, 60f)), 32f, Theme.TextMuted);
        body = Text(Place(card, "Body", Vector2.Zero, new Vector2(48f, 810f), new Vector2(888f, 300f)), 40f, Theme.Text);
        body.VerticalAlignment = VerticalAlignment.Top;
        countdown = Place(card, "Countdown", Vector2.Zero, new Vector2(48f, 1180f), new Vector2(888f, 120f));
        var countdownText = Text(Place(countdown, "Text", Vector2.Zero, Vector2.Zero, new Vector2(888f, 56f)), 32f, Theme.TextMuted);
        Box(Place(countdown, "Track", Vector2.Zero, new Vector2(0f, 72f), new Vector2(888f, 48f)), Theme.Background, 24f).RaycastTarget = false;
        // Has the same place and size as the track and is made after it, so it covers the track;
        // the countdown component receives it together with the text.
        var countdownFill = Box(Place(countdown, "Fill", Vector2.Zero, new Vector2(0f, 72f), new Vector2(888f, 48f)), Theme.Primary, 24f);
        countdownFill.RaycastTarget = false;
        countdown.AddComponent(new RewardCountdown(network, countdownFill, countdownText));
        var cta = Place(card, "CallToAction", new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(888f, 144f));
        Button(cta, Theme.Primary, 24f, ClickFullScreen);
        callToAction = Text(Stretch(cta, "Label"), 40f, Theme.Background, bold: true, align: HorizontalAlignment.Center);

        // Both parts start hidden, until a Refresh finds something to show.
        fullScreen.SetActive(false);
        banner.SetActive(false);
    }
}
