namespace PrimaryAds;

/// <summary>A full-screen ad shown while the app opens or comes back to the front.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(PrimaryNetwork network, string unitId, HouseAd creative)
        : base(network, AdFormat.AppOpen, unitId, creative)
    {
    }

    /// <summary>Loads an app-open ad; <paramref name="onLoaded"/> gets the ad or the error.</summary>
    public static void Load(string unitId, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded) =>
        Load(AdFormat.AppOpen, unitId, request, (network, creative) => new AppOpenAd(network, unitId, creative), onLoaded);

    /// <summary>Shows the ad; a failure arrives as <see cref="FullScreenAd.ContentFailed"/>.</summary>
    public void Show() => Network.Present(this);
}
