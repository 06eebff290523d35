/*
 * Measures whether the help and policy texts can be read to their end, using the scene's real
 * layout. Each test opens a screen from the main menu, gets its ScrollRect through ScrollAt, moves
 * it by input or by setting the normalized position, and runs a frame before it checks the result.
 * A position of 1 is the top and 0 the bottom, while Offset grows downwards from the top.
 */
using CorvaneMods.Locator.Interfaces;
using Engine.Localization;
using Engine.UI;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Scenes;

/// <summary>The long texts of the help and privacy screens scroll to their last line in every language.</summary>
public sealed class ScrollingTextTests : IDisposable
{
    private const string MainMenu = "Canvas/MainMenu";
    private const string Help = "Canvas/HelpScreen";
    private const string HelpScroll = Help + "/Instructions";
    private const string Privacy = "Canvas/PrivacyScreen";
    private const string PolicyScroll = Privacy + "/PolicyScroll";

    private readonly SceneHarness app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_help_text_scrolls_by_wheel_and_by_drag_over_its_whole_view()
    {
        app.Click(MainMenu + "/InstructionsButton");
        var scroll = ScrollAt(HelpScroll);
        Assert.True(scroll.ScrollableHeight > 0f, "the help text fits its view, so nothing would scroll");
        var view = scroll.Viewport!.ScreenRect;
        // Points at 90 % of the width, near the right edge, to show that the view takes input
        // there too and not just in its middle: a view at 100 with a width of 400 gives x = 460.
        var (x, y) = (view.X + (view.Width * 0.9f), view.Y + (view.Height / 2f));

        UISystem.Current.Input.MovePointer(x, y);
        UISystem.Current.Input.Wheel(-2f);
        app.Step();
        var afterWheel = scroll.Offset;
        Assert.True(afterWheel > 0f, "the wheel did not scroll the help text");

        UISystem.Current.Input.PressPointer();
        UISystem.Current.Input.MovePointer(x, y - 200f);
        UISystem.Current.Input.ReleasePointer();
        app.Step();
        Assert.True(scroll.Offset > afterWheel, "dragging did not scroll the help text");
    }

    [Theory]
    [InlineData(HelpScroll, "Help")]
    [InlineData(PolicyScroll, "Privacy")]
    public void After_a_language_switch_the_text_scrolls_exactly_to_its_new_last_line(string scrollPath, string screen)
    {
        app.Click(MainMenu + (screen == "Help" ? "/InstructionsButton" : "/PolicyButton"));
        var scroll = ScrollAt(scrollPath);
        var text = scroll.Content!.SceneObject.Find("Text")!.GetComponent<Label>()!;
        var screenPath = screen == "Help" ? Help : Privacy;
        foreach (var language in new[] { "Russian", "Polish", "English" })
        {
            app.Click(screenPath + "/Header/LanguageButton");
            app.Click($"{screenPath}/LanguageSelector/{language}");
            // The policy screen returns to its top about 0.13 s after a switch; a position set
            // sooner would be undone.
            app.Advance(0.2);

            // Shows that the label already holds the new language, so the heights below belong to
            // the new text.
            Assert.Equal(LocalizationHub.GetTranslation(text.SceneObject.GetComponent<LeanLocalizedTextMesh>()!.PhraseName)!.Text, text.Text);
            scroll.VerticalNormalizedPosition = 0f;
            app.Step();
            var textBottom = text.ScreenRect.Y + text.ScreenRect.Height;
            var viewBottom = scroll.Viewport!.ScreenRect.Y + scroll.Viewport.ScreenRect.Height;
            Assert.True(textBottom <= viewBottom + 0.5f, $"{language}: the last line ends {textBottom - viewBottom} below the view's bottom");
            // The bottom check alone would pass for a box too short for its text, hence the
            // comparison of the needed height with the box's own.
            Assert.True(MathF.Ceiling(text.PreferredHeight) <= RectTransform.RectOf(text.SceneObject).Height + 0.5f, $"{language}: the text is taller than its box");
        }
    }

    [Fact]
    public void The_policy_opens_at_its_top_every_time()
    {
        var windows = ServiceLocatorManager.Instance.Resolve<IWindowsManager>()!;
        app.Click(MainMenu + "/PolicyButton");
        var scroll = ScrollAt(PolicyScroll);
        // Left at the bottom before closing, so that the reopened screen can only be at 1 if
        // opening it moved it there.
        scroll.VerticalNormalizedPosition = 0f;
        app.PressEscape();
        Assert.False(app.IsActive(Privacy));

        windows.ShowPolicyScreen(null);
        app.Step();

        Assert.True(app.IsActive(Privacy));
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Theory]
    [InlineData(HelpScroll, "/InstructionsButton")]
    [InlineData(PolicyScroll, "/PolicyButton")]
    public void A_scroll_bar_shows_how_far_the_long_text_is_scrolled(string scrollPath, string button)
    {
        app.Click(MainMenu + button);
        var scroll = ScrollAt(scrollPath);
        var bar = app.Find(scrollPath + "/Scrollbar/Handle").GetComponent<RectTransform>()!;
        Assert.True(app.IsActive(scrollPath + "/Scrollbar"));
        var top = bar.ScreenRect;

        scroll.VerticalNormalizedPosition = 0f;
        app.Step();

        var bottom = bar.ScreenRect;
        var view = scroll.Viewport!.ScreenRect;
        Assert.Equal(view.Y, top.Y, 1);
        Assert.Equal(view.Y + view.Height, bottom.Y + bottom.Height, 1);
        // The handle takes the share of the track that the view takes of the content: a view of
        // 400 over a content of 1600 gives 400 * 400 / 1600 = 100.
        Assert.Equal(view.Height * view.Height / scroll.Content!.ScreenRect.Height, top.Height, 1);
    }

    private ScrollRect ScrollAt(string path) => app.Find(path).GetComponent<ScrollRect>()!;
}
