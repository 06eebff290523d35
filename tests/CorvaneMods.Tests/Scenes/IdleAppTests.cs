namespace CorvaneMods.Tests.Scenes;

/// <summary>A screen the user only looks at costs no managed allocation per frame.</summary>
public sealed class IdleAppTests
{
    [Theory]
    [InlineData("Canvas/MainMenu", null)]
    [InlineData("Canvas/ModSelectionScreen", "Canvas/MainMenu/ToModsButton")]
    public void An_idle_screen_allocates_nothing_per_frame(string screen, string? opener)
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        if (opener is not null)
            app.Click(opener);
        app.Advance(20);
        // The first scan of the game folder is the app's work, not the idle screen's: its report lands first.
        app.SettleLibrary();
        Assert.True(app.IsActive(screen));

        var before = GC.GetAllocatedBytesForCurrentThread();
        app.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 idle frames on {screen}");
    }
}
