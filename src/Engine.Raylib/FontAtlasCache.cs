namespace Engine.Raylib;

/// <summary>
/// Which font atlases are kept: at most <see cref="ByteBudget"/> bytes of them (the least recently drawn go
/// first, never one drawn in the current frame), and at most one built per frame. A size asked for beyond that budget gets the
/// nearest atlas already built, of the same weight if there is one, and <see cref="UsedStandIn"/> tells the
/// window to draw the next frame too, which builds the next missing atlas.
/// Resizing through any number of sizes so keeps memory flat and never stalls a frame for more than one build.
/// </summary>
internal sealed class FontAtlasCache<TAtlas>(long byteBudget, Func<int, bool, TAtlas> build, Func<TAtlas, long> bytesOf) : IDisposable
    where TAtlas : class, IDisposable
{
    private readonly Dictionary<(int Size, bool Bold), Entry> entries = [];
    private long frame;
    private bool builtThisFrame;

    /// <summary>The most atlas bytes kept at once (more only while one frame draws with more).</summary>
    public long ByteBudget => byteBudget;

    /// <summary>Atlases held now.</summary>
    public int Count => entries.Count;

    /// <summary>Bytes of the atlases held now.</summary>
    public long Bytes { get; private set; }

    /// <summary>True when this frame drew some text from a stand-in atlas.</summary>
    public bool UsedStandIn { get; private set; }

    /// <summary>Starts a frame: the build budget is renewed.</summary>
    public void BeginFrame()
    {
        frame++;
        builtThisFrame = false;
        UsedStandIn = false;
    }

    /// <summary>The atlas to draw <paramref name="size"/> with: its own, a new one within the budget, or the nearest one built.</summary>
    public TAtlas Get(int size, bool bold)
    {
        if (entries.TryGetValue((size, bold), out var entry))
        {
            entry.LastUsed = frame;
            return entry.Atlas;
        }

        if (!builtThisFrame || entries.Count == 0)
        {
            builtThisFrame = true;
            var atlas = build(size, bold);
            var added = new Entry(atlas, bytesOf(atlas)) { LastUsed = frame };
            entries[(size, bold)] = added;
            Bytes += added.Bytes;
            EvictOverBudget();
            return atlas;
        }

        UsedStandIn = true;
        var nearest = Nearest(size, bold);
        nearest.LastUsed = frame;
        return nearest.Atlas;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Atlas.Dispose();
        entries.Clear();
        Bytes = 0;
    }

    private void EvictOverBudget()
    {
        while (Bytes > byteBudget)
        {
            var oldest = default((int, bool)?);
            var oldestFrame = frame;
            foreach (var (key, entry) in entries)
            {
                if (entry.LastUsed < oldestFrame)
                {
                    oldest = key;
                    oldestFrame = entry.LastUsed;
                }
            }

            // Every atlas is in use this frame: hold one more until the frame is over.
            if (oldest is not { } evicted)
                return;
            entries.Remove(evicted, out var gone);
            Bytes -= gone!.Bytes;
            gone.Atlas.Dispose();
        }
    }

    private Entry Nearest(int size, bool bold)
    {
        Entry? best = null;
        var bestScore = float.MaxValue;
        foreach (var ((atlasSize, atlasBold), entry) in entries)
        {
            // Scaling down looks better than scaling up, and the right weight matters more than the size.
            var ratio = atlasSize >= size ? (float)atlasSize / size : 1.5f * size / atlasSize;
            var score = ratio + (atlasBold == bold ? 0f : 100f);
            if (score < bestScore)
            {
                best = entry;
                bestScore = score;
            }
        }

        return best!;
    }

    private sealed class Entry(TAtlas atlas, long bytes)
    {
        public TAtlas Atlas { get; } = atlas;

        public long Bytes { get; } = bytes;

        public long LastUsed { get; set; }
    }
}
