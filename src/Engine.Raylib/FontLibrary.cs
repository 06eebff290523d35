using Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The UI's fonts: the system sans font and its bold face (found with fc-match), one atlas per pixel size
/// holding Latin, Polish and Cyrillic letters, loaded when a size is first used. A font that cannot be found
/// or loaded is one logged error naming it; text then uses raylib's built-in font (ASCII only) and the app
/// goes on. Needs the window's graphics context.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Dictionary<(int Size, bool Bold), FontFace> faces = [];
    private FontFace? builtIn;

    /// <summary>Uses the given font files; null asks fontconfig.</summary>
    public FontLibrary(string? regularPath = null, string? boldPath = null)
    {
        this.regularPath = regularPath ?? Locate("sans-serif");
        this.boldPath = boldPath ?? Locate("sans-serif:bold") ?? this.regularPath;
    }

    /// <inheritdoc />
    public float Advance(int codepoint, float pixelSize, bool bold) => Face(pixelSize, bold).Advance(codepoint, pixelSize);

    /// <summary>The atlas for a pixel size and weight, loading it on first use.</summary>
    internal FontFace Face(float pixelSize, bool bold)
    {
        var key = ((int)MathF.Round(pixelSize), bold);
        if (faces.TryGetValue(key, out var face))
            return face;
        face = Load(bold ? boldPath : regularPath, key.Item1);
        faces[key] = face;
        return face;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var face in faces.Values.Distinct())
            face.Dispose();
        faces.Clear();
    }

    private FontFace Load(string? path, int size)
    {
        if (path is not null)
        {
            // Raylib warns about a few tall Cyrillic signs at every size; they still load.
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
            var font = RL.LoadFontEx(path, size, TextCodepoints.All, TextCodepoints.All.Length);
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            if (RL.IsFontValid(font))
            {
                RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                return new FontFace(font, owned: true);
            }

            Log.Error($"The font file '{path}' could not be loaded; text is drawn with the built-in font (ASCII only).");
        }

        return builtIn ??= new FontFace(RL.GetFontDefault(), owned: false);
    }

    private static string? Locate(string pattern)
    {
        try
        {
            return SystemFontLocator.Locate(pattern);
        }
        catch (FileNotFoundException error)
        {
            Log.Error(error.Message);
            return null;
        }
    }
}
