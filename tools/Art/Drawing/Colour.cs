using System.Globalization;

namespace Art.Drawing;

/// <summary>A colour with straight alpha, every channel from 0 to 1.</summary>
public readonly record struct Colour(double R, double G, double B, double A = 1.0)
{
    public static readonly Colour Transparent = new(0, 0, 0, 0);
    public static readonly Colour White = new(1, 1, 1);

    /// <summary>A colour from "#RRGGBB".</summary>
    public static Colour Hex(string text, double alpha = 1.0)
    {
        var hex = text.TrimStart('#');
        double Channel(int at) => int.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255.0;
        return new Colour(Channel(0), Channel(2), Channel(4), alpha);
    }

    public static Colour Mix(Colour from, Colour to, double t) => new(
        from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);

    /// <summary>Brightens (k above 1) or darkens the colour, keeping its alpha.</summary>
    public Colour Scale(double k) => new(Math.Min(1.0, R * k), Math.Min(1.0, G * k), Math.Min(1.0, B * k), A);

    public Colour WithAlpha(double alpha) => this with { A = alpha };
}
