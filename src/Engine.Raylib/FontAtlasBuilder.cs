using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Builds a font at one pixel size whose atlas holds one byte a pixel, the glyphs' coverage, sampled as white
/// with that alpha: half the memory of raylib's own grey-and-alpha atlas, drawn the same. Where the driver's
/// texture swizzle cannot be reached, the atlas is uploaded as raylib would.
/// </summary>
internal static unsafe class FontAtlasBuilder
{
    // What raylib's own font loading pads each glyph with, so glyph boxes stay as they were.
    private const int GlyphPadding = 4;
    private const int TextureTarget2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged[Cdecl]<int, int, int*, void> setTextureParameters = FindTextureParameters();

    /// <summary>The font at <paramref name="size"/> from a font file, or null when the file holds no usable glyphs.</summary>
    public static Font? Load(string path, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        // Read outside the managed heap: a font file is big enough to sit among the large objects until a full collection.
        using (var handle = File.OpenHandle(path))
        {
            var length = (int)RandomAccess.GetLength(handle);
            var data = (byte*)NativeMemory.Alloc((nuint)length);
            try
            {
                var read = 0;
                while (read < length && RandomAccess.Read(handle, new Span<byte>(data + read, length - read), read) is var count and > 0)
                    read += count;
                fixed (int* wanted = codepoints)
                    glyphs = RL.LoadFontData(data, read, size, wanted, codepoints.Length, FontType.Default);
            }
            finally
            {
                NativeMemory.Free(data);
            }
        }

        if (glyphs is null)
            return null;

        Rectangle* boxes;
        var atlas = RL.GenImageFontAtlas(glyphs, &boxes, codepoints.Length, size, GlyphPadding, 0);
        // Drawing needs only the atlas and the glyph boxes: the glyphs' own images go.
        for (var i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image.Data = null;
        }

        var texture = setTextureParameters is null ? RL.LoadTextureFromImage(atlas) : CoverageTexture(atlas);
        RL.UnloadImage(atlas);
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = boxes,
            Glyphs = glyphs,
        };
    }

    // The atlas image is grey-and-alpha with the grey always white: only the alpha bytes go to the texture.
    private static Texture2D CoverageTexture(Image atlas)
    {
        var pixels = atlas.Width * atlas.Height;
        var coverage = (byte*)NativeMemory.Alloc((nuint)pixels);
        try
        {
            var source = (byte*)atlas.Data;
            for (var i = 0; i < pixels; i++)
                coverage[i] = source[(2 * i) + 1];
            var id = Rlgl.LoadTexture(coverage, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
            var swizzle = stackalloc int[] { One, One, One, Red };
            Rlgl.EnableTexture(id);
            setTextureParameters(TextureTarget2D, TextureSwizzleRgba, swizzle);
            Rlgl.DisableTexture();
            return new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        finally
        {
            NativeMemory.Free(coverage);
        }
    }

    private static delegate* unmanaged[Cdecl]<int, int, int*, void> FindTextureParameters()
    {
        if (NativeLibrary.TryLoad("libGL.so.1", out var library) && NativeLibrary.TryGetExport(library, "glTexParameteriv", out var function))
            return (delegate* unmanaged[Cdecl]<int, int, int*, void>)function;
        Log.Info("The GL library's texture parameters cannot be reached; font atlases use two bytes a pixel.");
        return null;
    }
}
