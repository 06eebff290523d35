/*
 * Follows a catalogue mod's state as it shows on the mod list badge, the description badge and the
 * install button's caption. Each test puts the game folder into some state, by a manual install or
 * by writing files directly, lets the library settle and reads the captions. InstallManually and
 * BackToMods form a round trip: the first needs the mod's description open and ends on the result
 * screen, where the second starts.
 */
using CorvaneMods.Install;
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using CorvaneMods.Tests.Scenes;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

/// <summary>The installed state of catalogue mods on the mod list and the description screens, on the real scene.</summary>
public sealed class ModStateTests : IDisposable
{
    private const string ModList = "Canvas/ModSelectionScreen";
    /// <summary>
    /// Has to be the uuid of the pack in catalogue mod 0. The hand-written old manifest is
    /// recognised as that mod through it.
    /// </summary>
    private const string GlowingOresUuid = "a65d1e93-014a-4e3c-b7a8-d90c919f6872";

    private readonly SceneHarness app;

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with its own app and game folder
    /// on the main menu, with the library already read.
    /// </summary>
    public ModStateTests()
    {
        app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        app.SettleLibrary();
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_manual_install_turns_the_badge_to_installed_and_the_install_button_to_reinstall()
    {
        app.Click("Canvas/MainMenu/ToModsButton");
        Assert.False(app.IsActive(Badge(0)));
        app.Click(Entry(0));
        Assert.Equal("Install", InstallCaption(0));

        InstallManually(0);
        app.SettleLibrary();
        BackToMods();

        Assert.True(app.IsActive(Badge(0)));
        Assert.Equal("Installed", TextOf(Badge(0) + "/Caption"));
        // Installing mod 0 must leave its neighbour's badge hidden.
        Assert.False(app.IsActive(Badge(1)));
        app.Click(Entry(0));
        Assert.True(app.IsActive(DescriptionBadge(0)));
        Assert.Equal("Reinstall", InstallCaption(0));
    }

    [Fact]
    public void An_older_installed_version_offers_the_update_and_the_update_makes_it_installed()
    {
        var old = Path.Combine(app.GameFolder, "resource_packs", "Glowing Ores");
        Directory.CreateDirectory(old);
        // Version 0.9.0 is below the catalogue's 1.0.0, which makes the state an available update
        // instead of installed.
        File.WriteAllText(Path.Combine(old, PackManifest.FileName), TestArchive.Manifest("Glowing Ores", GlowingOresUuid, "[0, 9, 0]"));
        // Coming back to the window reads the game folder again.
        app.Host.World.Platform.AppVisibility.Report(Engine.AppVisibility.Background);
        app.Host.World.Platform.AppVisibility.Report(Engine.AppVisibility.Foreground);
        app.SettleLibrary();

        app.Click("Canvas/MainMenu/ToModsButton");
        Assert.Equal("Update available", TextOf(Badge(0) + "/Caption"));
        app.Click(Entry(0));
        Assert.Equal("Update", InstallCaption(0));

        InstallManually(0);
        app.SettleLibrary();
        BackToMods();

        Assert.Equal("Installed", TextOf(Badge(0) + "/Caption"));
        // A single entry at 1.0.0 shows that the update took the old pack's place and did not land
        // beside it.
        Assert.Equal("1.0.0", Assert.Single(PackLibrary.Instance!.Entries).Version!.ToString());
    }

    [Fact]
    public void A_world_made_from_the_mod_counts_as_installed_and_installing_it_again_asks_first()
    {
        // The folder name says nothing about the mod; the level name Fresh Start, the one the
        // packaged world carries, makes the match.
        var world = Path.Combine(app.GameFolder, "minecraftWorlds", "q1w2e3");
        Directory.CreateDirectory(world);
        File.WriteAllText(Path.Combine(world, "levelname.txt"), "Fresh Start");
        PackLibrary.Instance!.Refresh();
        app.SettleLibrary();
        app.Click("Canvas/MainMenu/ToModsButton");
        Assert.Equal("Installed", TextOf(Badge(3) + "/Caption"));
        app.Click(Entry(3));

        // For a world already present the confirmation comes before the ad popup. Cancelling must
        // end the flow there, and confirming leads on to the ad.
        app.Click("Canvas/AppDescriptionScreen3/InstallButton");
        Assert.True(app.IsActive("Canvas/ConfirmPopup"));
        Assert.False(app.IsActive("Canvas/WatchAdPopup"));
        app.Click("Canvas/ConfirmPopup/Card/CancelButton");
        Assert.False(app.IsActive("Canvas/WatchAdPopup"));

        app.Click("Canvas/AppDescriptionScreen3/InstallButton");
        app.Click("Canvas/ConfirmPopup/Card/ConfirmButton");
        Assert.True(app.IsActive("Canvas/WatchAdPopup"));

        // A pack mod goes straight to the ad question, installed or not.
        Assert.False(PackLibrary.Instance.IsWorld(0));
    }

    // From the open description: install, Yes to the ad, the manual install, and the report.
    private void InstallManually(int modId)
    {
        app.Click($"Canvas/AppDescriptionScreen{modId}/InstallButton");
        app.Click("Canvas/WatchAdPopup/Card/YesButton");
        app.Step();
        app.Click("Canvas/InstallScreen/Content/InstallModManuallyButton");
        app.Advance(0.12);
        // Staging has to be finished, and a frame run, before the imports are waited for;
        // otherwise that wait could return with no import begun. Both waits give up after 30
        // seconds and fail the test with their own message.
        Assert.True(ModStaging.WaitForStaging(TimeSpan.FromSeconds(30)), "the staging did not finish");
        app.Step();
        Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)), "the import did not finish");
        app.Step(2);
        Assert.True(app.IsActive("Canvas/InstallResultScreen"));
    }

    private void BackToMods()
    {
        app.Click("Canvas/InstallResultScreen/Content/BackToModsButton");
        app.Step();
        Assert.True(app.IsActive(ModList));
    }

    /// <summary>
    /// Mod ids are part of the scene object names, so Entry(0) ends in Content/Mod0 and Badge(0) in
    /// Content/Mod0/StateBadge.
    /// </summary>
    private static string Entry(int modId) => $"{ModList}/List/Viewport/Content/Mod{modId}";

    private static string Badge(int modId) => Entry(modId) + "/StateBadge";

    private static string DescriptionBadge(int modId) => $"Canvas/AppDescriptionScreen{modId}/Description/Viewport/Content/StateBadge";

    private string InstallCaption(int modId) => TextOf($"Canvas/AppDescriptionScreen{modId}/InstallButton/Caption");

    private string TextOf(string path) => app.Find(path).GetComponent<Label>()!.Text;
}
