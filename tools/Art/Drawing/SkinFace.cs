namespace Art.Drawing;

/// <summary>A face of one box of a character skin, as the skin's layout places them.</summary>
public enum SkinFace
{
    Top,
    Bottom,
    Right,
    Front,
    Left,
    Back,
}
