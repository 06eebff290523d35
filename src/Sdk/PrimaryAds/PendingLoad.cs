namespace PrimaryAds;

/// <summary>
/// A load the network has not answered yet. The behaviour answers it after its latency; a scripted
/// network leaves it to the test, which fills it, fails it, or ends it with neither ad nor error.
/// </summary>
public sealed class PendingLoad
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

    /// <summary>True once answered.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Answers with an ad of <paramref name="creative"/>, or of the next house campaign.</summary>
    public void Fill(HouseAd? creative = null) => Complete(creative ?? network.NextCreative(), null);

    /// <summary>Answers with an error.</summary>
    public void Fail(string message, int code = AdError.NoFill) => Complete(null, new AdError(code, message));

    /// <summary>Answers with neither ad nor error, as a faulty network may.</summary>
    public void CompleteEmpty() => Complete(null, null);

    private void Complete(HouseAd? creative, AdError? error)
    {
        if (IsDone)
            throw new InvalidOperationException($"The {Format} load for '{UnitId}' was already answered.");
        IsDone = true;
        network.Answered(this);
        complete(creative, error);
    }
}
