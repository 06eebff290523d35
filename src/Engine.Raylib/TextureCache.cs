using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>PNG textures from the assets folder, loaded once each; a file that is missing or unreadable is one logged error naming it, and is not tried again.</summary>
public sealed class TextureCache(string assetsFolder) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = [];

    /// <summary>The texture for an asset path, or null when it cannot be loaded.</summary>
    public Texture2D? Get(Engine.UI.Texture texture)
    {
        if (textures.TryGetValue(texture.AssetPath, out var loaded))
            return loaded;
        loaded = Load(texture.AssetPath);
        textures[texture.AssetPath] = loaded;
        return loaded;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } valid)
                RL.UnloadTexture(valid);
        }

        textures.Clear();
    }

    private Texture2D? Load(string assetPath)
    {
        var path = Path.Combine(assetsFolder, assetPath);
        if (!File.Exists(path))
        {
            Log.Error($"The image file '{path}' is missing; it is drawn as a plain rectangle.");
            return null;
        }

        var texture = RL.LoadTexture(path);
        if (!RL.IsTextureValid(texture))
        {
            Log.Error($"The image file '{path}' could not be loaded (not a readable PNG?); it is drawn as a plain rectangle.");
            return null;
        }

        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
