/*
 * Covers what reaches the painter when a scene is drawn: group alpha, mask clipping, the flag that
 * tells whether anything visible changed, and the memory used per frame. Tests build a scene in a
 * HeadlessHost, call UISystem.Current.Draw with a RecordingPainter and inspect what it gathered.
 * The painter keeps its records from one draw to the next, which the alpha test relies on. The
 * change test uses the world's HasChanged flag instead of a painter.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawTests
{
    [Fact]
    public void Group_alphas_multiply_down_the_tree_and_alpha_0_hides_the_subtree()
    {
        using var host = new HeadlessHost();
        CanvasGroup inner = null!;
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            canvas.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var panel = UiScene.Image(canvas, "Panel", 0, 0, 500, 500);
            panel.Color = new Color(1, 0, 0, 0.8f);
            inner = panel.SceneObject.AddComponent<CanvasGroup>();
            inner.Alpha = 0.5f;
            // The child keeps its default opaque colour, so its alpha is 1 × 0.5 × 0.5 = 0.25,
            // against 0.8 × 0.5 × 0.5 = 0.2 for the panel. The panel's own colour alpha is not
            // passed down to it.
            UiScene.Image(panel.SceneObject, "Child", 0, 0, 100, 100);
        });
        var painter = new RecordingPainter();

        UISystem.Current.Draw(painter);
        // The fills of the first draw stay in the painter, so finding just two at the end proves
        // that the second draw added none.
        inner.Alpha = 0f;
        UISystem.Current.Draw(painter);

        Assert.Equal([0.2f, 0.25f], painter.Fills.Select(f => MathF.Round(f.Color.A, 3)));
    }

    [Fact]
    public void Masks_clip_their_subtree_and_graphics_outside_the_clip_are_skipped()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            var outer = UiScene.Rect(canvas, "Outer", 0, 0, 600, 600).SceneObject;
            outer.AddComponent<RectMask>();
            // Inner spans 300..900 and Outer 0..600 on both axes, so the clip for Inner's children
            // is the overlap, 300..600.
            var inner = UiScene.Rect(outer, "Inner", 300, 300, 600, 600).SceneObject;
            inner.AddComponent<RectMask>();
            UiScene.Image(inner, "Visible", 0, 0, 100, 100);
            // Placed at 700 on the canvas, beyond the clip's edge at 600, so no fill may be
            // recorded for it.
            UiScene.Image(inner, "Outside", 400, 400, 100, 100);
            // Drawn after the masked subtree and expected with a null clip, which shows that the
            // clip ends with the subtree.
            UiScene.Image(canvas, "After", 700, 0, 100, 100);
        });
        var painter = new RecordingPainter();

        UISystem.Current.Draw(painter);

        Assert.Equal(
            [(new ScreenRect(300, 300, 100, 100), new ScreenRect(300, 300, 300, 300)), (new ScreenRect(700, 0, 100, 100), (ScreenRect?)null)],
            painter.Fills.Select(f => (f.Rect, f.Clip)));
    }

    [Fact]
    public void Only_changes_that_are_visible_mark_the_scene_changed()
    {
        using var host = new HeadlessHost();
        Image image = null!;
        Label label = null!;
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            image = UiScene.Image(canvas, "Bar", 0, 0, 100, 10);
            label = UiScene.Rect(canvas, "Percent", 0, 20, 100, 40).SceneObject.AddComponent<Label>();
            label.Text = "50%";
        });
        // Lets the newly loaded scene settle first, so the marks reflect the changes below and not
        // the loading.
        host.Step();

        var marks = new List<bool>();
        // Clears the flag before the change, so each entry in marks belongs to one change alone.
        void Check(Action change)
        {
            host.World.ClearChanged();
            change();
            marks.Add(host.World.HasChanged);
        }

        // The even steps really alter something; the others set a value the component already has,
        // here the default fill of 1. The last check runs a whole frame with nothing to do.
        Check(() => image.FillAmount = 1f);
        Check(() => image.FillAmount = 0.5f);
        Check(() => label.Text = "50%");
        Check(() => label.Text = "51%");
        Check(() => image.Color = Color.White);
        Check(() => image.Color = Color.Black);
        Check(() => host.Step());

        Assert.Equal([false, true, false, true, false, true, false], marks);
    }

    [Fact]
    public void Drawing_a_static_screen_allocates_nothing_after_warm_up()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            UiScene.Image(canvas, "Background", 0, 0, 1080, 1920).Texture = new Texture("images/background.png");
            // The tops run from 200 to 200 + 7 × 170 = 1390, so the last button ends at 1534,
            // above the scroll view at 1600.
            for (var i = 0; i < 8; i++)
            {
                var button = UiScene.Button(canvas, $"Button{i}", 48, 200 + (i * 170), 984, 144);
                ((Image)button.TargetGraphic!).CornerRadius = 24;
                UiScene.Rect(button.SceneObject, "Caption", 0, 0, 984, 144).SceneObject.AddComponent<Label>().Text = $"<b>Button</b> {i}";
            }

            var toggle = UiScene.Rect(canvas, "Sound", 900, 48, 120, 64).SceneObject;
            toggle.AddComponent<ToggleSwitch>();
            toggle.AddComponent<Toggle>().IsOn = true;
            var view = UiScene.Image(canvas, "Scroll", 0, 1600, 1080, 300);
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Viewport = UiScene.Rect(view.SceneObject, "Viewport", 0, 0, 1080, 300);
            scroll.Viewport.SceneObject.AddComponent<RectMask>();
            scroll.Content = UiScene.Rect(scroll.Viewport.SceneObject, "Content", 0, 0, 1080, 0);
            scroll.Content.SceneObject.AddComponent<VerticalLayout>();
            var text = UiScene.Rect(scroll.Content.SceneObject, "Policy", 0, 0, 0, 0).SceneObject.AddComponent<Label>();
            // The repeated text wraps over many lines, so the content grows through layout and
            // rich text with links is part of the measured frames.
            text.AutoHeight = true;
            text.Text = string.Join(' ', Enumerable.Repeat("Long <link=\"policy\">policy</link> text.", 40));
        });
        var painter = new RecordingPainter { Counting = true };
        // Rests the pointer on Button0, which spans 200..344 vertically, so hit testing and the
        // hover state are measured too.
        UISystem.Current.Input.MovePointer(500, 300);
        // The first frames may fill caches and grow buffers; those allocations have to happen
        // before the count starts.
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            UISystem.Current.Draw(painter);
        }

        // The counter covers the current thread only, and it includes whatever the painter itself
        // allocates, so the painter must not allocate while counting.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            UISystem.Current.Draw(painter);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: zero bytes would mean nothing if the frames had drawn
        // nothing, so more than 2400 painter calls are required.
        Assert.True(painter.Calls > 120 * 20);
    }
}
