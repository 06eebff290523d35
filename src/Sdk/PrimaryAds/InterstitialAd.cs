namespace PrimaryAds;

/// <summary>A full-screen ad shown between screens.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(PrimaryNetwork network, string unitId, HouseAd creative)
        : base(network, AdFormat.Interstitial, unitId, creative)
    {
    }

    /// <summary>Loads an interstitial; <paramref name="onLoaded"/> gets the ad or the error.</summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded)
    {
        var network = PrimaryNetwork.Current;
        network.Request(AdFormat.Interstitial, unitId, request, (creative, error) =>
        {
            var ad = creative is null ? null : new InterstitialAd(network, unitId, creative);
            network.Raise(() => onLoaded(ad, error));
        });
    }

    /// <summary>Shows the ad; a failure arrives as <see cref="FullScreenAd.ContentFailed"/>.</summary>
    public void Show() => Network.Present(this);
}
