/*
 * Checks the arithmetic that turns anchors, sizes and window dimensions into rectangles, from a
 * single RectTransform up to stacked layouts. The first two tests call Place and
 * CanvasScaler.ForScreen directly with plain numbers. The others build a scene and read results in
 * screen pixels or canvas units, and the last one calls UISystem.Current.Layout itself and also
 * checks that an unchanged scene costs no component lookups.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The anchors pick a region of the parent, sizeDelta is added to that region's size, and the
    /// pivot decides which point of the result is placed. For the centred case the anchor is at
    /// (100 + 500, 200 + 1000) = (600, 1200), and taking off half of 200 × 100 gives (500, 1150).
    /// With full stretch a negative sizeDelta becomes an inset: 1000 − 100 = 900 wide.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UIRect> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect inside a 1000 × 2000 parent at (100, 200)
        { "centred point anchor", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new UIRect(500, 1150, 200, 100) },
        { "top-left pivot at top-left anchor", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(200, 100), new UIRect(110, 220, 200, 100) },
        { "bottom-right pivot", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(200, 100), new UIRect(900, 2100, 200, 100) },
        { "full stretch with insets", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -200), new UIRect(150, 300, 900, 1800) },
        { "top strip stretched across", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 48), new(0, 160), new UIRect(100, 248, 1000, 160) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UIRect expected)
    {
        using var host = new HeadlessHost();
        RectTransform rect = null!;
        host.LoadScene(() => rect = new SceneObject(name).AddComponent<RectTransform>());
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;

        // The parent rectangle is passed in, so neither a canvas nor a layout pass affects the
        // result.
        Assert.Equal(expected, rect.Place(new UIRect(100, 200, 1000, 2000)));
    }

    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1000, 960, 0.5f, 230f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    [InlineData(360, 640, 1f / 3f, 0f, 0f)]
    [InlineData(300, 640, 1f / 3f, -30f, 0f)]
    public void The_reference_canvas_is_scaled_uniformly_and_letterboxed(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The scale is the smaller of width / 1080 and height / 1920, but not below 1/3, and the
        // offset is half the space left over. For 1000 × 960 that is 0.5 and (1000 − 540) / 2 =
        // 230. For 300 × 640 the floor makes the canvas 360 wide, so the offset is negative: (300
        // − 360) / 2 = −30.
        var scaler = CanvasScaler.ForScreen(width, height);

        Assert.Equal(new CanvasScaler(scale, offsetX, offsetY), scaler);
        var full = scaler.ToScreen(Canvas.ReferenceRect);
        Assert.Equal(1080f / 1920f, full.Width / full.Height, 4);
    }

    [Fact]
    public void Nested_rectangles_follow_the_window_size_without_distortion()
    {
        using var host = new HeadlessHost();
        RectTransform child = null!;
        host.LoadScene(() =>
        {
            var panel = UiScene.Rect(UiScene.Canvas(), "Panel", 40, 80, 1000, 1000);
            child = UiScene.Rect(panel.SceneObject, "Child", 10, 20, 100, 50);
        });
        host.World.Platform.ScreenWidth = 1000;
        host.World.Platform.ScreenHeight = 960;

        // The child sits at (50, 100) on the canvas. Scale 0.5 halves that and its size, then the
        // 230 pixel bar shifts it right.
        Assert.Equal(new ScreenRect(230 + 25, 50, 50, 25), child.ScreenRect);
    }

    [Fact]
    public void A_vertical_layout_stacks_children_and_auto_height_labels_fit_their_text()
    {
        using var host = new HeadlessHost();
        RectTransform content = null!, first = null!, second = null!;
        Label label = null!;
        host.LoadScene(() =>
        {
            content = UiScene.Rect(UiScene.Canvas(), "Content", 0, 0, 1000, 0);
            var layout = content.SceneObject.AddComponent<VerticalLayout>();
            layout.Spacing = 10;
            layout.SetPadding(20);
            first = UiScene.Rect(content.SceneObject, "First", 0, 0, 0, 100);
            second = UiScene.Rect(content.SceneObject, "Second", 0, 0, 0, 0);
            label = second.SceneObject.AddComponent<Label>();
            label.FontSize = 40; // 20 px per glyph headless, line height 52
            label.AutoHeight = true;
            label.Text = new string('x', 100); // 2000 px of glyphs in a 960 px wide box: 3 lines
        });

        UISystem.Current.Layout();

        // The stack takes its width from the content, 1000 less 20 of padding on each side. The
        // second child starts at 20 + 100 + 10 = 130, and its 3 lines of 52 make 156.
        Assert.Equal(new UIRect(20, 20, 960, 100), first.Rect);
        Assert.Equal(new UIRect(20, 130, 960, 156), second.Rect);
        Assert.Equal(20 + 100 + 10 + 156 + 20, content.Rect.Height);

        // Once a pass has changed nothing, the next looks at nothing until something changes: a shorter text.
        UISystem.Current.Layout();
        // Comparing this counter around a pass shows whether the pass walked the tree, which equal
        // rectangles could not reveal.
        var before = SceneObject.ComponentLookups;
        UISystem.Current.Layout();
        Assert.Equal(before, SceneObject.ComponentLookups);
        label.Text = "x";
        UISystem.Current.Layout();
        // One glyph needs one line, so 52 replaces 156 and the content shrinks with its label.
        Assert.Equal(20 + 100 + 10 + 52 + 20, content.Rect.Height);
    }
}
