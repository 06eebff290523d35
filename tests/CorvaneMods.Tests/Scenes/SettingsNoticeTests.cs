/*
 * Runs the whole scene over a FaultyDisk whose WriteFault makes saving fail, and checks what the
 * user is then shown. The first test sets the fault before the app starts, so the notice comes up
 * during loading. The second reaches the main menu on a working disk and breaks it afterwards, so
 * the notice comes from a later save. Both dismiss the notice with its button and check that the
 * app carries on.
 */
using Engine;
using Engine.UI;
using Tests.Shared;

namespace CorvaneMods.Tests.Scenes;

/// <summary>When settings cannot be saved the app says so in the user's language and goes on with them in memory.</summary>
public sealed class SettingsNoticeTests
{
    private const string Message = "Canvas/UniversalMessage";

    [Fact]
    public void In_a_read_only_data_folder_the_stored_settings_are_used_and_the_user_is_told_changes_will_not_be_kept()
    {
        var disk = new FaultyDisk { WriteFault = new UnauthorizedAccessException("Read-only file system") };
        using var app = new SceneHarness(storedPrefs: MenuAndModsTests.ReturningUser, language: "Polish", files: disk);
        app.Step(2);

        Assert.True(app.IsActive(Message));
        Assert.Equal(
            "Nie można zapisać ustawień w folderze danych aplikacji, więc zmiany nie zostaną zachowane po zamknięciu aplikacji.",
            app.Find(Message + "/Card/Text").GetComponent<Label>()!.Text);
        app.Click(Message + "/Card/YesButton");
        app.Advance(1);
        Assert.False(app.IsActive(Message));

        // The stored consent holds: loading goes straight on to the main menu.
        app.Advance(6.5);
        Assert.False(app.IsActive("Canvas/ConsentScreen"));
        app.Click("Canvas/LoadingScreen/StartButton");
        Assert.True(app.IsActive("Canvas/MainMenu"));
    }

    [Fact]
    public void When_a_save_fails_on_a_full_disk_the_user_is_told_once_and_the_app_goes_on()
    {
        var disk = new FaultyDisk();
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _, disk);
        Assert.False(app.IsActive(Message));
        disk.WriteFault = new IOException("No space left on device");

        app.Click(MenuAndModsTests.SoundSwitch);
        // Flush returns true although the write fails, so its result does not reveal the fault;
        // only the notice and the log do.
        Assert.True(app.Host.World.Prefs.Flush());
        app.Step(2);

        Assert.True(app.IsActive(Message));
        Assert.StartsWith("Settings cannot be saved", app.Find(Message + "/Card/Text").GetComponent<Label>()!.Text);
        app.Click(Message + "/Card/YesButton");
        app.Advance(1);
        Assert.False(app.IsActive(Message));

        // The second click turns the sound back on (on, off, on) and its save fails too, but
        // neither a second notice nor a second logged error may follow.
        app.Click(MenuAndModsTests.SoundSwitch);
        Assert.True(app.Host.World.Prefs.Flush());
        app.Step();
        Assert.False(app.IsActive(Message));
        Assert.True(SoundsManager.IsSoundOn);
        Assert.Single(app.Logged(LogLevel.Error));
    }
}
