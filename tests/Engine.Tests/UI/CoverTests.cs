/*
 * Checks which fills UISystem leaves out or adjusts when it draws, using a headless host and a
 * painter that records its calls. Each test builds a scene inside LoadScene, draws once through
 * UISystem.Current and compares the recorded fills or text sizes with the expected ones. The first
 * two tests paint pages in marker colours, which Name turns back into words, so the expected lists
 * read in drawing order. The host must exist before UISystem.Current is used, and screen sizes are
 * changed before the draw that depends on them.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CoverTests
{
    private static readonly Color Clear = new(0.1f, 0.1f, 0.2f);
    private static readonly Color Under = new(1f, 0f, 0f);
    private static readonly Color Over = new(0f, 0f, 1f);
    private static readonly Color Mark = new(0f, 1f, 0f);

    /// <summary>
    /// One way for the upper page to differ per value. Only the first two leave it an opaque,
    /// square-cornered, plain fill over the whole canvas; each of the other four breaks one of
    /// those conditions, so the page beneath must still be drawn.
    /// </summary>
    public enum Top { ClearColour, OtherColour, Fading, Rounded, Textured, Partial }

    // Beneath: a page in Under with a Mark child; on top: a page with a Mark child, styled per case.
    [Theory]
    [InlineData(Top.ClearColour, new[] { "mark" })]
    [InlineData(Top.OtherColour, new[] { "over", "mark" })]
    [InlineData(Top.Fading, new[] { "under", "mark", "over", "mark" })]
    [InlineData(Top.Rounded, new[] { "under", "mark", "over", "mark" })]
    [InlineData(Top.Textured, new[] { "under", "mark", "over", "mark" })]
    [InlineData(Top.Partial, new[] { "under", "mark", "over", "mark" })]
    public void Pages_under_an_opaque_full_window_page_are_not_drawn_nor_is_a_fill_in_the_clear_colour(Top top, string[] expected)
    {
        using var host = new HeadlessHost();
        UISystem.Current.ClearColor = Clear;
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            var under = UiScene.Image(canvas, "Under", 0, 0, 1080, 1920);
            under.Color = Under;
            UiScene.Image(under.SceneObject, "Mark", 10, 10, 10, 10).Color = Mark;
            // Partial stops 20 units short of the canvas height, enough to leave a strip of the
            // lower page visible.
            var page = UiScene.Image(canvas, "Top", 0, 0, 1080, top == Top.Partial ? 1900 : 1920);
            // A page in the clear colour still hides what lies under it, but its own fill would
            // repaint the background, so only its mark is expected.
            page.Color = top == Top.ClearColour ? Clear : Over;
            // An alpha of 0.999 is nearly invisible as a change, yet the page is no longer opaque
            // and must not count as a cover.
            if (top == Top.Fading)
                page.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.999f;
            if (top == Top.Rounded)
                page.CornerRadius = 8f;
            if (top == Top.Textured)
                page.Texture = new Texture("images/background.png");
            UiScene.Image(page.SceneObject, "Mark", 20, 20, 10, 10).Color = Mark;
        });
        var painter = new RecordingPainter();

        UISystem.Current.Draw(painter);

        Assert.Equal(expected, painter.Fills.Select(f => Name(f.Color)));
    }

    [Fact]
    public void An_opaque_page_on_a_higher_canvas_hides_every_lower_canvas_but_not_the_canvases_above()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            // Sort orders 0, 1 and 2 put Over above Under and the badge above both, so just the
            // lowest page may disappear.
            UiScene.Image(UiScene.Canvas("Low", 0), "Page", 0, 0, 1080, 1920).Color = Under;
            UiScene.Image(UiScene.Canvas("Mid", 1), "Page", 0, 0, 1080, 1920).Color = Over;
            UiScene.Image(UiScene.Canvas("High", 2), "Badge", 0, 0, 100, 100).Color = Mark;
        });
        var painter = new RecordingPainter();

        UISystem.Current.Draw(painter);

        Assert.Equal(["over", "mark"], painter.Fills.Select(f => Name(f.Color)));
    }

    [Fact]
    public void A_backdrop_over_the_whole_canvas_covers_the_bars_and_takes_their_clicks_while_other_images_keep_the_canvas()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            var backdrop = UiScene.Button(canvas, "Backdrop", 0, 0, 1080, 1920);
            ((Image)backdrop.TargetGraphic!).Color = new Color(0f, 0f, 0f, 0.65f);
            backdrop.OnClick.AddListener(() => clicks++);
            UiScene.Image(canvas, "Card", 0, 0, 1080, 100).Color = Mark;
        });
        // At 2000 × 1920 the scale stays 1 and the canvas is centred with bars of (2000 − 1080) /
        // 2 = 460 pixels. The backdrop is widened to 0..2000, while the card, just as wide as the
        // canvas, stays at 460.
        host.World.Platform.ScreenWidth = 2000;
        var painter = new RecordingPainter();

        UISystem.Current.Draw(painter);
        // x = 100 lies in the left bar, outside the canvas, so this click counts only if the hit
        // area is widened along with the fill.
        UiScene.Click(host, 100, 1000);

        Assert.Equal([new ScreenRect(0, 0, 2000, 1920), new ScreenRect(460, 0, 1080, 100)], painter.Fills.Select(f => f.Rect));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Below_the_smallest_window_the_canvas_stops_shrinking_and_no_text_is_drawn_under_11_pixels()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            var small = UiScene.Rect(canvas, "Legal", 0, 0, 1080, 100).SceneObject.AddComponent<Label>();
            small.FontSize = 28f;
            small.Text = "legal";
            var body = UiScene.Rect(canvas, "Body", 0, 100, 1080, 100).SceneObject.AddComponent<Label>();
            body.FontSize = 40f;
            body.Text = "body";
        });
        // 200 / 1080 is about 0.19, but the scale stops at 1/3. The 28 unit label would then be
        // 9.3 pixels and is raised to 11; the 40 unit label comes to 13.3 and is drawn at 13.
        host.World.Platform.ScreenWidth = 200;
        host.World.Platform.ScreenHeight = 300;
        var painter = new RecordingPainter();

        UISystem.Current.Draw(painter);

        Assert.Equal(1f / 3f, UISystem.Current.Scaler.Scale, 5);
        Assert.Equal([11f, 13f], painter.TextSizes);
    }

    /// <summary>
    /// Over and Mark also match with their alpha ignored, because the fading group lowers the alpha
    /// of the page and its child. Any unknown colour returns its own text, so a failed assertion
    /// shows what was painted.
    /// </summary>
    private static string Name(Color color) =>
        color == Under ? "under" : color == Over || color.WithAlpha(1f) == Over ? "over" : color == Mark || color.WithAlpha(1f) == Mark ? "mark" : color.ToString();
}
