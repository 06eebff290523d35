namespace SecondaryAds;

/// <summary>The secondary network's one banner.</summary>
public static class SecondaryBanner
{
    /// <summary>Where the banner will sit.</summary>
    public static void SetPosition(BannerPosition position) => SecondaryNetwork.Current.BannerPosition = position;

    /// <summary>Loads the banner; <paramref name="onLoaded"/> or <paramref name="onError"/> (with a message) follows.</summary>
    public static void Load(string placementId, Action onLoaded, Action<string> onError) =>
        SecondaryNetwork.Current.LoadBanner(placementId, onLoaded, onError);

    /// <summary>Shows the loaded banner; <paramref name="onShown"/> follows, <paramref name="onHidden"/> when it is hidden.</summary>
    public static void Show(string placementId, Action onShown, Action onHidden) =>
        SecondaryNetwork.Current.ShowBanner(onShown, onHidden);

    /// <summary>Hides the banner, keeping it loaded unless <paramref name="destroy"/> is true.</summary>
    public static void Hide(bool destroy = false) => SecondaryNetwork.Current.HideBanner(destroy);
}
