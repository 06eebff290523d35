namespace CorvaneMods.Library;

/// <summary>A world whose files a change kept: its folder and the name it had then.</summary>
public sealed record ChangedWorld(string Folder, string Name);
