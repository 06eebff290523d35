/*
 * Requests a native ad and copies its assets into optional interface elements. OnEnable schedules
 * RequestNativeAd, whose loader events pass through the gate to the two handlers; the success
 * handler stores the ad and raises a flag, and the next OnUpdate consumes that flag and runs the
 * Init methods. Those methods rely on the ad being stored before the flag is raised, which is why
 * they read it without a null check. A second flag records whether the panel may be switched at
 * all.
 */
using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.UI;
using Packages.ServiceLocator;
using PrimaryAds;

namespace CorvaneMods.Ads;

/// <summary>
/// Fills a panel of the app's own design with a primary-network native ad. Each enable waits
/// <see cref="StartDelay"/>, requests an ad, shows the panel once one has loaded and fills it on the
/// next frame; an element whose asset the ad lacks is hidden. Network events are handled on the main thread.
/// </summary>
public class NativeAdsManager : Component
{
    public const string ADMOB_NATIVE_ID_TEST = "ca-app-pub-3940256099942544/2247696110";
    public const string ADMOB_NATIVE_ID_ANDROID = "ca-app-pub-3940256099942544/2247696110";

    /// <summary>
    /// The gate takes the thread that constructs this component as the main thread, so it has to be
    /// created there.
    /// </summary>
    private readonly MainThreadGate gate = new();
    private NativeAd? nativeAd;
    /// <summary>
    /// Marks an ad waiting to be filled in; set by the load handler and cleared by the next update.
    /// </summary>
    private bool unifiedNativeAdLoaded;
    /// <summary>
    /// True from a successful load until a failed one; while false, EnableDisableNativeAd does
    /// nothing.
    /// </summary>
    private bool nativeAdPanelReady;
    private RectTransform? coloredStarsRoot;
    private NativeAdLoader? adLoader;
    private EventHandler<NativeAdEventArgs>? loadedHandler;
    private EventHandler<AdErrorEventArgs>? failedHandler;

    /// <summary>Seconds between enabling and the request.</summary>
    public float StartDelay { get; set; }

    public SceneObject? NativeAdPanel { get; set; }

    public RawImage? AppIcon { get; set; }

    public Label? Headlines { get; set; }

    /// <summary>The star rating; carries an image whose fill amount shows the rating.</summary>
    public SceneObject? StarRating { get; set; }

    public Label? Store { get; set; }

    public Label? BodyText { get; set; }

    public RawImage? BigImage { get; set; }

    public Label? ButtonText { get; set; }

    public SceneObject? ButtonBack { get; set; }

    /// <summary>
    /// May run again on each enable. The ad and panel from an earlier request stay as they are
    /// until the new loader answers.
    /// </summary>
    public void RequestNativeAd()
    {
        var ads = ServiceLocatorManager.Instance.Resolve<IAdsManager>();
        var unitId = ads?.AdmobConfigModel.NativeAdId ?? "";
        // Detaching from the former loader keeps a late answer to the old request from being taken
        // for the new one.
        if (adLoader is not null)
        {
            adLoader.OnNativeAdLoaded -= loadedHandler;
            adLoader.OnAdFailedToLoad -= failedHandler;
        }

        adLoader = new NativeAdLoader(unitId);
        // Both delegates are kept in fields because unsubscribing needs the same instances that
        // were subscribed.
        loadedHandler = (sender, args) => gate.Run(() => HandleUnifiedNativeAdLoaded(sender, args));
        failedHandler = (sender, args) => gate.Run(() => HandleNativeAdFailedToLoad(sender, args));
        adLoader.OnNativeAdLoaded += loadedHandler;
        adLoader.OnAdFailedToLoad += failedHandler;
        // Without the ads manager nothing says the user agreed, so the ad is non-personalised.
        adLoader.LoadAd(ads?.CreateAdRequest() ?? new AdRequest().AddExtra("npa", "1"));
    }

    public void EnableDisableNativeAd(bool enabled)
    {
        if (nativeAdPanelReady)
            NativeAdPanel?.SetActive(enabled);
    }

    /// <summary>
    /// Looked up once, so StarRating has to be assigned before creation for its fill to be updated
    /// later.
    /// </summary>
    protected override void OnCreate() => coloredStarsRoot = StarRating?.GetComponent<RectTransform>();

    protected override void OnEnable() => this.DoWithDelay(StartDelay, () => MainThreadExecutor.Run(RequestNativeAd));

