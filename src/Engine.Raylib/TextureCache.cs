using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// PNG textures from the assets folder, loaded when first drawn. At most <see cref="ByteBudget"/> bytes of
/// them are kept: after a load, the least recently drawn go first, never one drawn in the current frame, so
/// browsing a long catalogue keeps memory flat. A file that is missing or unreadable is one logged error
/// naming it, and is not tried again.
/// </summary>
public sealed class TextureCache(string assetsFolder) : IDisposable
{
    /// <summary>Texture bytes kept beyond what the current frame draws: a screen's pictures and a few more.</summary>
    public const long ByteBudget = 8L * 1024 * 1024;

    private readonly Dictionary<string, Entry> textures = [];
    private long frame;
    private long bytes;

    /// <summary>Bytes of the textures held now.</summary>
    public long Bytes => bytes;

    /// <summary>Starts a drawn frame; textures drawn in it are not evicted before it ends.</summary>
    public void BeginFrame() => frame++;

    /// <summary>The texture for an asset path, or null when it cannot be loaded.</summary>
    public Texture2D? Get(Engine.UI.Texture texture)
    {
        if (!textures.TryGetValue(texture.AssetPath, out var entry))
        {
            entry = new Entry(Load(texture.AssetPath));
            textures[texture.AssetPath] = entry;
            bytes += entry.Bytes;
            entry.LastUsed = frame;
            EvictOverBudget();
        }

        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            if (entry.Texture is { } valid)
                RL.UnloadTexture(valid);
        }

        textures.Clear();
        bytes = 0;
    }

    private void EvictOverBudget()
    {
        while (bytes > ByteBudget)
        {
            string? oldest = null;
            var oldestFrame = frame;
            foreach (var (path, entry) in textures)
            {
                if (entry.Texture is not null && entry.LastUsed < oldestFrame)
                {
                    oldest = path;
                    oldestFrame = entry.LastUsed;
                }
            }

            if (oldest is null)
                return;
            textures.Remove(oldest, out var gone);
            RL.UnloadTexture(gone!.Texture!.Value);
            bytes -= gone.Bytes;
        }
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

    private sealed class Entry(Texture2D? texture)
    {
        public Texture2D? Texture { get; } = texture;

        // Four bytes a pixel: the PNGs load as RGBA.
        public long Bytes { get; } = texture is { } t ? 4L * t.Width * t.Height : 0;

        public long LastUsed { get; set; }
    }
}
