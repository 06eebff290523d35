using Art.Formats;

namespace Art.Drawing;

/// <summary>
/// A 64 × 64 character skin in the game's layout: head, body, arms and legs are boxes whose six
/// faces lie unfolded on the texture; the outer layers stay transparent.
/// </summary>
public sealed class SkinTexture
{
    public const int Size = 64;
    private readonly Colour?[] pixels = new Colour?[Size * Size];

    /// <summary>Paints every face of every part: the paint gets the part, the face and the texel's place on it.</summary>
    public SkinTexture(Func<SkinPart, SkinFace, int, int, Colour> paint)
    {
        Box(SkinPart.Head, 0, 0, 8, 8, 8, paint);
        Box(SkinPart.Body, 16, 16, 8, 12, 4, paint);
        Box(SkinPart.RightArm, 40, 16, 4, 12, 4, paint);
        Box(SkinPart.LeftArm, 32, 48, 4, 12, 4, paint);
        Box(SkinPart.RightLeg, 0, 16, 4, 12, 4, paint);
        Box(SkinPart.LeftLeg, 16, 48, 4, 12, 4, paint);
    }

    public byte[] ToPng()
    {
        var bytes = new byte[Size * Size * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i] is not { } c)
                continue;
            bytes[i * 4] = ToByte(c.R);
            bytes[i * 4 + 1] = ToByte(c.G);
            bytes[i * 4 + 2] = ToByte(c.B);
            bytes[i * 4 + 3] = 255;
        }
        return PngWriter.Encode(Size, Size, withAlpha: true, bytes);
    }

    // A box w wide, h high and d deep, unfolded from (x0, y0): top and bottom above, the four sides below them.
    private void Box(SkinPart part, int x0, int y0, int w, int h, int d, Func<SkinPart, SkinFace, int, int, Colour> paint)
    {
        Face(part, SkinFace.Top, x0 + d, y0, w, d, paint);
        Face(part, SkinFace.Bottom, x0 + d + w, y0, w, d, paint);
        Face(part, SkinFace.Right, x0, y0 + d, d, h, paint);
        Face(part, SkinFace.Front, x0 + d, y0 + d, w, h, paint);
        Face(part, SkinFace.Left, x0 + d + w, y0 + d, d, h, paint);
        Face(part, SkinFace.Back, x0 + 2 * d + w, y0 + d, w, h, paint);
    }

    private void Face(SkinPart part, SkinFace face, int x0, int y0, int w, int h, Func<SkinPart, SkinFace, int, int, Colour> paint)
    {
        for (var v = 0; v < h; v++)
        {
            for (var u = 0; u < w; u++)
                pixels[(y0 + v) * Size + x0 + u] = paint(part, face, u, v);
        }
    }

    private static byte ToByte(double v) => (byte)Math.Clamp((int)Math.Round(v * 255, MidpointRounding.ToEven), 0, 255);
}
