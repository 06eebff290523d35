namespace Engine.UI;

/// <summary>A PNG image among the assets, named by its path relative to the assets folder; the window loads it once and caches it.</summary>
public sealed record Texture(string AssetPath);
