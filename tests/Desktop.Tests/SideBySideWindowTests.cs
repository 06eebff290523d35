/*
 * Runs the real app on the virtual display and checks that a wide window shows the mod list and a
 * mod's page together. The app starts at the default size, is clicked past loading, then is
 * resized and driven on to the first mod's page. A headless LayoutProbe of matching size supplies
 * the coordinates for each stage, and the log confirms each page change.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The width used: in a wide window a mod's page stands beside the mod list.</summary>
public sealed class SideBySideWindowTests : IDisposable
{
    private const int Wide = 1280;
    private const int High = 900;

    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-wide-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowInputFact]
    public void At_1280_by_900_the_mod_list_and_a_mods_page_stand_side_by_side()
    {
        var data = Path.Combine(scratch, "data");
        var game = Path.Combine(scratch, "game", "com.mojang");
        Directory.CreateDirectory(game);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "IsAdmobNpa": { "string": "1" }, "IsUnityAdsConsent": { "string": "false" } }""");
        using var app = DesktopProcess.Start(scratch, ["--data-dir", data, "--game-dir", game, "--ads", "none"]);
        // Lines logged before this watch exists are still found, because its first read starts at
        // the top of the file.
        using var log = new LogWatch(Path.Combine(data, "corvane-mods.log"));
        try
        {
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), app.Id);
            // One probe at a time: an engine runs alone in a process.
            using (var narrow = new LayoutProbe(AppDriver.Width, AppDriver.Height, scratch))
            using (var user = new AppDriver(window, log, narrow))
            {
                user.WaitForStartButton();
                user.Click("Canvas/LoadingScreen", "StartButton", "Page -> MainMenu (UIPage)");
            }

            using var wide = new LayoutProbe(Wide, High, Path.Combine(scratch, "wide"));
            X11.Resize(window, Wide, High);
            // Without the size, the driver would watch the window at its default 540 × 960.
            using var wideUser = new AppDriver(window, log, wide, size: (Wide, High));
            var toMods = wide.Centre("Canvas/MainMenu", "ToModsButton");
            // A click waits only for stillness, which a window not yet laid out anew can also
            // show; the button's colour at its new centre proves the resize has taken effect.
            wideUser.WaitUntil(screen => screen.IsNear(toMods.X, toMods.Y, 0x5DBB63, 24), "the main menu at the wide size");
            wideUser.Click("Canvas/MainMenu", "ToModsButton", "Page -> ModSelectionScreen (UIPage)");
            wideUser.Click("Canvas/ModSelectionScreen", "Mod1", "Page -> AppDescriptionScreen1 (UIPage)");

            var shot = wideUser.Still();
            shot.Save(Path.Combine(AppContext.BaseDirectory, "screenshots", "side-by-side.png"));
            // The list's cards in the left half, the page's install button in the right half, both drawn.
            // The probe opens the page beside its list first, as the window has.
            var install = wide.Centre("Canvas/AppDescriptionScreen1", "InstallButton");
            var card = wide.Rect("Canvas/ModSelectionScreen", "Mod1");
            // These positions come from the probe, so the pixel checks below tie them to the real
            // window. The middle is 640: a card at 20 that is 600 wide ends at 620 and passes.
            Assert.True(card.X + card.Width <= Wide / 2 && install.X > Wide / 2, $"not side by side: card {card}, install button at {install}");
            Assert.True(shot.IsNear(card.X + 8, card.Y + (card.Height / 2), 0x2A3242, 16), "the mod list is not shown beside the page");
            Assert.True(shot.IsNear(install.X, install.Y, 0x5DBB63, 24), "the mod's page is not shown");

            X11.RequestClose(window);
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }
        finally
        {
            // Reached with the app still running only when a step above failed; it must end before
            // Dispose deletes the folder it writes to.
            if (!app.HasExited)
                app.Kill(entireProcessTree: true);
        }
    }
}
