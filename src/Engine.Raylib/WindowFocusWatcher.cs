using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Turns the window losing the focus or being minimised into the app's background state, and getting it back into the foreground.</summary>
public sealed class WindowFocusWatcher(AppVisibilityNotifier notifier)
{
    /// <summary>Reports the current state; true when it changed this frame.</summary>
    public bool Poll()
    {
        var state = RL.IsWindowFocused() && !RL.IsWindowMinimized() ? AppVisibility.Foreground : AppVisibility.Background;
        if (state == notifier.State)
            return false;
        notifier.Report(state);
        return true;
    }
}
