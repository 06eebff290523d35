namespace Engine;

/// <summary>Tells the app when it goes to the background and comes back (on the desktop: window focus); reported on the main thread.</summary>
public sealed class AppStateNotifier
{
    /// <summary>The state last reported.</summary>
    public AppState State { get; private set; } = AppState.Foreground;

    /// <summary>Raised once per change, with the new state.</summary>
    public event Action<AppState>? StateChanged;

    /// <summary>Reports the current state; only a change raises <see cref="StateChanged"/>.</summary>
    public void Report(AppState state)
    {
        if (state == State)
            return;
        State = state;
        foreach (var handler in StateChanged?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<AppState>)handler)(state);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "App state handler");
            }
        }
    }
}
