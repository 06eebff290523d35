/*
 * Resizes the running app a hundred times and checks that each size comes to rest, that no errors
 * are logged and that resident memory stays nearly level. A system running after each update acts
 * as a small state machine: it waits until the current target has settled or its frame allowance
 * is used up, then asks for the next size. It also takes both memory readings and closes the host,
 * which lets the blocking Run return to the assertions.
 */
using CorvaneMods.Ads;
using CorvaneMods.Languages;
using CorvaneMods.Scene;
using Desktop.Tests.Support;
using Engine;
using Engine.Raylib;
using NativePlugin;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Desktop.Tests;

/// <summary>The app in a window of this process, resized from inside its own frame loop.</summary>
public sealed class ResizeTests(ITestOutputHelper output) : IDisposable
{
    private const int Sizes = 100;
    private const int WarmUpSizes = 10;
    private const int MaxFramesPerSize = 240;

    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-resize-").FullName;
    private readonly CaptureLogSink log = new();

    public void Dispose()
    {
        // The log's sinks are registered statically, so this one would go on collecting messages
        // from later tests.
        Log.RemoveSink(log);
        Directory.Delete(scratch, recursive: true);
    }

    [WindowFact]
    public void Resizing_through_a_hundred_sizes_keeps_memory_flat_and_every_size_settles()
    {
        Log.AddSink(log);
        InProcessWindow.UseVirtualDisplay(scratch);
        var paths = new AppPaths(Path.Combine(scratch, "data"), AppPaths.DefaultAssetsFolder());
        paths.PrepareDataFolder();
        long warmRss = 0, endRss = 0;
        var unsettled = new List<(int Width, int Height)>();

        using (var world = new World(new RealClock(), paths, PreferenceStore.InMemory(), new PlatformServices(new RecordingUrlOpener()), new SilentAudioDevice()))
        {
            AdsProfile.Parse("demo").Install();
            var settings = AppComposition.Prepare(world, Path.Combine(scratch, "game"), new SystemProcessLauncher());
            world.LoadScene(() => AppScene.Build(settings));
            var host = new RaylibWindowHost(world, new RaylibWindowOptions { Codepoints = AppLanguage.Codepoints, Title = "Resize" });
            // Minus one stands for the starting size, which has to settle before the first resize
            // is asked for.
            var index = -1;
            var framesAtSize = 0;
            (int Width, int Height) target = (540, 960);
            // After update, before drawing: a frame with nothing to draw at the asked size means that size has settled.
            world.AddSystem(FramePhase.AfterUpdate, () =>
            {
                framesAtSize++;
                var settled = !world.HasChanged && RL.GetScreenWidth() == target.Width && RL.GetScreenHeight() == target.Height;
                if (!settled && framesAtSize < MaxFramesPerSize)
                    return;
                // After 240 frames the size is recorded as a failure and the run moves on, so one
                // stuck size cannot hang the test.
                if (!settled)
                    unsettled.Add(target);
                // Memory is first read after the early sizes, which leaves start-up allocations
                // out of the growth.
                if (index == WarmUpSizes)
                    warmRss = ResidentBytes();
                if (++index == Sizes)
                {
                    endRss = ResidentBytes();
                    host.RequestClose();
                    return;
                }

                // Widths run from 360 to 999 and heights from 640 to 1339. Index 1 gives 397 ×
                // 693, and index 18 wraps round to 386 × 894, so the window shrinks as well as
                // grows.
                target = (360 + (index * 37 % 640), 640 + (index * 53 % 700));
                framesAtSize = 0;
                RL.SetWindowSize(target.Width, target.Height);
            });
            Assert.Equal(0, host.Run());
        }

        // Imports may outlast the window; waiting lets their errors reach the log before it is
        // checked.
        PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30));
        Assert.Empty(unsettled);
        Assert.Empty(log.Messages(LogLevel.Error));
        var growth = (endRss - warmRss) / (1024.0 * 1024.0);
        output.WriteLine($"resident memory after {WarmUpSizes} sizes {warmRss / 1048576} MB, after {Sizes}: {endRss / 1048576} MB");
        Assert.True(growth < 20, $"resident memory grew {growth:F1} MB over {Sizes - WarmUpSizes} sizes ({warmRss / 1048576} → {endRss / 1048576} MB)");
    }

    private static long ResidentBytes()
    {
        // Collecting first keeps garbage awaiting collection from counting as growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        // The kernel reports kilobytes: "VmRSS: 204800 kB" becomes 209715200 bytes.
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
    }
}
