namespace Engine.Raylib;

/// <summary>
/// The window of a first start: the design size times the screen's scale, never taller than 90 % of the work
/// area (nor wider than it), keeping the design's shape, centred in the work area.
/// </summary>
public static class FirstWindow
{
    /// <summary>The share of the work area's height the window may take.</summary>
    public const float MaxHeightShare = 0.9f;

    /// <summary>
    /// The screen's scale: <paramref name="forced"/> when given, else the font DPI the desktop set (Xft.dpi) over 96,
    /// else the monitor's DPI from its physical size over 96 in quarter steps (monitors report rough sizes); never below 1.
    /// </summary>
    public static float Scale(float? forced, float? fontDpi, float? physicalDpi)
    {
        if (forced is { } chosen)
            return chosen;
        if (fontDpi is { } dpi)
            return Math.Clamp(dpi / 96f, 1f, 4f);
        // A reported size of zero, or of a projector or television, says nothing of the pixels' density.
        if (physicalDpi is { } physical && physical is > 48f and < 600f)
            return Math.Clamp(MathF.Round(physical / 96f * 4f) / 4f, 1f, 4f);
        return 1f;
    }

    /// <summary>The window for a design of <paramref name="designWidth"/> × <paramref name="designHeight"/> at <paramref name="scale"/> in <paramref name="workArea"/>.</summary>
    public static WindowPlacement Place(int designWidth, int designHeight, float scale, ScreenRect workArea)
    {
        var fit = MathF.Min(scale, MathF.Min(workArea.Height * MaxHeightShare / designHeight, workArea.Width / designWidth));
        var width = Math.Max(1, (int)MathF.Round(designWidth * fit));
        var height = Math.Max(1, (int)MathF.Round(designHeight * fit));
        return new WindowPlacement((int)(workArea.X + ((workArea.Width - width) / 2)), (int)(workArea.Y + ((workArea.Height - height) / 2)), width, height, false);
    }
}
