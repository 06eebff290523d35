namespace Engine.UI;

/// <summary>The switch look of a <see cref="Toggle"/> on the same object: a rounded track with a round knob at the left (off) or right (on).</summary>
public sealed class ToggleSwitch : Graphic
{
    private Color onColor = new(0.36f, 0.73f, 0.39f);
    private Color offColor = new(0.2f, 0.24f, 0.32f);
    private float knobInset = 6f;

    /// <summary>Track colour when on.</summary>
    public Color OnColor { get => onColor; set => UIProperty.Set(ref onColor, value); }

    /// <summary>Track colour when off.</summary>
    public Color OffColor { get => offColor; set => UIProperty.Set(ref offColor, value); }

    /// <summary>Gap between the knob and the track's edge, in canvas units; the knob's colour is <see cref="Graphic.Color"/>.</summary>
    public float KnobInset { get => knobInset; set => UIProperty.Set(ref knobInset, value); }

    /// <inheritdoc />
    public override void Draw(IUIPainter painter, ScreenRect rect, float groupAlpha)
    {
        var toggle = GetComponent<Toggle>();
        var on = toggle?.IsOn ?? false;
        var tint = toggle?.CurrentTint ?? Color.White;
        var track = (on ? onColor : offColor).Multiply(tint);
        painter.FillRectangle(rect, track.WithAlpha(track.A * groupAlpha), rect.Height / 2f);
        var inset = knobInset * UISystem.Current.Scaler.Scale;
        var knob = rect.Height - (2f * inset);
        var x = on ? rect.Right - inset - knob : rect.X + inset;
        painter.FillRectangle(new ScreenRect(x, rect.Y + inset, knob, knob), DrawColor(groupAlpha), knob / 2f);
    }
}
