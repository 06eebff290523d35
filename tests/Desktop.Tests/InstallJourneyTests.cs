using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// The real executable in a real window, a fresh data folder, a temporary game folder and the demo ad
/// profile, driven with real input from the consent screen through an automatic install whose system
/// opener fails to a finished manual install: with the mouse, and with the keyboard alone. Every step
/// waits on what the log or the screen shows, never on a fixed pause. Screenshots of each screen are kept
/// under the test output's "screenshots/journey" folder.
/// </summary>
public sealed class InstallJourneyTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-journey-").FullName;
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "journey");

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowInputFact]
    public void From_consent_to_a_manual_install_with_real_input()
    {
        var data = Path.Combine(scratch, "data");
        var game = Path.Combine(scratch, "game", "com.mojang");
        Directory.CreateDirectory(game);
        using var layout = new LayoutProbe(AppDriver.Width, AppDriver.Height, scratch);
        using var app = DesktopProcess.Start(scratch, FailingOpener(), "--data-dir", data, "--game-dir", game, "--ads", "demo");
        try
        {
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), app.Id);
            using var log = new LogWatch(Path.Combine(data, "corvane-mods.log"));
            using var user = new AppDriver(window, log, layout);

            user.WaitForLog("Page -> ConsentScreen (UIPage)");
            user.Shot(shots, "consent-en");
            user.Click("Canvas/ConsentScreen", "AcceptButton");

            user.WaitForLog("Page -> LoadingScreen (UIPage)", from: 0);
            user.Capture().Save(Path.Combine(shots, "loading-en.png"));
            user.WaitOutLoading();
            user.Click("Canvas/LoadingScreen", "StartButton", "Page -> MainMenu (UIPage)");
            user.Shot(shots, "main-menu-en");
            user.Click("Canvas/MainMenu", "ToModsButton", "Page -> ModSelectionScreen (UIPage)");
            user.Shot(shots, "mod-list-en");
            user.Click("Canvas/ModSelectionScreen", "Mod0", "Page -> AppDescriptionScreen0 (UIPage)");
            user.Shot(shots, "description-en");
            user.Click("Canvas/AppDescriptionScreen0", "InstallButton", "WAP: ->> SHOW");
            user.Click("Canvas/WatchAdPopup", "YesButton");
            user.DismissAdsUntil("Page -> InstallScreen (UIPage)", rewarded: true);
            user.Shot(shots, "install-en");

            // The automatic install, with a system opener that fails: the result screen says so, and back leads to the install screen.
            user.Click("Canvas/InstallScreen", "InstallModButton", "Page -> InstallResultScreen (UIPage)");
            user.WaitForLog("xdg-open exited with status 4");
            user.Shot(shots, "result-opener-failed-en");
            var mark = layout.Centre("Canvas/InstallResultScreen", "ResultMark");
            Assert.True(user.Capture().IsNear(mark.X, mark.Y + MarkDiscBelowCentre, 0xE5534B, 24), "the result screen does not show the failure mark");
            user.Click("Canvas/InstallResultScreen", "BackButton");
            user.DismissAdsUntil("Page -> InstallScreen (UIPage)", rewarded: false);

            user.Click("Canvas/InstallScreen", "InstallModManuallyButton", "Page -> SavingPopup (UIPage)");
            user.WaitForLog("Page -> InstallResultScreen (UIPage)");
            user.Shot(shots, "result-en");
            AssertInstalled(game);

            user.Click("Canvas/InstallResultScreen", "BackToModsButton");
            user.DismissAdsUntil("Page -> ModSelectionScreen (UIPage)", rewarded: false);
            user.Click("Canvas/ModSelectionScreen", "LanguageButton");
            user.Click("Canvas/ModSelectionScreen", "Russian");
            user.Shot(shots, "mod-list-ru");

            X11.RequestClose(window);
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
            Assert.Equal(0, app.ExitCode);
            var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
            Assert.Contains("\"Russian\"", prefs);
            Assert.Contains("IsAdmobNpa", prefs);
        }
        finally
        {
            if (!app.HasExited)
                app.Kill(entireProcessTree: true);
        }
    }

    [WindowInputFact]
    public void From_consent_to_a_manual_install_with_the_keyboard_alone()
    {
        var data = Path.Combine(scratch, "data");
        var game = Path.Combine(scratch, "game", "com.mojang");
        Directory.CreateDirectory(game);
        using var layout = new LayoutProbe(AppDriver.Width, AppDriver.Height, scratch);
        using var app = DesktopProcess.Start(scratch, "--data-dir", data, "--game-dir", game, "--ads", "demo");
        try
        {
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), app.Id);
            using var log = new LogWatch(Path.Combine(data, "corvane-mods.log"));
            using var user = new AppDriver(window, log, layout, keysOnly: true);

            user.WaitForLog("Page -> ConsentScreen (UIPage)");
            user.TabToAndEnter("Canvas/ConsentScreen", "AcceptButton");
            user.WaitOutLoading();
            user.TabToAndEnter("Canvas/LoadingScreen", "StartButton", "Page -> MainMenu (UIPage)");
            user.TabToAndEnter("Canvas/MainMenu", "ToModsButton", "Page -> ModSelectionScreen (UIPage)");
            user.TabToAndEnter("Canvas/ModSelectionScreen", "Mod0", "Page -> AppDescriptionScreen0 (UIPage)");
            user.TabToAndEnter("Canvas/AppDescriptionScreen0", "InstallButton", "WAP: ->> SHOW");
            user.TabToAndEnter("Canvas/WatchAdPopup", "YesButton");
            user.DismissAdsUntil("Page -> InstallScreen (UIPage)", rewarded: true);
            user.TabToAndEnter("Canvas/InstallScreen", "InstallModManuallyButton", "Page -> SavingPopup (UIPage)");
            user.WaitForLog("Page -> InstallResultScreen (UIPage)");
            user.Shot(shots, "result-by-keyboard-en");
            AssertInstalled(game);

            // Escape is the back key: the result screen steps back to the screen it covered.
            user.Keys("Escape");
            user.WaitForLog("Page -> InstallScreen (UIPage)");
            Assert.False(app.WaitForExit(TimeSpan.FromMilliseconds(500)), "Escape closed the window");
        }
        finally
        {
            if (!app.HasExited)
                app.Kill(entireProcessTree: true);
        }
    }

    // Below the mark's centre the disc shows its colour: the cross's strokes run diagonally.
    private const int MarkDiscBelowCentre = 40;

    private static void AssertInstalled(string game) =>
        Assert.Contains(Directory.GetFiles(game, "manifest.json", SearchOption.AllDirectories), m => m.Contains(Path.Combine(game, "resource_packs")));

    // An xdg-open that fails as one does when no program takes the file, found first on the app's PATH.
    private Dictionary<string, string> FailingOpener()
    {
        var bin = Directory.CreateDirectory(Path.Combine(scratch, "bin")).FullName;
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\nexit 4\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return new() { ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH") };
    }
}
