using Engine;

namespace SecondaryAds;

/// <summary>The secondary network's entry point: initialisation, placements and consent metadata.</summary>
public static class SecondaryAdsSdk
{
    /// <summary>True once the network has reported its initialisation complete.</summary>
    public static bool IsInitialized => SecondaryNetwork.Current.IsInitialized;

    /// <summary>Starts the SDK for <paramref name="gameId"/>; the outcome reaches <paramref name="listener"/>.</summary>
    public static void Initialize(string gameId, bool testMode, IInitializationListener listener) =>
        SecondaryNetwork.Current.Initialize(gameId, testMode, listener);

    /// <summary>Loads a full-screen placement; the outcome reaches <paramref name="listener"/>.</summary>
    public static void Load(string placementId, ILoadListener listener) => SecondaryNetwork.Current.Load(placementId, listener);

    /// <summary>Shows a loaded placement; its course reaches <paramref name="listener"/>.</summary>
    public static void Show(string placementId, IShowListener listener) => SecondaryNetwork.Current.Show(placementId, listener);

    /// <summary>Sends every value of <paramref name="metaData"/> to the network.</summary>
    public static void SetMetaData(MetaData metaData) => SecondaryNetwork.Current.SetMetaData(metaData);

    /// <summary>The words of the network's video frame in the running engine; setting them redraws what is on screen.</summary>
    public static SecondaryAdTexts Texts
    {
        get => World.Current.Find<SecondaryAdTexts>() ?? SecondaryAdTexts.English;
        set
        {
            World.Current.Provide(value);
            SecondaryNetwork.Current.Overlay?.Refresh();
        }
    }
}
