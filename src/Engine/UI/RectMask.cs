namespace Engine.UI;

/// <summary>Clips everything below its object to the object's rectangle, for drawing and for pointer hits (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
    /// <inheritdoc />
    protected internal override void OnEnable() => World.Current.MarkChanged();

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Current.MarkChanged();
}
