using Engine;

namespace PrimaryAds;

/// <summary>The primary network's entry point.</summary>
public static class PrimaryAdsSdk
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs with the outcome on the network's event thread.</summary>
    public static void Initialize(Action<InitializationStatus> onComplete) => PrimaryNetwork.Current.Initialize(onComplete);

    /// <summary>The words of the network's ad frame in the running engine; setting them redraws the ads on screen.</summary>
    public static PrimaryAdTexts Texts
    {
        get => World.Current.Find<PrimaryAdTexts>() ?? PrimaryAdTexts.English;
        set
        {
            World.Current.Provide(value);
            PrimaryNetwork.Current.Overlay?.Refresh();
        }
    }
}
