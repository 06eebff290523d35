/*
 * Drives the pack list screen with clicks and checks it against the disk, the change journal and
 * the library. The constructor lays out a game folder with one valid behavior pack and one
 * resource folder without a manifest, then opens the screen, and xUnit repeats that for each test,
 * so a removal in one cannot reach another. After a step that changes the packs, a test calls
 * SettleLibrary before it reads labels by their scene path.
 */
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using CorvaneMods.Tests.Scenes;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

/// <summary>The "My packs" screen on the real scene, over a temporary game folder.</summary>
public sealed class MyPacksTests : IDisposable
{
    private const string Screen = "Canvas/MyPacksScreen";
    private const string Content = Screen + "/List/Viewport/Content";
    private const string Confirm = "Canvas/ConfirmPopup";

    private readonly SceneHarness app;
    private readonly string pack;

    public MyPacksTests()
    {
        app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        pack = Path.Combine(app.GameFolder, "behavior_packs", "Fireflies BP");
        Directory.CreateDirectory(pack);
        File.WriteAllText(Path.Combine(pack, PackManifest.FileName), TestArchive.Manifest("Fireflies", Guid.NewGuid().ToString(), "[1, 2, 0]", "data"));
        // An empty folder is enough for a damaged entry: it has no manifest to read, so the list
        // falls back to the folder's own name.
        Directory.CreateDirectory(Path.Combine(app.GameFolder, "resource_packs", "half copied"));

        app.Click("Canvas/MainMenu/MyPacksButton");
        app.SettleLibrary();
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void Lists_every_entry_under_its_kind_with_its_version_and_a_broken_folder_as_damaged()
    {
        Assert.True(app.IsActive(Screen));
        // Row numbers run on across the headings, so the resource pack is Pack1 and not a second
        // Pack0. Inactive children are filtered out because they are not part of what the player
        // sees.
        Assert.Equal(
            ["BehaviorPackHeading", "Pack0", "ResourcePackHeading", "Pack1"],
            app.Find(Content).Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Equal("Fireflies", TextOf(Content + "/Pack0/Name"));
        Assert.StartsWith("Version 1.2.0 · ", TextOf(Content + "/Pack0/Details"));
        Assert.Equal("half copied", TextOf(Content + "/Pack1/Name"));
        Assert.StartsWith("Damaged: ", TextOf(Content + "/Pack1/Details"));
        Assert.False(app.IsActive(Screen + "/Status"));

        app.Click(Content + "/Pack0/OpenFolderButton");
        Assert.Equal([$"xdg-open {pack}"], app.Launcher.Started);
    }

    [Fact]
    public void Remove_asks_first_keeps_the_pack_in_the_backups_and_undo_puts_it_back()
    {
        app.Click(Content + "/Pack0/RemoveButton");
        Assert.True(app.IsActive(Confirm));
        Assert.Contains("“Fireflies”", TextOf(Confirm + "/Card/Text"));

        // Cancelling comes first, to show that the folder outlives the question and that the same
        // row can ask again.
        app.Click(Confirm + "/Card/CancelButton");
        Assert.False(app.IsActive(Confirm));
        Assert.True(Directory.Exists(pack));

        app.Click(Content + "/Pack0/RemoveButton");
        app.Click(Confirm + "/Card/ConfirmButton");
        app.SettleLibrary();

        Assert.False(Directory.Exists(pack));
        var journal = app.Host.World.Find<ChangeJournal>()!;
        var removal = Assert.Single(journal.Entries);
        Assert.Equal((ChangeKind.Removal, "Fireflies"), (removal.Kind, removal.Subject));
        // The backup folder is the entry's number padded to six digits, so number 1 gives 000001,
        // and the first folder kept lies under folders/0.
        Assert.True(File.Exists(Path.Combine(journal.Folder, $"{removal.Number:D6}", "folders", "0", PackManifest.FileName)));
        Assert.Equal("half copied", Assert.Single(PackLibrary.Instance!.Entries).Name);
        // Rows are numbered afresh after a removal: the damaged folder moves from Pack1 to Pack0,
        // and the heading left without packs is hidden.
        Assert.Equal("half copied", TextOf(Content + "/Pack0/Name"));
        Assert.False(app.IsActive(Content + "/BehaviorPackHeading"));
        Assert.Equal("“Fireflies” was removed. Undo, or the History screen, puts it back.", TextOf(Screen + "/UndoBar/Text"));

        app.Click(Screen + "/UndoBar/UndoButton");
        app.SettleLibrary();

        Assert.True(File.Exists(Path.Combine(pack, PackManifest.FileName)));
        // Undo changes the state of the removal's own entry; a second entry for the undo would
        // fail Assert.Single.
        Assert.Equal(ChangeState.Restored, Assert.Single(journal.Entries).State);
        Assert.False(app.IsActive(Screen + "/UndoBar"));
        Assert.Equal("Fireflies", TextOf(Content + "/Pack0/Name"));
    }

    [Fact]
    public void An_empty_game_folder_says_so()
    {
        Directory.Delete(pack, recursive: true);
        Directory.Delete(Path.Combine(app.GameFolder, "resource_packs"), recursive: true);
        // The folders were deleted behind the application's back, so the library has to be told to
        // scan again.
        PackLibrary.Instance!.Refresh();
        app.SettleLibrary();

        Assert.True(app.IsActive(Screen + "/Status"));
        Assert.StartsWith("Nothing is installed in the game yet.", TextOf(Screen + "/Status"));
        Assert.False(app.IsActive(Content + "/Pack0"));
    }

    private string TextOf(string path) => app.Find(path).GetComponent<Label>()!.Text;
}
