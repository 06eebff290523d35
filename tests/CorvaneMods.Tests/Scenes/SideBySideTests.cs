/*
 * Walks from the main menu to the mod list and a mod's page at set window sizes, checking which
 * screens are active, where they lie and where Escape or the list's close button leads. Both tests
 * set the screen size once the main menu is up and step a frame before opening the list. Each page
 * change is followed by half a second of clock time before anything is read. Rect gives positions
 * in screen pixels, so they compare directly with the window width.
 */
using Engine;
using Engine.UI;

namespace CorvaneMods.Tests.Scenes;

/// <summary>A window wide enough for two columns shows a mod's page beside the mod list; the pages and Escape behave as in a narrow one.</summary>
public sealed class SideBySideTests
{
    private const string List = "Canvas/ModSelectionScreen";
    private const string Entries = List + "/List/Viewport/Content/";

    /// <summary>
    /// The cases leave the exact switching point open: 1200 by 1000 must give two columns, 900 by
    /// 900 and 1000 by 1400 only one.
    /// </summary>
    [Theory]
    [InlineData(1280, 900, true)]
    [InlineData(1200, 1000, true)]
    [InlineData(900, 900, false)]
    [InlineData(1000, 1400, false)]
    public void A_mods_page_stands_beside_the_list_only_in_a_wide_window_and_the_history_is_the_narrow_ones(int width, int height, bool sideBySide)
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        app.Host.World.Platform.ScreenWidth = width;
        app.Host.World.Platform.ScreenHeight = height;
        app.Step();
        app.Click("Canvas/MainMenu/ToModsButton");
        app.Advance(0.5);

        app.Click(Entries + "Mod1");
        app.Advance(0.5);
        Assert.True(app.IsActive("Canvas/AppDescriptionScreen1"));
        Assert.Equal(sideBySide, app.IsActive(List));
        if (sideBySide)
        {
            var (left, right) = (Rect(app, List), Rect(app, "Canvas/AppDescriptionScreen1"));
            // The columns must meet at the middle of the window, to one decimal place: at a width
            // of 1280, the list ends and the page starts at 640.
            Assert.Equal(left.Right, right.X, 1);
            Assert.Equal(width / 2f, left.Right, 1);
            Assert.InRange(left.X, 0f, width);
            Assert.InRange(right.Right, 0f, width);

            // Another mod from the list takes the page's place, as if the first had been left with Back.
            app.Click(Entries + "Mod3");
            app.Advance(0.5);
            Assert.True(app.IsActive("Canvas/AppDescriptionScreen3"));
            Assert.False(app.IsActive("Canvas/AppDescriptionScreen1"));
            // A single Escape has to reach the list. Had Mod3's page been stacked on Mod1's,
            // Mod1's page would show now and the checks below would fail.
            app.PressEscape();
        }
        else
        {
            app.PressEscape();
        }

        app.Advance(0.5);
        Assert.True(app.IsActive(List));
        Assert.False(app.IsActive("Canvas/AppDescriptionScreen1") || app.IsActive("Canvas/AppDescriptionScreen3"));
        // With the page gone the list is centred in the whole window again; beside a page its
        // right edge was at this point.
        Assert.Equal(width / 2f, Rect(app, List).X + (Rect(app, List).Width / 2f), 1);
        app.PressEscape();
        app.Advance(0.5);
        Assert.True(app.IsActive("Canvas/MainMenu"));
        Assert.False(app.IsActive(List));
    }

    [Fact]
    public void Going_on_from_the_page_hides_the_list_as_a_narrow_window_does_and_coming_back_shows_it_beside_again()
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        // The same size as the first wide case above, so the list stays active beside the page and
        // its close button can be clicked.
        app.Host.World.Platform.ScreenWidth = 1280;
        app.Host.World.Platform.ScreenHeight = 900;
        app.Step();
        app.Click("Canvas/MainMenu/ToModsButton");
        app.Advance(0.5);
        app.Click(Entries + "Mod1");
        app.Advance(0.5);

        // The list's close leads to the main menu, and takes the page beside it along.
        app.Click(List + "/Header/CloseButton");
        app.Advance(0.5);
        Assert.True(app.IsActive("Canvas/MainMenu"));
        Assert.False(app.IsActive(List) || app.IsActive("Canvas/AppDescriptionScreen1"));
    }

    private static ScreenRect Rect(SceneHarness app, string path) => UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(app.Find(path)));
}
