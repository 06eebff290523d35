namespace Engine.UI;

/// <summary>Where the block of text sits down the label.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
