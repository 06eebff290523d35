namespace Engine;

/// <summary>A sound file among the assets, named by its path relative to the assets folder.</summary>
public sealed record AudioClip(string AssetPath);
