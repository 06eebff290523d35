namespace CorvaneMods.Library;

/// <summary>
/// A pack folder taken out of the game folder: where it was, where it is kept now, and its trash info
/// file when it went to the desktop trash (null when it went to the app's own "removed" folder).
/// </summary>
public sealed record RemovedPack(string OriginalFolder, string KeptAt, string? TrashInfo);
