namespace Art.Drawing;

/// <summary>A box of a character skin.</summary>
public enum SkinPart
{
    Head,
    Body,
    RightArm,
    LeftArm,
    RightLeg,
    LeftLeg,
}
