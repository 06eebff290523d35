namespace Engine.UI;

/// <summary>A texture stretched over the rectangle, tinted by the colour; a texture that cannot be loaded draws as a plain rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture? texture;

    /// <summary>The picture.</summary>
    public Texture? Texture { get => texture; set => UIProperty.Set(ref texture, value); }

    /// <inheritdoc />
    public override void Draw(IUIPainter painter, ScreenRect rect, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (texture is null || !painter.DrawTexture(texture, rect, 1f, color, 0f))
            painter.FillRectangle(rect, color, 0f);
    }
}
