using Engine.Raylib;

namespace Desktop.Tests;

public sealed class FontAtlasCacheTests
{
    [Fact]
    public void Resizing_through_a_hundred_sizes_keeps_the_atlas_count_bounded_and_builds_at_most_one_per_frame()
    {
        var built = new List<FakeAtlas>();
        // Bytes grow with the square of the size, as atlases do; the budget holds about two screens' worth.
        using var cache = new FontAtlasCache<FakeAtlas>(30_000, (size, bold) =>
        {
            var atlas = new FakeAtlas(size, bold);
            built.Add(atlas);
            return atlas;
        }, atlas => atlas.Size * atlas.Size);
        int[] styles = [64, 52, 40, 32, 28];

        for (var step = 0; step < 100; step++)
        {
            // Scale runs from 0.33 to 1.32. At the top the five styles round to 84, 69, 53, 42 and
            // 37, which is 17,759 bytes, so one screen still fits the 30,000 budget.
            var scale = 0.33f + (step * 0.01f);
            var settled = false;
            // Five new sizes at one build a frame take five frames, so 20 leaves room to settle.
            for (var frame = 0; frame < 20 && !settled; frame++)
            {
                var before = built.Count;
                cache.BeginFrame();
                foreach (var style in styles)
                {
                    var atlas = cache.Get((int)MathF.Round(style * scale), bold: style >= 52);
                    Assert.False(atlas.Disposed);
                }

                Assert.InRange(built.Count - before, 0, 1);
                Assert.InRange(cache.Bytes, 1, cache.ByteBudget);
                settled = !cache.UsedStandIn;
            }

            Assert.True(settled, $"step {step} never drew with its own atlases");
        }

        // Whatever has left the cache must have been disposed, and nothing still in it may be.
        Assert.Equal(built.Count - cache.Count, built.Count(a => a.Disposed));
        Assert.True(built.Count(a => a.Disposed) > 20, "the budget never made room");
    }

    [Fact]
    public void A_stand_in_is_the_nearest_atlas_of_the_same_weight_and_atlases_drawn_this_frame_are_never_evicted()
    {
        // Each atlas counts as 1, so the budget of 2 means two atlases.
        using var cache = new FontAtlasCache<FakeAtlas>(2, (size, bold) => new FakeAtlas(size, bold), _ => 1);
        var bold40 = Frame(cache, (40, true))[0];
        var regular24 = Frame(cache, (24, false))[0];

        // Size 16 is built and evicts bold 40, the one drawn longest ago. The frame's build is
        // then spent: 20 gets 24, which ties with 16 at a distance of 4, and bold 44 falls back to
        // regular 24 because no bold atlas is left.
        var third = Frame(cache, (16, false), (20, false), (44, true));
        Assert.True(bold40.Disposed);
        Assert.Equal([(16, false), (24, false), (24, false)], third.Select(a => (a.Size, a.Bold)));
        Assert.True(cache.UsedStandIn);

        // Drawing 24 first protects it, so building bold 40 has to evict 16.
        Frame(cache, (24, false), (40, true));
        Assert.True(third[0].Disposed);
        Assert.False(regular24.Disposed);

        // Both cached atlases are already drawn when 30 is built, so the cache goes over its
        // budget to three rather than dispose one in use.
        var crowded = Frame(cache, (24, false), (40, true), (30, false));
        Assert.Equal(3, cache.Count);
        Assert.DoesNotContain(crowded, a => a.Disposed);
        Assert.False(cache.UsedStandIn);
    }

    private static FakeAtlas[] Frame(FontAtlasCache<FakeAtlas> cache, params (int Size, bool Bold)[] asked)
    {
        cache.BeginFrame();
        return [.. asked.Select(a => cache.Get(a.Size, a.Bold))];
    }

    internal sealed class FakeAtlas(int size, bool bold) : IDisposable
    {
        public int Size => size;

        public bool Bold => bold;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
