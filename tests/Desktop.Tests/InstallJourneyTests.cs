using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// The real executable in a real window, a fresh data folder, a temporary game folder and the demo ad
/// profile, driven with real input from the consent screen through an automatic install whose system
/// opener fails to a finished manual install. Screenshots of each screen are kept under the test
/// output's "screenshots/journey" folder.
/// </summary>
public sealed class InstallJourneyTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-journey-").FullName;
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "journey");

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowInputFact]
    public void From_consent_to_a_manual_install_with_real_input()
    {
        var data = Path.Combine(scratch, "data");
        var game = Path.Combine(scratch, "game", "com.mojang");
        Directory.CreateDirectory(game);
        using var layout = new LayoutProbe(Width, Height, scratch);
        using var app = DesktopProcess.Start(scratch, FailingOpener(), "--data-dir", data, "--game-dir", game, "--ads", "demo");
        var log = new LogWatch(Path.Combine(data, "corvane-mods.log"));
        try
        {
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), app.Id);

            log.WaitFor("Page -> ConsentScreen (UIPage)", StepTimeout);
            Shot(window, "consent-en", settle: 1.5);
            Click(window, layout.Centre("Canvas/ConsentScreen", "AcceptButton"));

            log.WaitFor("Page -> LoadingScreen (UIPage)", StepTimeout, from: 0);
            Shot(window, "loading-en", settle: 0.6);
            Pause(7.5);
            CloseAdIfShown(window);
            ClickUntil(window, log, layout.Centre("Canvas/LoadingScreen", "StartButton"), "Page -> MainMenu (UIPage)");
            Shot(window, "main-menu-en", settle: 1.5);
            ClickUntil(window, log, layout.Centre("Canvas/MainMenu", "ToModsButton"), "Page -> ModSelectionScreen (UIPage)");
            Shot(window, "mod-list-en", settle: 1.0);
            ClickUntil(window, log, layout.Centre("Canvas/ModSelectionScreen", "Mod0"), "Page -> AppDescriptionScreen0 (UIPage)");
            Shot(window, "description-en", settle: 1.0);
            ClickUntil(window, log, layout.Centre("Canvas/AppDescriptionScreen0", "InstallButton"), "WAP: ->> SHOW");
            Pause(0.5);
            DismissAdsUntil(window, log, layout.Centre("Canvas/WatchAdPopup", "YesButton"), "Page -> InstallScreen (UIPage)", rewarded: true);
            Shot(window, "install-en", settle: 1.0);
            // The automatic install, with a system opener that fails: the result screen says so, and back leads to the install screen.
            ClickUntil(window, log, layout.Centre("Canvas/InstallScreen", "InstallModButton"), "Page -> InstallResultScreen (UIPage)");
            log.WaitFor("xdg-open exited with status 4", StepTimeout);
            Shot(window, "result-opener-failed-en", settle: 1.0);
            var mark = layout.Centre("Canvas/InstallResultScreen", "ResultMark");
            Assert.True(X11.Capture(window, Width, Height).IsNear(mark.X, mark.Y + MarkDiscBelowCentre, 0xE5534B, 24), "the result screen does not show the failure mark");
            DismissAdsUntil(window, log, layout.Centre("Canvas/InstallResultScreen", "BackButton"), "Page -> InstallScreen (UIPage)", rewarded: false);
            ClickUntil(window, log, layout.Centre("Canvas/InstallScreen", "InstallModManuallyButton"), "Page -> SavingPopup (UIPage)");
            log.WaitFor("Page -> InstallResultScreen (UIPage)", StepTimeout);
            Shot(window, "result-en", settle: 1.0);
            var manifests = Directory.GetFiles(game, "manifest.json", SearchOption.AllDirectories);
            Assert.Contains(manifests, m => m.Contains(Path.Combine(game, "resource_packs")));

            DismissAdsUntil(window, log, layout.Centre("Canvas/InstallResultScreen", "BackToModsButton"), "Page -> ModSelectionScreen (UIPage)", rewarded: false);
            Pause(1.0);
            Click(window, layout.Centre("Canvas/ModSelectionScreen", "LanguageButton"));
            Pause(0.5);
            Click(window, layout.Centre("Canvas/ModSelectionScreen", "Russian"));
            Shot(window, "mod-list-ru", settle: 1.0);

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

    // Below the mark's centre the disc shows its colour: the cross's strokes run diagonally.
    private const int MarkDiscBelowCentre = 40;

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

    // Clicks a button whose step may bring a full-screen ad of the demo profile: each ad is closed (after its
    // countdown when it pays a reward) until the app reports the screen that follows; a click that a busy
    // machine dropped (no ad, no screen after a few seconds) is repeated.
    private static void DismissAdsUntil(ulong window, LogWatch log, (int X, int Y) button, string nextPage, bool rewarded)
    {
        Click(window, button);
        var deadline = DateTime.UtcNow + StepTimeout;
        var quietSince = DateTime.UtcNow;
        var clicks = 1;
        while (!log.WaitFor(nextPage, TimeSpan.FromSeconds(0.5), required: false))
        {
            Assert.True(DateTime.UtcNow < deadline, $"'{nextPage}' did not come within {StepTimeout.TotalSeconds} s.");
            if (AdShown(window))
            {
                if (rewarded)
                    Pause(6.5);
                Click(window, AdClose);
                quietSince = DateTime.UtcNow;
            }
            else if (DateTime.UtcNow - quietSince > TimeSpan.FromSeconds(5) && clicks < 3)
            {
                Click(window, button);
                clicks++;
                quietSince = DateTime.UtcNow;
            }
        }
    }

    private static void CloseAdIfShown(ulong window)
    {
        if (AdShown(window))
            Click(window, AdClose);
        Pause(0.5);
    }

    // A full-screen ad darkens the whole window behind its card and carries the yellow "Ad" badge at the card's top left.
    private static bool AdShown(ulong window)
    {
        var screen = X11.Capture(window, Width, Height);
        var corner = screen.Rgb(10, 30);
        var darkened = ((corner >> 16) & 0xFF) < 0x1A && ((corner >> 8) & 0xFF) < 0x1A && (corner & 0xFF) < 0x20;
        return darkened && screen.IsNear(50, 88, 0xF2C14E, 48);
    }

    // The full-screen ad card is 984 × 1680 centred on the 1080 × 1920 canvas; its close control sits 24 units inside its top-right corner.
    private static (int X, int Y) AdClose => (480, 96);

    // Held long enough that a frame sees both the press and the release even on a slow machine.
    private static void Click(ulong window, (int X, int Y) point) => X11.Click(window, point.X, point.Y, holdSeconds: 0.3);

    // A click that a busy machine drops is repeated, up to three times, until the app reports what it leads to.
    private static void ClickUntil(ulong window, LogWatch log, (int X, int Y) point, string reported)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            Click(window, point);
            if (log.WaitFor(reported, TimeSpan.FromSeconds(10), required: false))
                return;
        }

        log.WaitFor(reported, StepTimeout);
    }

    private static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    private void Shot(ulong window, string name, double settle)
    {
        Pause(settle);
        X11.Capture(window, Width, Height).Save(Path.Combine(shots, name + ".png"));
    }
}
