namespace Engine.UI;

/// <summary>Where lines of text sit across the label.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
