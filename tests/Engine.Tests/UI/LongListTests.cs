/*
 * Checks that a long scrolling list does work only for rows in view and stays correct when rows
 * change or scroll. BuildList makes the scene, and the tests then draw through UISystem.Current,
 * since drawing also brings the layout up to date. Whether a row's inside was laid out is read
 * from the anchors of its inner line, and what was drawn from the painter's fills.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LongListTests
{
    // A masked list of 100 fixed-height rows, each holding a small stacked panel, 4 rows in view.
    private static (ScrollRect Scroll, RectTransform[] Inner) BuildList(HeadlessHost host)
    {
        ScrollRect scroll = null!;
        var inner = new RectTransform[100];
        host.LoadScene(() =>
        {
            var view = UiScene.Rect(UiScene.Canvas(), "View", 0, 0, 1000, 400);
            scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Viewport = UiScene.Rect(view.SceneObject, "Viewport", 0, 0, 1000, 400);
            scroll.Viewport.SceneObject.AddComponent<RectMask>();
            // Starts with zero height; stacking 100 rows of 100 makes it 10000 tall inside a 400
            // tall viewport.
            scroll.Content = UiScene.Rect(scroll.Viewport.SceneObject, "Content", 0, 0, 1000, 0);
            scroll.Content.SceneObject.AddComponent<VerticalLayout>().Spacing = 0;
            for (var i = 0; i < inner.Length; i++)
            {
                var row = UiScene.Image(scroll.Content.SceneObject, $"Row{i}", 0, 0, 0, 100);
                var panel = UiScene.Rect(row.SceneObject, "Panel", 0, 0, 500, 100).SceneObject;
                panel.AddComponent<VerticalLayout>().FitHeight = false;
                // The panel's layout stretches this line across by setting AnchorMax.X to 1, which
                // the tests use as a trace of a layout pass.
                inner[i] = UiScene.Rect(panel, "Line", 0, 0, 10, 20);
            }
        });
        return (scroll, inner);
    }

    [Fact]
    public void Rows_out_of_view_are_not_laid_out_inside_nor_drawn_until_they_scroll_into_view()
    {
        using var host = new HeadlessHost();
        var (scroll, inner) = BuildList(host);
        var painter = new RecordingPainter();
        UISystem.Current.Draw(painter);
        Assert.Equal(4, painter.Fills.Count);

        // Undo the stretch of a row in view and of one far below, then lay out again.
        inner[2].AnchorMax = inner[50].AnchorMax = new System.Numerics.Vector2(0.5f, 0f);
        UISystem.Current.Draw(painter);
        // Row 2 is in view and is stretched back to 1, while row 50 keeps the 0.5 it was given.
        var (near, far) = (inner[2].AnchorMax.X, inner[50].AnchorMax.X);
        // Position 0 is the end of the list, showing rows 96 to 99, so row 50 is still untouched
        // after this draw.
        scroll.VerticalNormalizedPosition = 0f;
        UISystem.Current.Draw(painter);
        var farAtTheEnd = inner[50].AnchorMax.X;
        scroll.VerticalNormalizedPosition = 1f;
        // From the top, 5000 units bring row 50 to the upper edge, and only then is its line laid
        // out again.
        scroll.ScrollBy(50 * 100);
        UISystem.Current.Draw(painter);

        Assert.Equal((1f, 0.5f, 0.5f), (near, far, farAtTheEnd));
        Assert.Equal(1f, inner[50].AnchorMax.X);
    }

    [Fact]
    public void Rows_that_change_after_stacking_are_drawn_and_hit_where_they_are_restacked()
    {
        using var host = new HeadlessHost();
        var (scroll, _) = BuildList(host);
        var content = scroll.Content!.SceneObject;
        var painter = new RecordingPainter();
        UISystem.Current.Draw(painter);

        // Row 0 goes, row 2 grows, a new row comes first: the view shows new, 1, 2 (twice as tall), 3.
        content.Children[0].SetActive(false);
        // The deactivated row still counts in Children, so index 2 is still Row2.
        content.Children[2].GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(0, 200);
        UiScene.Image(content, "New", 0, 0, 0, 100).SceneObject.SetSiblingIndex(0);
        // The painter adds to its fills on each draw, so the earlier ones must go before positions
        // are compared.
        painter.Fills.Clear();
        UISystem.Current.Draw(painter);
        // New, Row1 and Row2 fill 0..400. Row3 would start at 400, exactly at the lower edge, and
        // gets no fill.
        Assert.Equal([0f, 100f, 200f], painter.Fills.Select(f => f.Rect.Y));
        // At 350 Row2 is hit only because it now spans 200..400; the raycast must use the
        // restacked positions.
        Assert.Equal("Row2", UISystem.Current.Raycast(new System.Numerics.Vector2(10, 350))!.SceneObject.Name);

        // Scrolled far down, only the rows in view are drawn, and the pointer finds the row under it.
        scroll.ScrollBy(5000);
        painter.Fills.Clear();
        UISystem.Current.Draw(painter);
        Assert.Equal([0f, 100f, 200f, 300f], painter.Fills.Select(f => f.Rect.Y));
        // The new row and the taller Row2 push later rows down by 200 while Row0's absence takes
        // back 100. Row49 therefore starts at 5000, the top of the view after scrolling.
        Assert.Equal("Row49", UISystem.Current.Raycast(new System.Numerics.Vector2(10, 50))!.SceneObject.Name);
    }
}
