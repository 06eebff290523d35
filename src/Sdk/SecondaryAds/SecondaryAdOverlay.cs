/*
 * Draws whatever the network currently holds and sends the user's input back to it, keeping no ad
 * state of its own. The network creates the overlay on its first redraw, which builds both element
 * trees once and leaves them hidden. After each change of show or banner it calls the refresh,
 * which copies colours and words from the current creatives and switches the two parts on or off.
 * Closing or clicking a video goes through the network's current show, which reports to the
 * listener.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CorvaneMods.Style.OverlayBuilder;

namespace SecondaryAds;

/// <summary>
/// Draws the network's placements on a top canvas: the full-screen video with its progress and close
/// control, and the bottom banner. It follows the network's changes; only the progress of a video on screen updates per frame.
/// Escape on the video does what its close control does, and never reaches the app beneath.
/// </summary>
public sealed class SecondaryAdOverlay : Component
{
    /// <summary>The canvas order: above every screen of the app and the primary network's ads.</summary>
    public const int SortOrder = 1001;

    /// <summary>
    /// Set in the initializer in Create; the fields below are filled by Build, so Refresh may only
    /// run after both.
    /// </summary>
    private SecondaryNetwork network = null!;
    private SceneObject fullScreen = null!;
    private Image stage = null!;
    private Image art = null!;
    private Label badge = null!;
    private Label headline = null!;
    private Label body = null!;
    private SceneObject banner = null!;
    private Image bannerBack = null!;
    private Image bannerArt = null!;
    private Label bannerBadge = null!;
    private Label bannerHeadline = null!;
    private Label bannerBody = null!;

    /// <summary>The full-screen part; active while a placement is on screen.</summary>
    public SceneObject FullScreen => fullScreen;

    /// <summary>The banner part; active while the banner is shown.</summary>
    public SceneObject Banner => banner;

    /// <summary>
    /// The network must be set before Build runs, because Build passes it on to the progress
    /// component. If the root is later destroyed, the network's next redraw finds the overlay no
    /// longer alive and calls this again.
    /// </summary>
    internal static SecondaryAdOverlay Create(SecondaryNetwork network)
    {
        var root = new SceneObject("SecondaryAdsOverlay");
        root.MarkSurvive();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var overlay = root.AddComponent(new SecondaryAdOverlay { network = network });
        overlay.Build(root);
        return overlay;
    }

    /// <summary>
    /// Reads everything from the network, so repeating it is harmless. It also runs when the app
    /// replaces the texts, which rewrites the words of an ad already on screen.
    /// </summary>
    internal void Refresh()
    {
        var show = network.Showing;
        fullScreen.SetActive(show is not null);
        if (show is not null)
        {
            stage.Color = Rgb(show.Creative.Background);
            art.Color = Rgb(show.Creative.Highlight);
            badge.Text = network.TestMode ? SecondaryAdsSdk.Texts.TestAd : SecondaryAdsSdk.Texts.Ad;
            headline.Text = show.Creative.Headline;
            // The body's English text is the lookup key for the app's wording and is shown
            // unchanged when no entry exists; the headline is never looked up.
            body.Text = SecondaryAdsSdk.Texts.Creative(show.Creative.Body);
        }

        // A loaded banner that is not shown has a creative but stays inactive; its elements are
        // filled in anyway. After a destroying hide there is no creative, so the old contents
        // remain on the inactive object.
        var creative = network.BannerCreative;
        banner.SetActive(network.BannerVisible && creative is not null);
        if (creative is null)
            return;
        bannerBack.Color = Rgb(creative.Background);
        bannerArt.Color = Rgb(creative.Highlight);
        bannerBadge.Text = network.TestMode ? SecondaryAdsSdk.Texts.TestAd : SecondaryAdsSdk.Texts.Ad;
        bannerHeadline.Text = creative.Headline;
        bannerBody.Text = SecondaryAdsSdk.Texts.Creative(creative.Body);
    }

    /// <summary>
    /// Anchors double as pivots and y grows downwards, so an element anchored at the bottom moves
    /// up with a negative y. Handlers look up the show or creative when they run, since these
    /// elements outlive any single ad.
    /// </summary>
    private void Build(SceneObject root)
    {
        // The banner first, so that a full-screen ad covers it.
        banner = Place(root, "Banner", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(960f, 150f));
        bannerBack = Box(banner, Color.White);
        banner.AddComponent<Button>().OnClick.AddListener(() => Platform.OpenUrl(network.BannerCreative?.Url));
        bannerArt = Box(Place(banner, "Art", Vector2.Zero, new Vector2(18f, 18f), new Vector2(114f, 114f)), Color.White, 16f);
        bannerArt.RaycastTarget = false;
        bannerBadge = Badge(banner, new Vector2(1f, 0f), new Vector2(-14f, 14f));
        // Badge returns the inner label, so its parent is the coloured box. At 140 wide the box
        // starts at 960 − 14 − 140 = 806, clear of the headline's end at 150 + 640 = 790; the
        // default 176 would start at 770 and overlap it.
        bannerBadge.SceneObject.Parent!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(140f, 40f);
        bannerHeadline = Text(Place(banner, "Headline", Vector2.Zero, new Vector2(150f, 14f), new Vector2(640f, 60f)), 40f, Theme.Text, bold: true);
        bannerBody = Text(Place(banner, "Body", Vector2.Zero, new Vector2(150f, 76f), new Vector2(790f, 56f)), 28f, Theme.TextMuted);

        fullScreen = Stretch(root, "FullScreen");
        Box(fullScreen, Color.Black);
        fullScreen.AddComponent<BackKeyTarget>().OnBack = () => network.Showing?.Close();
        stage = Box(Place(fullScreen, "Stage", new Vector2(0.5f, 0.5f), new Vector2(0f, -160f), new Vector2(1080f, 1080f)), Color.White);
        var artObject = Place(stage.SceneObject, "Art", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 420f));
        art = Box(artObject, Color.White, 32f);
        Box(Place(artObject, "Shade", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(420f, 300f)), new Color(0f, 0f, 0f, 0.25f), 32f).RaycastTarget = false;
        // A click opens the address and notifies the listener but leaves the show running.
        stage.SceneObject.AddComponent<Button>().OnClick.AddListener(() => network.Showing?.Click());
        badge = Badge(fullScreen, Vector2.Zero, new Vector2(32f, 32f));
        var close = Place(fullScreen, "Close", new Vector2(1f, 0f), new Vector2(-32f, 32f), new Vector2(96f, 96f));
        Button(close, new Color(1f, 1f, 1f, 0.2f), 48f, () => network.Showing?.Close());
        Text(Stretch(close, "Label"), 64f, Theme.Text, bold: true, align: HorizontalAlignment.Center).Text = "×";
        headline = Text(Place(fullScreen, "Headline", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(984f, 90f)), 64f, Theme.Text, bold: true, align: HorizontalAlignment.Center);
        body = Text(Place(fullScreen, "Body", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(984f, 110f)), 40f, Theme.TextMuted, align: HorizontalAlignment.Center);
        var progressText = Text(Place(fullScreen, "ProgressText", new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(984f, 56f)), 32f, Theme.TextMuted, align: HorizontalAlignment.Center);
        Box(Place(fullScreen, "Track", new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(984f, 48f)), Theme.SurfaceRaised, 24f).RaycastTarget = false;
        // Anchored left, unlike the centred track. On a canvas 1080 wide the track's left edge is
        // (1080 − 984) / 2 = 48, so the two coincide; change their sizes and offsets together.
        var progress = Box(Place(fullScreen, "Progress", new Vector2(0f, 1f), new Vector2(48f, -96f), new Vector2(984f, 48f)), Theme.Primary, 24f);
        progress.RaycastTarget = false;
        fullScreen.AddComponent(new VideoProgress(network, progress, progressText));

        fullScreen.SetActive(false);
        banner.SetActive(false);
    }
}
