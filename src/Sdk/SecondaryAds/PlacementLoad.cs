using AdSimulation;

namespace SecondaryAds;

/// <summary>
/// A placement load the network has not answered yet. The behaviour answers it after its latency;
/// a scripted network leaves it to the test.
/// </summary>
public sealed class PlacementLoad : SimulatedLoad
{
    private readonly SecondaryNetwork network;
    private readonly Action<HouseCreative?, LoadError, string> complete;

    internal PlacementLoad(SecondaryNetwork network, string placementId, bool isBanner, Action<HouseCreative?, LoadError, string> complete)
    {
        this.network = network;
        this.complete = complete;
        PlacementId = placementId;
        IsBanner = isBanner;
    }

    public string PlacementId { get; }

    /// <summary>True for a banner load, false for a full-screen placement.</summary>
    public bool IsBanner { get; }

    /// <summary>Answers with an ad of the next house campaign.</summary>
    public void Fill() => Complete(network.NextCreative(), LoadError.NoFill, "");

    /// <summary>Answers with an error.</summary>
    public void Fail(LoadError error = LoadError.NoFill, string message = "No fill.") => Complete(null, error, message);

    protected override string Description => $"The load of '{PlacementId}'";

    private void Complete(HouseCreative? creative, LoadError error, string message)
    {
        MarkAnswered();
        network.Answered(this);
        complete(creative, error, message);
    }
}
