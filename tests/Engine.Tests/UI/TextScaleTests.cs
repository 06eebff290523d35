/*
 * Checks how the user's text scale changes the pixel size of labels, and when a label falls back
 * to a smaller size to stay in its box. The tests build a label in a headless scene, set the scale
 * on the current UI system and read the size from the label's layout.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The user's text size, headless at scale 1, where a glyph is half its pixel size wide and a line 1.3 of it high.</summary>
public sealed class TextScaleTests
{
    /// <summary>
    /// The scaled size is 60. "Install manually" has 16 glyphs: at 37 they take 296 px of 300, at
    /// 38 already 304. "three four" fills 200 px exactly at 40, and at 41 it would need a third
    /// line. Labels that grow in height or don't shrink keep 60, and the last case stops at the
    /// minimum although it still doesn't fit.
    /// </summary>
    public static TheoryData<string, string, float, float, bool, bool, bool, float> Cases() => new()
    {
        // case, text, box width, box height, wrap, auto height, shrinks to fit → pixel size at 150 % of 40
        { "room enough", "Install", 984, 144, true, false, true, 60 },
        { "one line too wide for its box", "Install manually", 300, 144, false, false, true, 37 },
        { "wrapped lines too many for the box", "one two three four", 200, 100, true, false, true, 40 },
        { "a text that grows its label", "one two three four", 200, 0, true, true, true, 60 },
        { "a line that slides (a text field)", "Install manually", 300, 144, false, false, false, 60 },
        { "not even the smallest size fits", "a b c d e f g h", 40, 20, true, false, true, Label.MinimumPixelSize },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_grows_with_the_text_size_unless_its_fixed_box_has_no_room(string name, string text, float width, float height, bool wrap, bool autoHeight, bool shrinks, float expected)
    {
        using var host = new HeadlessHost();
        Label label = null!;
        host.LoadScene(() =>
        {
            label = UiScene.Rect(UiScene.Canvas(), name, 0, 0, width, height).SceneObject.AddComponent<Label>();
            (label.Text, label.FontSize, label.Wrap, label.AutoHeight, label.ShrinksToFit) = (text, 40f, wrap, autoHeight, shrinks);
        });

        UISystem.Current.TextScale = 1.5f;
        UISystem.Current.Layout();

        // Uses the width the label got from the layout pass, so the size read is the one used on
        // screen.
        var laidOut = label.LayoutFor(label.ScreenRect.Width);
        Assert.Equal(expected, laidOut.PixelSize);
        // Growing labels, sliding lines and text at the minimum size may leave the given box, so
        // they are not checked.
        if (shrinks && !autoHeight && expected > Label.MinimumPixelSize)
            Assert.All(label.LineBounds(), line => Assert.True(line.Right <= width + 0.5f && line.Bottom <= height + 0.5f, $"{line} leaves {width} × {height}"));
        if (autoHeight)
            Assert.Equal(laidOut.Height, label.ScreenRect.Height, 3);
    }

    [Fact]
    public void A_change_of_text_size_or_line_spacing_lays_text_out_again_at_once()
    {
        using var host = new HeadlessHost();
        Label label = null!;
        host.LoadScene(() =>
        {
            label = UiScene.Rect(UiScene.Canvas(), "Text", 0, 0, 984, 144).SceneObject.AddComponent<Label>();
            (label.Text, label.FontSize) = ("Install", 40f);
        });
        host.Step();
        // Forgets the changes of the first frame, so what is seen below comes from the new scale.
        // No step runs in between.
        host.World.ClearChanged();

        UISystem.Current.TextScale = 1.25f;

        Assert.True(host.World.HasChanged, "the window would not draw the new size");
        // 40 × 1.25 = 50, without an explicit layout call.
        Assert.Equal(50f, label.LayoutFor(984).PixelSize);
        label.LineSpacing = 2f;
        // Line spacing multiplies the scaled pixel size: 50 × 2 = 100.
        Assert.Equal(100f, label.LayoutFor(984).LineHeight);
        Assert.Throws<ArgumentOutOfRangeException>(() => UISystem.Current.TextScale = 0f);
    }
}
