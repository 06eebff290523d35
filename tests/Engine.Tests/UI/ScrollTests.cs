/*
 * Drives scroll views through wheel, drag, keys, focus and direct calls, and checks the resulting
 * offset, clicks and scroll bar. Each test loads its own scene from one of two builders, whose
 * fixed sizes give the expected numbers: an offset runs from 0 at the top to content height minus
 * view height. Pointer and key input is queued on the UI system and the tests then step the host
 * before they read the result.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollTests
{
    /// <summary>
    /// One view at screen y 200..1200 over 3000 units of content, so the offset can reach 2000. The
    /// item lies at content y 400, which is screen y 600..800 before any scrolling; the pointer
    /// positions in the tests rely on this.
    /// </summary>
    private static (ScrollRect Scroll, Button Item) BuildList(HeadlessHost host)
    {
        ScrollRect scroll = null!;
        Button item = null!;
        host.LoadScene(() =>
        {
            var view = UiScene.Image(UiScene.Canvas(), "Policy", 0, 200, 1000, 1000);
            scroll = view.SceneObject.AddComponent<ScrollRect>();
            var viewport = UiScene.Rect(view.SceneObject, "Viewport", 0, 0, 1000, 1000);
            viewport.SceneObject.AddComponent<RectMask>();
            var content = UiScene.Rect(viewport.SceneObject, "Content", 0, 0, 1000, 3000);
            item = UiScene.Button(content.SceneObject, "Item", 0, 400, 1000, 200);
            scroll.Viewport = viewport;
            scroll.Content = content;
        });
        return (scroll, item);
    }

    [Fact]
    public void The_normalised_position_is_1_at_the_top_and_0_at_the_bottom_and_stays_in_range()
    {
        using var host = new HeadlessHost();
        var (scroll, _) = BuildList(host);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(2000f, scroll.Offset);
        // The position counts from the bottom: (1 - 0.25) × 2000 = 1500.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(1500f, scroll.Offset, 2);
        // Going 5000 back from 1500 would pass the top, so the offset must stop at 0, which is
        // position 1.
        scroll.ScrollBy(-5000f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_only()
    {
        using var host = new HeadlessHost();
        var (scroll, _) = BuildList(host);
        var input = UISystem.Current.Input;

        // The view ends at y 1200, so the pointer is below it and the notch must not reach it.
        input.MovePointer(500, 1500);
        input.Wheel(-1);
        host.Step();
        Assert.Equal(0f, scroll.Offset);

        input.MovePointer(500, 500);
        // Negative notches move down the content, so the offset grows by one ScrollSensitivity for
        // each.
        input.Wheel(-2);
        host.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, scroll.Offset);
    }

    [Fact]
    public void Dragging_scrolls_and_does_not_click_what_it_started_on()
    {
        using var host = new HeadlessHost();
        var (scroll, item) = BuildList(host);
        var clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        var input = UISystem.Current.Input;

        // The press lands on the item at 600..800. Dragging 200 up scrolls by 200 and takes the
        // item to 400..600, so the release at 500 is still over it; only the drag keeps this from
        // being a click. The plain click afterwards shows that the item still works.
        input.MovePointer(500, 700);
        input.PressPointer();
        input.MovePointer(500, 500);
        input.ReleasePointer();
        host.Step();

        Assert.Equal(200f, scroll.Offset);
        Assert.Equal(0, clicks);
        UiScene.Click(host, 500, 500);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_that_starts_on_a_text_field_selects_in_it_instead_of_scrolling()
    {
        using var host = new HeadlessHost();
        var (scroll, item) = BuildList(host);
        var box = UiScene.Image(scroll.Content!.SceneObject, "Field", 0, 700, 1000, 100).SceneObject;
        var field = box.AddComponent<TextField>();
        field.TextLabel = UiScene.Rect(box, "Text", 0, 0, 1000, 100).SceneObject.AddComponent<Label>();
        field.Text = "/srv/games";
        var input = UISystem.Current.Input;

        // The field is at screen y 900..1000. The pointer leaves it by 200 upwards, enough to
        // scroll the list, then goes to the right edge, so the selection has to follow the pointer
        // outside the field and reach the end of the text.
        input.MovePointer(0, 950);
        input.PressPointer();
        input.MovePointer(0, 750);
        input.MovePointer(1000, 750);
        input.ReleasePointer();
        host.Step();

        Assert.Equal(0f, scroll.Offset);
        Assert.Equal("/srv/games", field.SelectedText);
    }

    [Fact]
    public void Content_scrolled_out_of_the_viewport_cannot_be_clicked()
    {
        using var host = new HeadlessHost();
        var (scroll, item) = BuildList(host);
        var clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        scroll.ScrollBy(500f); // the item now spans y 100..300; the viewport starts at 200

        UiScene.Click(host, 500, 150);
        Assert.Equal(0, clicks);
        UiScene.Click(host, 500, 250);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Keys_scroll_the_view_under_the_pointer_else_the_first_on_screen_by_a_notch_most_of_a_view_or_to_an_end()
    {
        using var host = new HeadlessHost();
        var (first, second) = BuildTwoLists(host);
        var input = UISystem.Current.Input;
        float Press(Key key)
        {
            input.PressKey(key);
            host.Step();
            return first.Offset;
        }

        // The presses run from left to right, each from the offset the last one left. The range is
        // 2400 - 700 = 1700: Down adds 120, PageDown 630 (nine tenths of the view), End goes to
        // 1700, then PageUp and Up take off the same 630 and 120.
        Assert.Equal([120f, 750f, 1700f, 1070f, 950f, 0f], [Press(Key.Down), Press(Key.PageDown), Press(Key.End), Press(Key.PageUp), Press(Key.Up), Press(Key.Home)]);

        // This point is inside the second view, at y 1100..1800, so End must leave the first at 0.
        input.MovePointer(500, 1500);
        Press(Key.End);
        Assert.Equal((0f, 1700f), (first.Offset, second.Offset));
    }

    [Fact]
    public void Focus_moving_to_a_row_out_of_sight_scrolls_it_into_view_and_the_keys_then_scroll_the_focused_view_and_a_ring_at_its_edge_goes_inside()
    {
        using var host = new HeadlessHost();
        var (first, second) = BuildTwoLists(host);
        var input = UISystem.Current.Input;
        // The pointer rests on the second view throughout, so the last Home can only reach the
        // first view through the focus.
        input.MovePointer(500, 1500);

        input.PressKey(Key.Tab);
        host.Step();
        var painter = new RecordingPainter();
        UISystem.Current.Draw(painter);
        Assert.Equal(new ScreenRect(0, 200, 1000, 200), Assert.Single(painter.Strokes).Rect); // at the view's top edge: inside the row

        input.PressKey(Key.Tab);
        host.Step();
        Assert.Equal("Far", UISystem.Current.FocusedControl?.Name);
        // The row ends at content y 2200, and 2200 - 700 = 1500: the view scrolls only until the
        // row's bottom edge meets its own.
        Assert.Equal(1700f - 200f, first.Offset);

        input.PressKey(Key.Home);
        host.Step();
        Assert.Equal((0f, 0f), (first.Offset, second.Offset));
    }

    // Two views of 1000 × 700 over 2400-unit contents, at y 200 and 1100; the first holds a row at its top
    // and one at content y 2000..2200.
    private static (ScrollRect First, ScrollRect Second) BuildTwoLists(HeadlessHost host)
    {
        ScrollRect first = null!, second = null!;
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            first = List(canvas, "First", 200);
            second = List(canvas, "Second", 1100);
            var content = first.Content!.SceneObject;
            UiScene.Button(content, "Near", 0, 0, 1000, 200);
            UiScene.Button(content, "Far", 0, 2000, 1000, 200);
        });
        return (first, second);

        // The mask sits on the viewport, between the view and its content, so the content is cut
        // to the viewport while the view keeps its own size.
        static ScrollRect List(SceneObject canvas, string name, float y)
        {
            var view = UiScene.Image(canvas, name, 0, y, 1000, 700);
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            var viewport = UiScene.Rect(view.SceneObject, "Viewport", 0, 0, 1000, 700);
            viewport.SceneObject.AddComponent<RectMask>();
            scroll.Viewport = viewport;
            scroll.Content = UiScene.Rect(viewport.SceneObject, "Content", 0, 0, 1000, 2400);
            return scroll;
        }
    }

    [Fact]
    public void The_scroll_bar_handle_matches_the_part_in_view_and_the_bar_hides_when_the_content_fits()
    {
        using var host = new HeadlessHost();
        var (scroll, _) = BuildList(host);
        var track = UiScene.Rect(scroll.SceneObject, "Scrollbar", 1010, 0, 10, 1000);
        var handle = UiScene.Rect(track.SceneObject, "Handle", 0, 0, 10, 1000);
        scroll.ScrollbarTrack = track;
        scroll.ScrollbarHandle = handle;
        host.Step();

        Assert.True(track.SceneObject.ActiveSelf);
        Assert.Equal(0f, handle.Rect.Y - track.Rect.Y, 2);
        // The handle takes the visible share of the track: 1000 × 1000 / 3000.
        Assert.Equal(1000f / 3f, handle.Rect.Height, 2);
        scroll.VerticalNormalizedPosition = 0f;
        // No step runs after the position is set, so the handle must already have moved: its
        // bottom edge meets the track's.
        Assert.Equal(1000f, handle.Rect.Y - track.Rect.Y + handle.Rect.Height, 2);

        // 800 units fit in the 1000-unit view, so nothing is left to scroll and the offset of 2000
        // must fall back to 0. Growing the content to 2000 brings the bar back with a handle of
        // half the track.
        scroll.Content!.SizeDelta = scroll.Content.SizeDelta with { Y = 800f };
        host.Step();
        Assert.False(track.SceneObject.ActiveSelf);
        Assert.Equal(0f, scroll.Offset);
        scroll.Content.SizeDelta = scroll.Content.SizeDelta with { Y = 2000f };
        host.Step();
        Assert.True(track.SceneObject.ActiveSelf);
        Assert.Equal(500f, handle.Rect.Height, 2);
    }
}
