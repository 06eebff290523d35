namespace Engine;

/// <summary>Tells the app when it goes to the background and comes back (on the desktop: window focus); reported on the main thread.</summary>
public sealed class AppVisibilityNotifier
{
    /// <summary>The state last reported.</summary>
    public AppVisibility State { get; private set; } = AppVisibility.Foreground;

    /// <summary>Raised once per change, with the new state.</summary>
    public event Action<AppVisibility>? StateChanged;

    /// <summary>Reports the current state; only a change raises <see cref="StateChanged"/>.</summary>
    public void Report(AppVisibility state)
    {
        if (state == State)
            return;
        State = state;
        foreach (var handler in StateChanged?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<AppVisibility>)handler)(state);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "App state handler");
            }
        }
    }
}
