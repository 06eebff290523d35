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

    public static Texture Flat(Colour colour)
    {
        var texture = new Texture();
        Array.Fill(texture.texels, colour);
        return texture;
    }
}
