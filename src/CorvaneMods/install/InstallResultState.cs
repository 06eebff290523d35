namespace CorvaneMods.Install;

/// <summary>What the install result screen has to tell.</summary>
public enum InstallResultState
{
    /// <summary>An automatic install waits for the system's opener to end.</summary>
    Opening,

    /// <summary>The opener took the pack.</summary>
    Opened,

    /// <summary>The pack could not be copied into the app's mods folder.</summary>
    StageFailed,

    /// <summary>The system has no file opener.</summary>
    OpenerMissing,

    /// <summary>The opener ended with a non-zero status.</summary>
    OpenerFailed,

    /// <summary>A manual install: the game plugin's report.</summary>
    Manual,

    /// <summary>A manual install whose plugin did not report in time.</summary>
    TimedOut,

    /// <summary>A manual install whose plugin failed before it took the pack.</summary>
    PluginFailed,

    /// <summary>A feed mod's file could not be downloaded (<see cref="InstallOutcome.DownloadFailure"/> says why).</summary>
    DownloadFailed,

    /// <summary>An import's outcome given as it stands, e.g. of a pack file the user picked.</summary>
    Import,
}
