using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollTests
{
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
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(1500f, scroll.Offset, 2);
        scroll.ScrollBy(-5000f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_only()
    {
        using var host = new HeadlessHost();
        var (scroll, _) = BuildList(host);
        var input = UISystem.Current.Input;

        input.MovePointer(500, 1500);
        input.Wheel(-1);
        host.Step();
        Assert.Equal(0f, scroll.Offset);

        input.MovePointer(500, 500);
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
}
