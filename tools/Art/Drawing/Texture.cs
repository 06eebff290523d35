namespace Art.Drawing;

/// <summary>A square block texture: Size × Size texels, addressed by column u and row v.</summary>
public sealed class Texture
{
    public const int Size = 16;
    private readonly Colour[] texels = new Colour[Size * Size];

    public Colour this[int u, int v]
    {
        get => texels[v * Size + u];
        set => texels[v * Size + u] = value;
    }

    /// <summary>The texture as an opaque 16 × 16 picture, one pixel per texel.</summary>
    public byte[] ToPng()
    {
        var canvas = new Canvas(Size, Size);
        for (var v = 0; v < Size; v++)
        {
            for (var u = 0; u < Size; u++)
                canvas.Fill(Shape.Rect(u, v, u + 1, v + 1), this[u, v].WithAlpha(1));
        }
        return canvas.ToPng(withAlpha: true);
    }
}
