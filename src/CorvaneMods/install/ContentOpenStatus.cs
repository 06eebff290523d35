namespace CorvaneMods.Install;

/// <summary>How the system's file opener ended with a staged pack.</summary>
public enum ContentOpenStatus
{
    /// <summary>The opener took the file and exited with status 0.</summary>
    Opened,

    /// <summary>There is no opener on this system.</summary>
    OpenerMissing,

    /// <summary>The opener ran and exited with a non-zero status.</summary>
    OpenerFailed,
}
