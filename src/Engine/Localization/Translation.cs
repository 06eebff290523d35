namespace Engine.Localization;

/// <summary>A phrase's text in one language.</summary>
public sealed class Translation(string text)
{
    /// <summary>The text, possibly with rich-text tags.</summary>
    public string Text { get; } = text;
}