    protected override void OnUpdate()
    {
        if (!unifiedNativeAdLoaded)
            return;
        // Cleared before the filling, so each update fills at most once; if two ads load between
        // updates, just the later one is shown.
        unifiedNativeAdLoaded = false;
        // The Init methods only ever hide elements, so those hidden for the previous ad must be
        // switched on again first.
        ResetState();
        InitIcon();
        InitHeadline();
        InitScore();
        InitBodyText();
        InitStarRating();
        InitBigImage();
        InitButtonText();
    }

    private static void CheckAndEnable(SceneObject? go)
    {
        if (go is { ActiveSelf: false })
            go.SetActive(true);
    }

    private static void Hide(Component? element) => element?.SceneObject.SetActive(false);

    private void HandleUnifiedNativeAdLoaded(object? sender, NativeAdEventArgs args)
    {
        nativeAd = args.NativeAd;
        unifiedNativeAdLoaded = true;
        // Must be set before the call below, which would otherwise be ignored.
        nativeAdPanelReady = true;
        EnableDisableNativeAd(true);
    }

    private void HandleNativeAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        // The reverse order of the load handler: the panel is hidden while the flag still lets the
        // call through.
        EnableDisableNativeAd(false);
        nativeAdPanelReady = false;
    }

    private void ResetState()
    {
        CheckAndEnable(AppIcon?.SceneObject);
        CheckAndEnable(Headlines?.SceneObject);
        CheckAndEnable(Store?.SceneObject);
        CheckAndEnable(BodyText?.SceneObject);
        CheckAndEnable(StarRating);
        CheckAndEnable(BigImage?.SceneObject);
        CheckAndEnable(ButtonText?.SceneObject);
        CheckAndEnable(ButtonBack);
    }

    private void InitIcon()
    {
        if (AppIcon is null)
            return;
        if (nativeAd!.Icon is not { } icon)
        {
            Hide(AppIcon);
            return;
        }

        AppIcon.Texture = icon;
        // A refused registration is only logged; the icon stays visible.
        if (!nativeAd.RegisterIconView(AppIcon.SceneObject))
            Log.Warning("RegisterIconImageGameObject Unsuccessfull");
    }

    private void InitHeadline() =>
        FillText(Headlines, nativeAd!.Headline, nativeAd.RegisterHeadlineView, "RegisterHeadlineTextGameObject Unsuccessfull");

    private void InitScore() => FillText(Store, nativeAd!.Store, nativeAd.RegisterStoreView, "RegisterStoreGameObject Unsuccessfull");

    private void InitBodyText() => FillText(BodyText, nativeAd!.Body, nativeAd.RegisterBodyView, "RegisterBodyTextGameObject Unsuccessfull");

    private void InitStarRating()
    {
        var rating = nativeAd!.StarRating;
        // Ratings from 0 to 5 map to a fill of 0 to 1, so 3.5 gives 0.7, and 0 counts as a rating
        // with empty stars.
        if (rating >= 0)
        {
            if (StarRating is not null && coloredStarsRoot?.GetComponent<Image>() is { } stars)
                stars.FillAmount = (float)rating / 5f;
            return;
        }

        StarRating?.SetActive(false);
        // The store label goes together with the stars, even when InitScore has just filled it, so
        // this step has to run after InitScore.
        Hide(Store);
    }

    private void InitBigImage()
    {
        if (BigImage is null)
            return;
        if (nativeAd!.Images.Count == 0)
        {
            Hide(BigImage);
            return;
        }

        // The first image alone is shown and registered, however many the ad carries.
        BigImage.Texture = nativeAd.Images[0];
        nativeAd.RegisterImageViews([BigImage.SceneObject]);
    }

    private void InitButtonText()
    {
        // Tested here although FillText handles a missing text too, because FillText would hide
        // the label and leave the button's background standing.
        if (nativeAd!.CallToAction is null)
        {
            Hide(ButtonText);
            ButtonBack?.SetActive(false);
            return;
        }

        FillText(ButtonText, nativeAd.CallToAction, nativeAd.RegisterCallToActionView, "RegisterCallToActionGameObject Unsuccessfull");
    }

    // A text counts as missing only when absent; an empty text is shown as it is.
    private static void FillText(Label? label, string? text, Func<SceneObject, bool> register, string failedRegistration)
    {
        // A label left unassigned is skipped altogether: its asset is neither shown nor registered
        // with the ad.
        if (label is null)
            return;
        if (text is null)
        {
            Hide(label);
            return;
        }

        label.Text = text;
        if (!register(label.SceneObject))
            Log.Warning(failedRegistration);
    }
}
