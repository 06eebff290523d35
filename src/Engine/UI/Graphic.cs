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

    /// <summary>The rectangle in window pixels.</summary>
    public ScreenRect ScreenRect => UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(SceneObject));

    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw with under a canvas-group alpha of <paramref name="groupAlpha"/>.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var tinted = TintSource is { } source ? color.Multiply(source.CurrentTint) : color;
        return tinted.WithAlpha(tinted.A * groupAlpha);
    }

    /// <summary>Draws into <paramref name="rect"/> (window pixels).</summary>
    public abstract void Draw(IUIPainter painter, ScreenRect rect, float groupAlpha);
}
