namespace Engine.UI;

/// <summary>
/// A filled rectangle: flat colour or a texture tinted by the colour, with rounded corners, an
/// optional outline, and a horizontal fill amount that draws only the left part (progress bars).
/// A texture that cannot be loaded draws as the plain coloured rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private Texture? texture;
    private float fillAmount = 1f;
    private int fillSteps;
    private float cornerRadius;
    private Color outlineColor = Color.Clear;
    private float outlineWidth;

    /// <summary>The picture, or null for a flat colour.</summary>
    public Texture? Texture { get => texture; set => UIProperty.Set(ref texture, value); }

    /// <summary>Fraction from 0 to 1 of the width that is drawn, from the left.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            var shownBefore = ShownFill;
            fillAmount = Math.Clamp(value, 0f, 1f);
            if (ShownFill != shownBefore)
                MarkContentChanged();
        }
    }

    /// <summary>
    /// When above 0, the fill is drawn in this many even steps (nearest step, halves to even), and the window
    /// redraws only when the shown step changes: a progress bar that moves with its percentage.
    /// </summary>
    public int FillSteps
    {
        get => fillSteps;
        set
        {
            var shownBefore = ShownFill;
            fillSteps = Math.Max(0, value);
            if (ShownFill != shownBefore)
                MarkContentChanged();
        }
    }

    /// <summary>The fraction of the width that is drawn.</summary>
    public float ShownFill => fillSteps > 0 ? MathF.Round(fillAmount * fillSteps, MidpointRounding.ToEven) / fillSteps : fillAmount;

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get => cornerRadius; set => UIProperty.Set(ref cornerRadius, value); }

    /// <summary>Outline colour; drawn when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor { get => outlineColor; set => UIProperty.Set(ref outlineColor, value); }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get => outlineWidth; set => UIProperty.Set(ref outlineWidth, value); }

    /// <inheritdoc />
    public override void Draw(IUIPainter painter, ScreenRect rect, float groupAlpha)
    {
        var fill = ShownFill;
        if (fill <= 0f)
            return;
        var scale = UISystem.Current.Scaler.Scale;
        var color = DrawColor(groupAlpha);
        var filled = rect with { Width = rect.Width * fill };
        if (texture is null || !painter.DrawTexture(texture, filled, fill, color, cornerRadius * scale))
            painter.FillRectangle(filled, color, cornerRadius * scale);
        if (outlineWidth > 0f && outlineColor.A > 0f)
            painter.StrokeRectangle(rect, outlineColor.WithAlpha(outlineColor.A * groupAlpha), cornerRadius * scale, outlineWidth * scale);
    }
}
