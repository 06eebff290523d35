using Engine.Localization;

namespace CorvaneMods.Tests.Scenes;

/// <summary>The header's language selector opens over its screen's content on every header screen.</summary>
public sealed class LanguageSelectorTests
{
    [Theory]
    [InlineData("Canvas/ModSelectionScreen", "ToModsButton")]
    [InlineData("Canvas/HelpScreen", "InstructionsButton")]
    public void The_open_selector_takes_the_click_over_the_content_beneath_it(string screen, string menuButton)
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        app.Click("Canvas/MainMenu/" + menuButton);
        app.Advance(0.5);

        app.Click(screen + "/Header/LanguageButton");
        app.Click(screen + "/LanguageSelector/Russian");

        Assert.Equal("Russian", LocalizationHub.CurrentLanguage);
        Assert.True(app.IsActive(screen));
        Assert.False(app.IsActive(screen + "/LanguageSelector"));
    }
}
