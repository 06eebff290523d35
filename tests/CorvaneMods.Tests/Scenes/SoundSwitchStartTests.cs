/*
 * Opens the main menu with and without a stored "sound" value and checks that the switch and
 * SoundsManager agree, with sound on when nothing is stored.
 */
using Engine.UI;

namespace CorvaneMods.Tests.Scenes;

public sealed class SoundSwitchStartTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("0", false)]
    public void The_sound_switch_starts_at_the_stored_choice(string? stored, bool expectedOn)
    {
        // Copied because ReturningUser is shared with other tests.
        var prefs = new Dictionary<string, string>(MenuAndModsTests.ReturningUser);
        if (stored is not null)
            prefs["sound"] = stored;

        using var app = MenuAndModsTests.OnMainMenu(prefs, out _);

        Assert.Equal(expectedOn, app.Find(MenuAndModsTests.SoundSwitch).GetComponent<Toggle>()!.IsOn);
        Assert.Equal(expectedOn, SoundsManager.IsSoundOn);
    }
}
