namespace PrimaryAds;

/// <summary>A full-screen ad shown between screens.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(PrimaryNetwork network, string unitId, HouseAd creative)
        : base(network, AdFormat.Interstitial, unitId, creative)
    {
    }

    /// <summary>Loads an interstitial; <paramref name="onLoaded"/> gets the ad or the error.</summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        Load(AdFormat.Interstitial, unitId, request, (network, creative) => new InterstitialAd(network, unitId, creative), onLoaded);

    /// <summary>Shows the ad; a failure arrives as <see cref="FullScreenAd.ContentFailed"/>.</summary>
    public void Show() => Network.Present(this);
}
