namespace NativePlugin;

/// <summary>What a pack that goes in may lack in the game folder: the stable code that screens translate. Warnings never block.</summary>
public enum PackWarningCode
{
    /// <summary>A pack it depends on is neither installed nor in the file; arguments: its name (else uuid) and version.</summary>
    MissingDependency,

    /// <summary>It needs a newer game than any world here was last opened with; arguments: both versions.</summary>
    NeedsNewerGame,

    /// <summary>A subpack its manifest lists has no folder under "subpacks/"; argument: the folder name.</summary>
    MissingSubpack,

    /// <summary>A subpack its manifest lists names no folder, which the game may refuse; no arguments.</summary>
    UnnamedSubpack,
}
