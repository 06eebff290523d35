namespace PrimaryAds;

/// <summary>The primary network's entry point.</summary>
public static class PrimaryAdsSdk
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs with the outcome on the network's event thread.</summary>
    public static void Initialize(Action<InitializationStatus> onComplete) => PrimaryNetwork.Current.Initialize(onComplete);
}
