namespace Engine.UI;

/// <summary>
/// A visible UI element on an object with a <see cref="RectTransform"/>. Its drawn colour is its own
/// colour, times the tint of the button or toggle that targets it, times the alpha of its canvas groups.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private bool raycastTarget = true;

    /// <summary>The colour, alpha included.</summary>
    public Color Color { get => color; set => UIProperty.Set(ref color, value); }

    /// <summary>When false, pointer input ignores this graphic.</summary>
    public bool RaycastTarget { get => raycastTarget; set => UIProperty.Set(ref raycastTarget, value); }

    /// <summary>
    /// When true, a change of what this graphic shows (an image's fill, a label's text) redraws only its own
    /// rectangle, not the window: for a graphic that never draws outside its rectangle and whose content never
    /// moves anything else, such as a progress bar and its percentage. Other changes still redraw the window.
    /// </summary>
    public bool RedrawsAlone { get; set; }

    /// <summary>The rectangle in window pixels.</summary>
    public ScreenRect ScreenRect => UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(SceneObject));

    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw with under a canvas-group alpha of <paramref name="groupAlpha"/>.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var tinted = TintSource is { } source ? color.Multiply(source.CurrentTint) : color;
        return tinted.WithAlpha(tinted.A * groupAlpha);
    }

    /// <summary>Marks what this graphic shows as changed: its own rectangle when it redraws alone, else the window.</summary>
    protected void MarkContentChanged()
    {
        if (World.CurrentOrNull is not { } world)
            return;
        if (RedrawsAlone)
            UISystem.Current.MarkPartChanged(this);
        else
            world.MarkChanged();
    }

    /// <summary>Draws into <paramref name="rect"/> (window pixels).</summary>
    public abstract void Draw(IUIPainter painter, ScreenRect rect, float groupAlpha);
}
