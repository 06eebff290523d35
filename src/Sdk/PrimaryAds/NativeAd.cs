using Engine;
using Engine.UI;

namespace PrimaryAds;

/// <summary>
/// A native ad: assets the app lays out in its own panel. A missing text asset is null, a missing
/// rating is negative. The app registers the object that shows each asset; a click on a registered
/// object opens the ad's address.
/// </summary>
public sealed class NativeAd
{
    private readonly HouseAd creative;

    internal NativeAd(HouseAd creative, ResponseInfo responseInfo)
    {
        this.creative = creative;
        ResponseInfo = responseInfo;
        Icon = creative.Icon is null ? null : new Texture(creative.Icon);
        Images = creative.Image is null ? [] : [new Texture(creative.Image)];
    }

    public ResponseInfo ResponseInfo { get; }

    public Texture? Icon { get; }

    public string? Headline => creative.Headline;

    public string? Store => PrimaryAdsSdk.Texts.Creative(creative.Store);

    public string? Body => PrimaryAdsSdk.Texts.Creative(creative.Body);

    /// <summary>Stars out of five, or -1 when the ad has no rating.</summary>
    public double StarRating => creative.StarRating ?? -1;

    public IReadOnlyList<Texture> Images { get; }

    public string? CallToAction => PrimaryAdsSdk.Texts.Creative(creative.CallToAction);

    public bool RegisterIconView(SceneObject view) => Register(view);

    public bool RegisterHeadlineView(SceneObject view) => Register(view);

    public bool RegisterStoreView(SceneObject view) => Register(view);

    public bool RegisterBodyView(SceneObject view) => Register(view);

    public bool RegisterCallToActionView(SceneObject view) => Register(view);

    /// <summary>Registers the objects showing the images; returns how many were registered.</summary>
    public int RegisterImageViews(IReadOnlyList<SceneObject> views) => views.Count(Register);

    // Only a live object in the scene can show an asset.
    private bool Register(SceneObject view)
    {
        World.EnsureMainThread("Registering a native ad view");
        if (!view.IsAlive)
            return false;
        var target = view.GetComponent<NativeAdClickTarget>() ?? view.AddComponent<NativeAdClickTarget>();
        target.Url = creative.Url;
        return true;
    }
}
