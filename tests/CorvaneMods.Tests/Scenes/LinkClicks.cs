/*
 * Lets tests click a link inside a label the way a user would, by pointer position. Click finds
 * the link's centre from the label's text layout, turns the wheel over the enclosing scroll view
 * until that point is inside the viewport, and then clicks it. A missing link or one that stays
 * out of sight throws, so the test fails with a clear reason.
 */
using Engine.UI;

namespace CorvaneMods.Tests.Scenes;

/// <summary>Clicks a link of a rich-text label through the window's input, scrolling its scroll view with the wheel until the link is in sight.</summary>
internal static class LinkClicks
{
    private const int MaxNotches = 200;

    public static void Click(SceneHarness app, string labelPath, string linkId)
    {
        var label = app.Find(labelPath).GetComponent<Label>()!;
        var viewport = ScrollViewOf(app, labelPath)?.Viewport;
        for (var notch = 0; notch <= MaxNotches; notch++)
        {
            // Measured again on each pass, because the last wheel notch may have moved the label.
            var (x, y) = LinkCentre(label, linkId);
            var visible = viewport?.ScreenRect ?? label.ScreenRect;
            if (visible.Contains(x, y))
            {
                UISystem.Current.Input.Click(x, y);
                app.Step();
                return;
            }

            UISystem.Current.Input.MovePointer(visible.X + (visible.Width / 2f), visible.Y + (visible.Height / 2f));
            // A link above the visible area needs a positive notch, one below it a negative notch.
            UISystem.Current.Input.Wheel(y < visible.Y ? 1f : -1f);
            app.Step();
        }

        throw new Xunit.Sdk.XunitException($"The link '{linkId}' of '{labelPath}' never came into sight.");
    }

    private static (float X, float Y) LinkCentre(Label label, string linkId)
    {
        var rect = label.ScreenRect;
        var layout = label.LayoutFor(rect.Width);
        foreach (var run in layout.Runs)
        {
            if (layout.Content.Styles[run.Style].LinkId == linkId)
                return (rect.X + run.X + (run.Width / 2f), rect.Y + run.Y + (layout.LineHeight / 2f));
        }

        throw new Xunit.Sdk.XunitException($"'{label.SceneObject.Path}' has no link '{linkId}'.");
    }

    private static ScrollRect? ScrollViewOf(SceneHarness app, string path)
    {
        // Starts at the label itself and climbs, so the nearest scroll view wins. Null means the
        // label's own rectangle counts as the visible area.
        for (var node = app.Find(path); node is not null; node = node.Parent)
        {
            if (node.GetComponent<ScrollRect>() is { } scroll)
                return scroll;
        }

        return null;
    }
}
