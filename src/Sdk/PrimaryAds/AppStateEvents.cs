namespace PrimaryAds;

/// <summary>Tells listeners when the app goes to the background or comes back; the window feeds it its focus changes.</summary>
public static class AppStateEvents
{
    /// <summary>Raised on each change, on the network's event thread.</summary>
    public static event Action<AppState> StateChanged
    {
        add => PrimaryNetwork.Current.AddAppStateListener(value);
        remove => PrimaryNetwork.Current.RemoveAppStateListener(value);
    }

    /// <summary>Reports a change of the app's state.</summary>
    public static void Notify(AppState state) => PrimaryNetwork.Current.NotifyAppState(state);
}
