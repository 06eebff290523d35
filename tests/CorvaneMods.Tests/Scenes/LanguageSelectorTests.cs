/*
 * Exercises the language selector through simulated clicks and keys on a real scene, mostly on the
 * help screen. A fresh harness from MenuAndModsTests.OnMainMenu puts the main menu in front, and
 * OpenHelpSelector then goes to help and opens the selector. The results are read from which scene
 * objects are active, from the focused control and from LocalizationHub.CurrentLanguage, which is
 * static and expected to be English at the start.
 */
using CorvaneMods.Locator.Interfaces;
using Engine.Localization;
using Engine.UI;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Scenes;

/// <summary>The header's language selector: over its screen's content, closed by every way out, marking the current language.</summary>
public sealed class LanguageSelectorTests : IDisposable
{
    private const string Help = "Canvas/HelpScreen";
    private const string Selector = Help + "/LanguageSelector";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the screens
    /// another one left open.
    /// </summary>
    private readonly SceneHarness app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData("Canvas/ModSelectionScreen", "ToModsButton")]
    [InlineData(Help, "InstructionsButton")]
    public void The_open_selector_takes_the_click_over_the_content_beneath_it(string screen, string menuButton)
    {
        app.Click("Canvas/MainMenu/" + menuButton);
        app.Advance(0.5);

        app.Click(screen + "/Header/LanguageButton");
        app.Click(screen + "/LanguageSelector/Russian");

        Assert.Equal("Russian", LocalizationHub.CurrentLanguage);
        Assert.True(app.IsActive(screen));
        Assert.False(app.IsActive(screen + "/LanguageSelector"));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("flag again")]
    [InlineData("click outside")]
    public void The_open_selector_closes_and_nothing_beneath_it_acts(string way)
    {
        OpenHelpSelector();

        switch (way)
        {
            case "escape":
                app.PressEscape();
                break;
            case "flag again":
                app.Click(Help + "/Header/LanguageButton");
                break;
            default:
                // The policy button lies under the open selector. If the click went through, the
                // privacy screen would open and the check below would fail.
                app.Click(Help + "/PolicyButton");
                break;
        }

        Assert.False(app.IsActive(Selector));
        Assert.True(app.IsActive(Help));
        Assert.False(app.IsActive("Canvas/PrivacyScreen"));
        Assert.Equal("English", LocalizationHub.CurrentLanguage);
    }

    [Fact]
    public void A_selector_left_open_when_its_screen_hides_is_closed_when_the_screen_comes_back()
    {
        OpenHelpSelector();
        // Goes through the windows manager because a click on the policy button would close the
        // selector first, and the screen would no longer hide with it open.
        ServiceLocatorManager.Instance.Resolve<IWindowsManager>()!.ShowPolicyScreen(null);
        app.Step();
        Assert.False(app.IsActive(Help));

        app.PressEscape();

        Assert.True(app.IsActive(Help));
        Assert.False(app.IsActive(Selector));
    }

    [Fact]
    public void The_current_language_is_marked_and_the_mark_follows_a_change()
    {
        OpenHelpSelector();
        Assert.Equal(["English"], MarkedLanguages());

        app.Click(Selector + "/Polish");
        // Choosing Polish has closed the selector, so the flag has to open it again before the
        // marks are read.
        app.Click(Help + "/Header/LanguageButton");

        Assert.Equal(["Polish"], MarkedLanguages());
    }

    [Fact]
    public void Tab_in_the_open_selector_goes_round_its_three_languages_only()
    {
        OpenHelpSelector();
        var focused = new List<string?>();
        // Four presses for three languages: the fourth has to wrap round to English.
        for (var i = 0; i < 4; i++)
        {
            UISystem.Current.Input.PressKey(Key.Tab);
            app.Step();
            focused.Add(UISystem.Current.FocusedControl?.Name);
        }

        Assert.Equal(["English", "Russian", "Polish", "English"], focused);
    }

    /// <summary>
    /// Returns the marked names in this fixed order, so two marks at once, or none, fail the
    /// comparison with a single name.
    /// </summary>
    private string[] MarkedLanguages() =>
        [.. new[] { "English", "Russian", "Polish" }.Where(language => app.IsActive($"{Selector}/{language}/Current"))];

    private void OpenHelpSelector()
    {
        app.Click("Canvas/MainMenu/InstructionsButton");
        app.Click(Help + "/Header/LanguageButton");
        Assert.True(app.IsActive(Selector));
    }
}
