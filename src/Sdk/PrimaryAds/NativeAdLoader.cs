/*
 * Passes each load to the network and turns its answer into one of two events, raised through the
 * network's event delivery.
 */
namespace PrimaryAds;

/// <summary>Loads native ads for one unit; each answered load raises loaded or failed.</summary>
public sealed class NativeAdLoader(string unitId)
{
    /// <summary>
    /// Taken once at construction, so later loads and their events stay with this network even if
    /// Current changes.
    /// </summary>
    private readonly PrimaryNetwork network = PrimaryNetwork.Current;

    public event EventHandler<NativeAdEventArgs>? OnNativeAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public string UnitId { get; } = unitId;

    public void LoadAd(AdRequest request) =>
        network.Request(AdFormat.Native, UnitId, request, (creative, error) =>
        {
            if (creative is not null)
            {
                var ad = new NativeAd(creative, network.NewResponseInfo(UnitId, creative));
                network.Raise(() => OnNativeAdLoaded?.Invoke(this, new NativeAdEventArgs(ad)));
            }
            else
            {
                // A load may end with neither ad nor error; listeners then still get a failure,
                // with the NoFill code 3.
                var failure = error ?? new AdError(AdError.NoFill, "No fill.");
                network.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(failure)));
            }
        });
}
