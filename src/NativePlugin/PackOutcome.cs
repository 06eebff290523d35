namespace NativePlugin;

/// <summary>
/// What happened to one pack or world of an import. <see cref="Folder"/> is relative to the game
/// folder with '/' separators, empty when the pack was refused before a folder was chosen;
/// <see cref="Message"/> is English, for the log. <see cref="Warnings"/> say what a pack that goes in
/// may lack in the game folder.
/// </summary>
public sealed record PackOutcome(
    string Name,
    PackKind Kind,
    string Version,
    string Folder,
    ImportCode Code,
    string InstalledVersion,
    string Message)
{
    public IReadOnlyList<PackWarning> Warnings { get; init; } = [];

    /// <summary>The pack's header uuid once its manifest was read; null for a world or a pack refused before.</summary>
    public Guid? Uuid { get; init; }
}
