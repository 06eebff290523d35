/*
 * Checks a texture cache's memory bookkeeping against real textures in an open window. Four
 * generated pictures go to disk, then a scripted run of frames asks the cache for some of them and
 * the held megabytes are compared frame by frame. Every frame goes through Frame, which opens it
 * with BeginFrame before any Get, because the cache must know which pictures the current frame
 * uses.
 */
using Desktop.Tests.Support;
using Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Desktop.Tests;

public sealed class TextureCacheTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-textures-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowFact]
    public void Pictures_beyond_the_budget_are_unloaded_but_never_in_the_frame_that_draws_them()
    {
        InProcessWindow.UseVirtualDisplay(scratch);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        RL.InitWindow(200, 100, "textures");
        try
        {
            // Four pictures of 4 MB each as textures, against an 8 MB budget.
            var assets = Path.Combine(scratch, "assets");
            Directory.CreateDirectory(Path.Combine(assets, "images"));
            var pictures = new Engine.UI.Texture[4];
            for (var i = 0; i < pictures.Length; i++)
            {
                var image = RL.GenImageColor(1024, 1024, new Raylib_cs.Color(i * 60, 0, 0, 255));
                RL.ExportImage(image, Path.Combine(assets, "images", $"p{i}.png"));
                RL.UnloadImage(image);
                pictures[i] = new Engine.UI.Texture($"images/p{i}.png");
            }

            // Declared inside the try, so the cache is disposed before the finally closes the
            // window whose graphics context its textures need.
            using var cache = new TextureCache(assets);
            var held = new List<long>();
            foreach (var frame in new[] { new[] { 0 }, [1], [2], [1, 2], [1, 2, 3, 0] })
            {
                Frame(cache, [.. frame.Select(i => pictures[i])]);
                // Read before the next BeginFrame, so the last entry still counts all four
                // pictures: 4 × 1024 × 1024 × 4 bytes is 16 MB.
                held.Add(cache.Bytes / (1024 * 1024));
            }

            // The third picture pushes one out; a frame that draws all four keeps all four until it ends.
            Assert.Equal([4L, 8, 8, 8, 16], held);
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private static void Frame(TextureCache cache, Engine.UI.Texture[] drawn)
    {
        cache.BeginFrame();
        foreach (var picture in drawn)
            Assert.NotNull(cache.Get(picture));
    }
}
