using System.Globalization;

namespace Engine.UI;

/// <summary>A colour with straight alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white: the neutral tint.</summary>
    public static readonly Color White = new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0f, 0f, 0f);

    /// <summary>Fully transparent.</summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel by channel product, clamped to 0..1: how tints apply.</summary>
    public Color Multiply(Color tint) => new(
        Math.Clamp(R * tint.R, 0f, 1f),
        Math.Clamp(G * tint.G, 0f, 1f),
        Math.Clamp(B * tint.B, 0f, 1f),
        Math.Clamp(A * tint.A, 0f, 1f));

    /// <summary>"#rrggbb" or "#rrggbbaa"; null when the text is not such a colour.</summary>
    public static Color? TryParseHex(ReadOnlySpan<char> text)
    {
        if (text.Length is not (7 or 9) || text[0] != '#')
            return null;
        if (!uint.TryParse(text[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return null;
        if (text.Length == 7)
            value = (value << 8) | 0xFF;
        return new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    /// <summary>"#rrggbb" or "#rrggbbaa"; throws on anything else (for colours written in code).</summary>
    public static Color FromHex(string text) =>
        TryParseHex(text) ?? throw new FormatException($"'{text}' is not a colour of the form #rrggbb or #rrggbbaa.");
}
