using AdSimulation;

namespace PrimaryAds;

/// <summary>
/// A load the network has not answered yet. The behaviour answers it after its latency; a scripted
/// network leaves it to the test, which fills it, fails it, or ends it with neither ad nor error.
/// </summary>
public sealed class PendingLoad : SimulatedLoad
{
    private readonly PrimaryNetwork network;
    private readonly Action<HouseAd?, AdError?> complete;

    internal PendingLoad(PrimaryNetwork network, AdFormat format, string unitId, AdRequest request, Action<HouseAd?, AdError?> complete)
    {
        this.network = network;
        this.complete = complete;
        Format = format;
        UnitId = unitId;
        Request = request;
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    public AdRequest Request { get; }

    /// <summary>Answers with an ad of <paramref name="creative"/>, or of the next house campaign.</summary>
    public void Fill(HouseAd? creative = null) => Complete(creative ?? network.NextCreative(), null);

    /// <summary>Answers with an error.</summary>
    public void Fail(string message, int code = AdError.NoFill) => Complete(null, new AdError(code, message));

    /// <summary>Answers with neither ad nor error, as a faulty network may.</summary>
    public void CompleteEmpty() => Complete(null, null);

    protected override string Description => $"The {Format} load for '{UnitId}'";

    private void Complete(HouseAd? creative, AdError? error)
    {
        MarkAnswered();
        network.Answered(this);
        complete(creative, error);
    }
}
