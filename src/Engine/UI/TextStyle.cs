namespace Engine.UI;

/// <summary>How a stretch of rich text looks: bold, a colour other than the label's, and the link it belongs to.</summary>
public readonly record struct TextStyle(bool Bold, Color? Color, string? LinkId);
