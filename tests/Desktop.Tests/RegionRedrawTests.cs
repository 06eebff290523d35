/*
 * Checks that redrawing part of a window gives the same pixels as redrawing all of it. The frame
 * loop and the driving code passed to RunDriven cooperate through one number: the driver raises
 * the requested step, and a system in the world applies it to the bar and the percentage after an
 * update. For each step the driver captures the window after the partial frame, forces a whole
 * frame of the unchanged scene and captures again. The pairs are compared once the window has
 * finished.
 */
using CorvaneMods.Languages;
using Desktop.Tests.Support;
using Engine;
using Engine.Raylib;
using Engine.UI;

namespace Desktop.Tests;

public sealed class RegionRedrawTests : IDisposable
{
    private const string Title = "Region check";
    private const int Width = 540;
    private const int Height = 960;

    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-region-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    // A progress bar under a translucent band, with its percentage: each step redraws and shows only the bar
    // and the percentage, and what the window then shows is what a whole frame of the same scene shows.
    [WindowFact]
    public void A_progress_step_shows_only_its_region_and_the_window_matches_a_whole_frame()
    {
        using var world = InProcessWindow.OpenWorld(scratch);
        Image fill = null!;
        Label percentage = null!;
        world.LoadScene(() => (fill, percentage) = Build());
        // The driver writes this and the frame system reads it, hence the Volatile calls; shown
        // belongs to the system alone.
        var requested = 0;
        var shown = 0;
        world.AddSystem(FramePhase.AfterUpdate, () =>
        {
            // Frames without a new request leave both components untouched. Step 3, for example,
            // sets the fill to 0.3 and the text to "30%".
            var step = Volatile.Read(ref requested);
            if (step == shown)
                return;
            shown = step;
            fill.FillAmount = step / 10f;
            percentage.Text = $"{step * 10}%";
        });
        var frames = new FrameWatch(world);
        var host = new RaylibWindowHost(world, new RaylibWindowOptions { Codepoints = AppLanguage.Codepoints, Title = Title, Width = Width, Height = Height });
        // Filled in pairs, the partial frame at an even index and its whole frame right after it;
        // the comparison loop relies on that order.
        var captures = new List<(string What, Screenshot Screen)>();
        long regionFrames = -1, wholeFrames = -1;
        InProcessWindow.RunDriven(host, () =>
        {
            var window = X11.FindWindow(Title, TimeSpan.FromSeconds(30));
            using var watch = new WindowWatch(window, Width, Height);
            // A whole frame still pending here would be counted in the first step and break its
            // check for exactly one frame.
            frames.Until(() => host.FramesDrawn > 0 && !world.HasChanged, "the first frames");
            var before = X11.Capture(window, Width, Height);
            for (var step = 1; step <= 3; step++)
            {
                // Both counters are read before the step is requested, otherwise its frame could
                // already be included in them.
                var (drawn, regions) = (host.FramesDrawn, host.RegionFramesDrawn);
                Volatile.Write(ref requested, step);
                frames.Until(() => host.RegionFramesDrawn > regions, $"step {step} drawn");
                // One frame in total, with the region count also raised, means that the step's
                // single frame was a partial one.
                Assert.Equal(drawn + 1, host.FramesDrawn);
                var changed = watch.WaitUntil(screen => !screen.SameAs(before), TimeSpan.FromSeconds(10), $"Not seen within 10 s: step {step} shown.");
                captures.Add(($"step {step} drawn alone", changed));

                drawn = host.FramesDrawn;
                // Queued on the world's dispatcher rather than called from the driver. No value
                // changes, so the whole frame has to reproduce the picture just captured.
                world.Dispatcher.Enqueue(world.MarkChanged);
                frames.Until(() => host.FramesDrawn > drawn, $"step {step} drawn whole");
                captures.Add(($"step {step} drawn whole", X11.Capture(window, Width, Height)));
                before = changed;
            }

            (regionFrames, wholeFrames) = (host.RegionFramesDrawn, host.FramesDrawn - host.RegionFramesDrawn);
        });
        Assert.Equal(3, regionFrames);
        // At least one first frame plus one forced frame for each of the three steps makes four.
        Assert.True(wholeFrames >= 4, $"{wholeFrames} whole frames");
        for (var i = 0; i < captures.Count; i += 2)
        {
            if (!captures[i].Screen.SameAs(captures[i + 1].Screen))
            {
                // Saved outside the scratch folder, which Dispose deletes, so the pictures outlive
                // a failed test.
                captures[i].Screen.Save(Path.Combine(Path.GetTempPath(), "region-alone.png"));
                captures[i + 1].Screen.Save(Path.Combine(Path.GetTempPath(), "region-whole.png"));
                Assert.Fail($"{captures[i].What} differs from {captures[i + 1].What} (both saved in {Path.GetTempPath()})");
            }
        }
    }

    /// <summary>
    /// The band covers y 1380 to 1680 and x 300 to 500, so it crosses the bar at y 1400 to 1448 but
    /// stays clear of the percentage at 1300 to 1360.
    /// </summary>
    private static (Image Fill, Label Percentage) Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Image>().Color = Theme.Background;
        var title = Place(canvas, "Title", 40, 300, 1000, 120).AddComponent<Label>();
        title.Text = "Loading the packs";
        var percentage = Place(canvas, "Percentage", 40, 1300, 1000, 60).AddComponent<Label>();
        percentage.HorizontalAlignment = HorizontalAlignment.Right;
        percentage.Text = "0%";
        // A step changes this label and the fill together, so both carry the flag; the test
        // expects that change to be drawn as a region.
        percentage.RedrawsAlone = true;
        var bar = Place(canvas, "Bar", 40, 1400, 1000, 48);
        var back = bar.AddComponent<Image>();
        (back.Color, back.CornerRadius) = (Theme.SurfaceRaised, 24f);
        var fill = Place(bar, "Fill", 0, 0, 1000, 48).AddComponent<Image>();
        (fill.Color, fill.CornerRadius, fill.FillSteps, fill.FillAmount) = (Theme.Primary, 24f, 100, 0f);
        fill.RedrawsAlone = true;
        // Drawn over the bar: the region's redraw must blend it over the new fill as a whole frame does.
        Place(canvas, "Band", 300, 1380, 200, 300).AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.3f);
        return (fill, percentage);
    }

    private static SceneObject Place(SceneObject parent, string name, float x, float y, float width, float height) =>
        RectTransform.AddAt(parent, name, x, y, width, height).SceneObject;
}
