/*
 * Drives the app's own scene by clicking objects found by path, then checks both the texts shown
 * and the files in the game folder. The constructor puts four packs and three worlds on disk
 * behind the main menu; most tests then call Open to reach My packs. Changes run as background
 * tasks held by the screens' controllers, so a click that starts one is followed by Finish, which
 * waits and steps a frame, and often by SettleLibrary before rows are read again. Files are
 * compared through Listed and Versions, or as whole-folder snapshots where nothing may differ.
 */
using System.IO.Compression;
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using CorvaneMods.Tests.Scenes;
using CorvaneMods.UI.MyPacksScreen;
using CorvaneMods.UI.Worlds;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

/// <summary>
/// Worlds on the real scene: My packs, the world picker, a world's page and the history over a game folder of
/// real world folders (level.dat, name, pack lists) and packs that need each other.
/// </summary>
public sealed class WorldScreensTests : IDisposable
{
    /// <summary>
    /// Paths of objects in the scene: renaming or moving one there breaks the tests that click or
    /// read it.
    /// </summary>
    private const string MyPacks = "Canvas/MyPacksScreen";
    private const string Packs = MyPacks + "/List/Viewport/Content";
    private const string Picker = "Canvas/WorldPicker";
    private const string Page = "Canvas/WorldPage";
    private const string History = "Canvas/History";
    private const string Confirm = "Canvas/ConfirmPopup";

    // Core needs Core looks, which needs Shared: a two-level chain, one add-on on the shelf.
    private static readonly Guid Core = Guid.NewGuid();
    private static readonly Guid CoreLooks = Guid.NewGuid();
    private static readonly Guid Shared = Guid.NewGuid();
    /// <summary>
    /// Needs nothing and is needed by nothing, so turning it on or off brings no other pack and no
    /// question.
    /// </summary>
    private static readonly Guid Glow = Guid.NewGuid();

    private readonly SceneHarness app;
    private readonly string home;
    private readonly string homeToo;
    private readonly string far;

    /// <summary>
    /// The packs and worlds are written when the app is already on its main menu, so they show only
    /// after the library has looked again. Tests reach that through Open; the install test, which
    /// does not open My packs, calls Refresh.
    /// </summary>
    public WorldScreensTests()
    {
        app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        Pack("behavior_packs", "Core", Core, "data", CoreLooks);
        Pack("resource_packs", "Core looks", CoreLooks, "resources", Shared);
        Pack("resource_packs", "Shared", Shared, "resources");
        Pack("resource_packs", "Glow", Glow, "resources");
        // Two worlds share a name, so texts have to add the folder to tell them apart. The last
        // played times are in a different order from the names, which shows that the picker does
        // not sort by date.
        home = World("aa11", "Home", 1_700_000_000);
        homeToo = World("bb22", "Home", 1_600_000_000);
        far = World("cc33", "Far", 1_650_000_000);
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void Turning_on_follows_a_two_level_chain_names_what_came_with_it_and_tells_two_worlds_of_one_name_apart()
    {
        Open();
        Assert.Equal("Core", Text(Packs + "/Pack0/Name"));
        app.Click(Packs + "/Pack0/TurnOnButton");
        Assert.True(app.IsActive(Picker));

        // The worlds by name, then folder; no row for every world, as the add-on is turned on through its behaviour pack.
        var rows = Enumerable.Range(0, 3).Select(i => $"{Picker}/List/Viewport/Content/Row{i}").ToArray();
        Assert.Equal(["Far", "Home", "Home"], rows.Select(r => Text(r + "/Name")));
        // Only the start is compared, as a date follows.
        Assert.StartsWith("Folder aa11 · last played ", Text(rows[1] + "/FirstLine"));
        Assert.StartsWith("Folder bb22 · last played ", Text(rows[2] + "/FirstLine"));

        app.Click(rows[1] + "/Pick");
        app.Click(Picker + "/MainButton");
        Finish(Controller<WorldPickerController>(Picker).Working);

        // The world gets its folder in brackets because another one is also called Home.
        Assert.Equal("“Core” is on in “Home” (aa11). Turned on with it, as it needs them: “Core looks”, “Shared”.", Text(Picker + "/Intro"));
        Assert.Equal([Core], Listed(home, PackListFile.BehaviorPacks));
        // Core looks needs Shared and stands above it.
        Assert.Equal([CoreLooks, Shared], Listed(home, PackListFile.ResourcePacks));
        // The other world of the same name must be left alone: the pick goes by folder, not by
        // name.
        Assert.False(File.Exists(Path.Combine(homeToo, PackListFile.BehaviorPacks)));
        app.SettleLibrary();
        // The picker is still open, and its row picks up the new state once the library has
        // settled.
        Assert.Equal("Already on here", Text(rows[1] + "/SecondLine"));
    }

    [Fact]
    public void A_worlds_page_moves_resource_packs_and_asks_before_turning_off_a_pack_others_there_need()
    {
        // The lists are written before Open, so the first look at the worlds already has them.
        File.WriteAllText(Path.Combine(home, PackListFile.BehaviorPacks), TestGameFolder.List((Core, "1.0.0")));
        File.WriteAllText(Path.Combine(home, PackListFile.ResourcePacks), TestGameFolder.List((CoreLooks, "1.0.0"), (Shared, "1.0.0"), (Glow, "1.0.0")));
        Open();
        // Only the worlds, so their cards are in view.
        while (Text(MyPacks + "/Tools/KindButton/Caption") != "Worlds")
            app.Click(MyPacks + "/Tools/KindButton");
        app.Click(WorldRow("aa11") + "/WorldButton");
        Assert.True(app.IsActive(Page));
        var rows = Enumerable.Range(0, 4).Select(i => $"{Page}/List/Viewport/Content/Row{i}").ToArray();
        // The behaviour pack comes first, then the resource packs in the order of their list.
        Assert.Equal(["Core", "Core looks", "Shared", "Glow"], rows.Select(r => Text(r + "/Name")));
        // Position counts within the resource list: Glow is in the fourth row but is third of
        // three.
        Assert.EndsWith("· 3 of 3", Text(rows[3] + "/FirstLine"));
        // Action1 moves a pack up, as the click further down shows. The behaviour pack in the
        // first row has none, and the last resource pack, with nothing below it, has no Action2.
        Assert.False(app.IsActive(rows[0] + "/Action1"));
        Assert.False(app.IsActive(rows[3] + "/Action2"));

        // The last cards are below the fold: scrolled down as a user would.
        app.Advance(1);
        // The list needs its content's height before a scroll position means anything, so layout
        // runs first. Position 0 is the bottom end.
        UISystem.Current.Layout();
        app.Find(Page + "/List").GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0f;
        app.Step();
        app.Click(rows[3] + "/Action1");
        Finish(Controller<WorldPageController>(Page).Working);
        app.SettleLibrary();
        Assert.Equal([CoreLooks, Glow, Shared], Listed(home, PackListFile.ResourcePacks));

        // The move put Glow in the third row, so the fourth is now Shared.
        app.Click(rows[3] + "/Action0");
        Finish(Controller<WorldPageController>(Page).Working);
        Assert.True(app.IsActive(Confirm));
        // Core looks needs Shared itself and Core only through it; the nearer one is named first.
        Assert.Equal("“Core looks”, “Core” in this world need “Shared”: without it they will not work. Turn it off anyway?", Text(Confirm + "/Card/Text"));
        app.Click(Confirm + "/Card/CancelButton");
        Assert.Equal([CoreLooks, Glow, Shared], Listed(home, PackListFile.ResourcePacks));

        // Asks again from the start after the cancel. Two tasks follow each other: the first ends
        // in the question, the second, after the confirmation, writes the list.
        app.Click(rows[3] + "/Action0");
        Finish(Controller<WorldPageController>(Page).Working);
        app.Click(Confirm + "/Card/ConfirmButton");
        Finish(Controller<WorldPageController>(Page).Working);
        app.SettleLibrary();
        Assert.Equal([CoreLooks, Glow], Listed(home, PackListFile.ResourcePacks));
        // One pack fewer, so only three rows are left to read.
        Assert.Equal(["Core", "Core looks", "Glow"], rows.Take(3).Select(r => Text(r + "/Name")));
    }

    [Fact]
    public void In_a_wide_window_a_worlds_page_stands_beside_My_packs_and_takes_another_world_in_place()
    {
        File.WriteAllText(Path.Combine(home, PackListFile.ResourcePacks), TestGameFolder.List((Glow, "1.0.0")));
        // The window is widened, and a frame stepped, before My packs opens, so the screen is laid
        // out for the new size.
        app.Host.World.Platform.ScreenWidth = 1280;
        app.Host.World.Platform.ScreenHeight = 900;
        app.Step();
        Open();
        while (Text(MyPacks + "/Tools/KindButton/Caption") != "Worlds")
            app.Click(MyPacks + "/Tools/KindButton");

        app.Click(WorldRow("aa11") + "/WorldButton");
        app.Advance(0.5);
        Assert.True(app.IsActive(Page) && app.IsActive(MyPacks));
        var (left, right) = (Rect(MyPacks), Rect(Page));
        // The two screens meet without gap or overlap at 640, half of the 1280 width. The last
        // argument compares to one decimal.
        Assert.Equal(left.Right, right.X, 1);
        Assert.Equal(640f, left.Right, 1);
        Assert.Equal("Glow", Text($"{Page}/List/Viewport/Content/Row0/Name"));

        app.Click(WorldRow("cc33") + "/WorldButton");
        app.Advance(0.5);
        // Far has no packs, so an inactive first row shows that the page now holds Far and no
        // longer Glow from Home.
        Assert.False(app.IsActive($"{Page}/List/Viewport/Content/Row0"));

        // Escape leaves the page, as in a narrow window, and My packs takes the middle again.
        app.PressEscape();
        app.Advance(0.5);
        Assert.False(app.IsActive(Page));
        Assert.True(app.IsActive(MyPacks));
        // The left edge plus half the width is the middle of the screen, 640 again.
        Assert.Equal(640f, Rect(MyPacks).X + (Rect(MyPacks).Width / 2f), 1);
    }

    [Fact]
    public void A_resource_pack_can_be_turned_on_for_every_world()
    {
        Open();
        app.Click(GlowRow() + "/TurnOnButton");
        // For a resource pack the first row stands for every world and the worlds follow below it.
        Assert.Equal("Every world", Text(Picker + "/List/Viewport/Content/Row0/Name"));
        app.Click(Picker + "/List/Viewport/Content/Row0/Pick");
        app.Click(Picker + "/MainButton");
        Finish(Controller<WorldPickerController>(Picker).Working);

        Assert.Equal("“Glow” is on in every world.", Text(Picker + "/Intro"));
        // One entry in the shared list does it; the lists of the worlds themselves are not
        // written.
        Assert.Equal([Glow], PackListFile.Read(Path.Combine(app.GameFolder, PackListFile.GlobalResourcePacks)).Entries.Select(e => e.PackId!.Value));
        Assert.False(File.Exists(Path.Combine(far, PackListFile.ResourcePacks)));
    }

    [Fact]
    public void While_the_game_runs_turning_on_is_refused_with_the_reason_and_nothing_is_written()
    {
        // A folder beside the app's data that looks like a process list with the game in it.
        var proc = TestGameFolder.RunningGame(Path.Combine(app.Host.DataFolder, "..", "proc"));
        Open();
        // Replaces the library's process check once My packs is open and before the change starts,
        // so the change meets a running game.
        PackLibrary.Instance!.Game = new GameProcess(proc);
        var before = FolderSnapshot.Take(app.GameFolder);

        app.Click(GlowRow() + "/TurnOnButton");
        // The first row is the one for every world, so this refusal also covers the shared list.
        app.Click($"{Picker}/List/Viewport/Content/Row0/Pick");
        app.Click(Picker + "/MainButton");
        Finish(Controller<WorldPickerController>(Picker).Working);

        Assert.True(app.IsActive("Canvas/UniversalMessage"));
        Assert.Equal("Close the game first: it writes the world's pack lists when it leaves the world.", Text("Canvas/UniversalMessage/Card/Text"));
        // The whole game folder is compared, which also catches a file created by mistake.
        Assert.Equal(before, FolderSnapshot.Take(app.GameFolder));
    }

    [Fact]
    public void Remove_names_the_worlds_that_use_the_pack_and_undo_puts_back_the_pack_and_the_lists_byte_for_byte()
    {
        // Lists as a player's game left them: a BOM, a comment, odd spacing, an unknown field and another pack kept.
        File.WriteAllText(Path.Combine(home, PackListFile.ResourcePacks), $"\uFEFF// mine\n[ {{ \"pack_id\": \"{Glow}\", \"version\": [1,0,0], \"subpack\": \"hd\" }},\n  {{ \"pack_id\": \"{Shared}\", \"version\": [1, 0, 0] }}, ]\n");
        File.WriteAllText(Path.Combine(far, PackListFile.ResourcePacks), TestGameFolder.List((Glow, "1.0.0")));
        var before = FolderSnapshot.Take(app.GameFolder);
        Open();
        // The worlds that use a pack are worked out in a separate task, and the line checked next
        // depends on it.
        Finish(Controller<MyPacksScreenController>(MyPacks).Indexing);
        // Far is the only world of its name and needs no folder in brackets.
        Assert.Equal("On in “Far”, “Home” (aa11)", Text(GlowRow() + "/Info"));

        app.Click(GlowRow() + "/RemoveButton");
        Assert.Equal("“Glow” will be taken out of the game folder and out of the pack lists of the worlds that use it: “Far”, “Home” (aa11). Undo, or the History screen, puts it all back.",
            Text(Confirm + "/Card/Text"));
        app.Click(Confirm + "/Card/ConfirmButton");
        Finish(Controller<MyPacksScreenController>(MyPacks).Working);
        app.SettleLibrary();

        Assert.False(Directory.Exists(Path.Combine(app.GameFolder, "resource_packs", "Glow")));
        Assert.Equal([Shared], Listed(home, PackListFile.ResourcePacks));
        // The list loses its only entry but the file remains; Read then gives no entries.
        Assert.Empty(Listed(far, PackListFile.ResourcePacks));

        app.Click(MyPacks + "/UndoBar/UndoButton");
        Finish(Controller<MyPacksScreenController>(MyPacks).Working);
        app.SettleLibrary();
        // Pack folder and both lists, compared with the state before the removal.
        Assert.Equal(before, FolderSnapshot.Take(app.GameFolder));
    }

    [Fact]
    public void An_update_names_the_new_version_in_every_world_that_used_the_old_and_the_result_lists_them()
    {
        var fireflies = InstallOldFireflies();

        // Each world names both halves at 0.9.0. Glow stands above one of them to show that other
        // entries keep their place and version.
        foreach (var world in new[] { home, homeToo, far })
        {
            File.WriteAllText(Path.Combine(world, PackListFile.BehaviorPacks), TestGameFolder.List((fireflies.Bp, "0.9.0")));
            File.WriteAllText(Path.Combine(world, PackListFile.ResourcePacks), TestGameFolder.List((Glow, "1.0.0"), (fireflies.Rp, "0.9.0")));
        }

        Open();
        app.Click(RowNamed("Fireflies") + "/ReinstallButton");
        Finish(Controller<MyPacksScreenController>(MyPacks).Working);
        app.SettleLibrary();

        Assert.True(app.IsActive("Canvas/InstallResultScreen"));
        // Sorted by name and then by folder, with the folder given only for the two worlds called
        // Home.
        Assert.Equal("The worlds that used the old version now use this one: “Far”, “Home” (aa11), “Home” (bb22).", Text("Canvas/InstallResultScreen/Content/Details/Viewport/Content/WorldLines"));
        foreach (var world in new[] { home, homeToo, far })
        {
            Assert.Equal([(fireflies.Bp, "1.0.0")], Versions(world, PackListFile.BehaviorPacks));
            Assert.Equal([(Glow, "1.0.0"), (fireflies.Rp, "1.0.0")], Versions(world, PackListFile.ResourcePacks));
        }

        // One change holds the packs and the lists: restoring it puts both back.
        var journal = app.Host.World.Find<ChangeJournal>()!;
        // Assert.Single fails if the packs and the lists had been recorded as separate changes,
        // and otherwise returns the one entry to restore.
        journal.Restore(Assert.Single(journal.Entries).Number);
        Assert.Equal([(fireflies.Bp, "0.9.0")], Versions(far, PackListFile.BehaviorPacks));
        Assert.Equal("0.9.0", PackManifest.Read(Path.Combine(app.GameFolder, "behavior_packs", "Fireflies"), "").Version.ToString());
    }

    [Fact]
    public void An_update_while_the_game_runs_goes_in_and_the_result_names_the_worlds_left_on_the_old_version()
    {
        var fireflies = InstallOldFireflies();
        // Only Far names the old version; Home lists just Glow and so must not appear in the
        // message.
        File.WriteAllText(Path.Combine(far, PackListFile.BehaviorPacks), TestGameFolder.List((fireflies.Bp, "0.9.0")));
        File.WriteAllText(Path.Combine(home, PackListFile.ResourcePacks), TestGameFolder.List((Glow, "1.0.0")));
        var proc = TestGameFolder.RunningGame(Path.Combine(app.Host.DataFolder, "..", "proc"));

        Open();
        // Set before the reinstall is clicked, so the update itself runs with the game open.
        PackLibrary.Instance!.Game = new GameProcess(proc);
        app.Click(RowNamed("Fireflies") + "/ReinstallButton");
        Finish(Controller<MyPacksScreenController>(MyPacks).Working);
        app.SettleLibrary();

        // The pack's files are replaced even so. Only the world lists are held back, which leaves
        // Far naming 0.9.0, a version no longer installed.
        Assert.Equal("1.0.0", PackManifest.Read(Path.Combine(app.GameFolder, "behavior_packs", "Fireflies"), "").Version.ToString());
        Assert.Equal([(fireflies.Bp, "0.9.0")], Versions(far, PackListFile.BehaviorPacks));
        Assert.Equal("These worlds still name another version of it, which the game does not load: “Far”. Close the game, then turn it on in them again.",
            Text("Canvas/InstallResultScreen/Content/Details/Viewport/Content/WorldLines"));
    }

    [Fact]
    public void After_an_install_the_result_lists_the_worlds_the_update_retargeted_and_turns_the_add_on_on_together()
    {
        var fireflies = InstallOldFireflies();
        // Each world names one half only, in a different list, so both ids have to be followed.
        // The second Home names neither and is free to be picked later.
        File.WriteAllText(Path.Combine(far, PackListFile.BehaviorPacks), TestGameFolder.List((fireflies.Bp, "0.9.0")));
        File.WriteAllText(Path.Combine(home, PackListFile.ResourcePacks), TestGameFolder.List((fireflies.Rp, "0.9.0")));
        // This path does not pass through My packs, so the library is told to look again by hand.
        PackLibrary.Instance!.Refresh();
        app.SettleLibrary();

        // From here to the install button this is the way through the catalogue, one screen or
        // popup per click; each click needs the one before it.
        app.Click("Canvas/MainMenu/ToModsButton");
        app.Click("Canvas/ModSelectionScreen/List/Viewport/Content/Mod2");
        app.Click("Canvas/AppDescriptionScreen2/InstallButton");
        app.Click("Canvas/WatchAdPopup/Card/YesButton");
        app.Step();
        app.Click("Canvas/InstallScreen/Content/InstallModManuallyButton");
        app.Advance(0.12);
        app.FinishStaging();
        // The import runs outside the frame loop, so it is waited for in real time, and the frames
        // stepped afterwards bring its result to the screen.
        Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)), "the import did not finish");
        app.Step(2);
        app.SettleLibrary();

        const string result = "Canvas/InstallResultScreen/Content";
        Assert.True(app.IsActive(result));
        // The second Home is absent because none of its lists named the old version.
        Assert.Equal("The worlds that used the old version now use this one: “Far”, “Home” (aa11).", Text(result + "/Details/Viewport/Content/WorldLines"));
        // The button follows the lines in the scrolled details: scrolled to, as a user would.
        app.Advance(1);
        UISystem.Current.Layout();
        app.Find(result + "/Details").GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0f;
        app.Step();
        app.Click(result + "/Details/Viewport/Content/TurnOnButton");
        Assert.True(app.IsActive(Picker));
        // The catalogue's halves need each other, so both are named and go on together.
        Assert.StartsWith("Choose the worlds to turn “Fireflies BP”, “Fireflies RP” on in.", Text(Picker + "/Intro"));
        Assert.Equal("Every world", Text(Picker + "/List/Viewport/Content/Row0/Name"));
        // Two rows read Home, so the row is found by its folder. The search starts at 1 because
        // the first row is the one for every world.
        var row = Enumerable.Range(1, 3).Select(i => $"{Picker}/List/Viewport/Content/Row{i}").Single(r => Text(r + "/FirstLine").StartsWith("Folder bb22", StringComparison.Ordinal));
        app.Click(row + "/Pick");
        app.Click(Picker + "/MainButton");
        Finish(Controller<WorldPickerController>(Picker).Working);

        // One pick turned on both halves, each in the list of its kind.
        Assert.Equal([(fireflies.Bp, "1.0.0")], Versions(homeToo, PackListFile.BehaviorPacks));
        Assert.Equal([(fireflies.Rp, "1.0.0")], Versions(homeToo, PackListFile.ResourcePacks));
    }

    [Fact]
    public void History_lists_the_changes_newest_first_and_restores_the_third_newest_alone()
    {
        Open();
        // Taken before the change that will be undone; the two below are taken after all three
        // changes, as those worlds must keep theirs.
        var farBefore = FolderSnapshot.Take(far);
        TurnOn(GlowRow(), "Far");
        // The first card is Core. Index 1 is the first Home, aa11, and index 2 the second, bb22.
        TurnOn(Packs + "/Pack0", "Home", index: 1);
        TurnOn(GlowRow(), "Home", index: 2);
        var homeAfter = FolderSnapshot.Take(home);
        var homeTooAfter = FolderSnapshot.Take(homeToo);

        app.Click(MyPacks + "/Tools/HistoryButton");
        Assert.True(app.IsActive(History));
        var rows = Enumerable.Range(0, 3).Select(i => $"{History}/List/Viewport/Content/Row{i}").ToArray();
        // The reverse of the order in which they were made, so the third row is Glow in Far.
        Assert.Equal(["Glow", "Core", "Glow"], rows.Select(r => Text(r + "/Name")));
        Assert.StartsWith("Worlds' packs changed · ", Text(rows[2] + "/FirstLine"));
        Assert.Equal("Worlds: “Far”", Text(rows[2] + "/SecondLine"));
        Assert.StartsWith("Every change to the game folder, newest first. The last 20 changes", Text(History + "/Intro"));

        app.Click(rows[2] + "/Action0");
        app.Click(Confirm + "/Card/ConfirmButton");
        Finish(Controller<HistoryController>(History).Working);

        // Only Far goes back. The two later changes touched other worlds and stay in place.
        Assert.Equal(farBefore, FolderSnapshot.Take(far));
        Assert.Equal(homeAfter, FolderSnapshot.Take(home));
        Assert.Equal(homeTooAfter, FolderSnapshot.Take(homeToo));
        Assert.StartsWith("Restored: the game folder is as it was before “Glow”.", Text(History + "/Intro"));
        // The entry stays in its row, marked as restored, and its restore button is gone.
        Assert.StartsWith("Restored on ", Text(rows[2] + "/SecondLine"));
        Assert.False(app.IsActive(rows[2] + "/Action0"));
    }

    [Fact]
    public void History_says_when_the_oldest_changes_were_dropped_past_its_bound()
    {
        Open();
        var journal = app.Host.World.Find<ChangeJournal>()!;
        var glow = PackLibrary.Instance!.Entries.Single(e => e.Name == "Glow");
        var actions = LibraryWork.Actions()!;
        // Two more changes than the journal holds. Turning Glow on and off in turn makes each one
        // a real change, since turning on what is already on writes nothing. With a bound of 20
        // this makes 22 changes, and the first two are dropped.
        for (var i = 0; i < journal.MaxChanges + 2; i++)
            Assert.True((i % 2 == 0 ? actions.TurnOn([glow], [far], everyWorld: false) : actions.TurnOff("Glow", Glow, far, confirmed: true)).Succeeded);

        app.Click(MyPacks + "/Tools/HistoryButton");
        Assert.Equal(journal.MaxChanges, journal.Entries.Count);
        Assert.Matches("^Every change to the game folder, newest first\\. .* 2 older changes were dropped to stay within that, the newest of them from .*: they can no longer be restored\\.$", Text(History + "/Intro"));
        // Rows count from 0, so the last one shown has index MaxChanges - 1.
        Assert.True(app.IsActive($"{History}/List/Viewport/Content/Row{journal.MaxChanges - 1}"));
        Assert.False(app.IsActive($"{History}/List/Viewport/Content/Row{journal.MaxChanges}"));
    }

    // The catalogue's Fireflies add-on, installed at 0.9.0, so the catalogue's file is an update.
    private (Guid Bp, Guid Rp) InstallOldFireflies()
    {
        var unpacked = Path.Combine(app.Host.DataFolder, "..", "unpacked");
        ZipFile.ExtractToDirectory(AppHarness.PackagedMod("Fireflies.mcaddon"), unpacked);
        // Have to equal the header ids in the packaged manifests, or the lists the tests write
        // would name packs that are not installed.
        var ids = (Bp: Guid.Parse("4ab0ed6e-3ece-465a-84be-2b13fb9a17d7"), Rp: Guid.Parse("1186f2f8-b1e9-42b3-89fc-23524a96d170"));
        foreach (var (half, root) in new[] { ("Fireflies BP", "behavior_packs"), ("Fireflies RP", "resource_packs") })
        {
            var target = Path.Combine(app.GameFolder, root, "Fireflies");
            // The search goes through the whole extracted tree, so the depth of the half's folder
            // does not matter, but there must be exactly one.
            Directory.Move(Directory.GetDirectories(unpacked, half, SearchOption.AllDirectories).Single(), target);
            var manifest = Path.Combine(target, PackManifest.FileName);
            var text = File.ReadAllText(manifest);
            // The quotes in the search text keep it from matching "format_version". The first
            // match gets the new numbers between its brackets, so [1, 0, 0] becomes [0, 9, 0];
            // later versions in the file stay.
            var at = text.IndexOf('[', text.IndexOf("\"version\"", StringComparison.Ordinal));
            File.WriteAllText(manifest, text[..(at + 1)] + "0, 9, 0" + text[text.IndexOf(']', at)..]);
        }

        return ids;
    }

    /// <summary>
    /// Turns a pack on in one world through the picker, then leaves it with Escape so that My packs
    /// is ready for the next call. The index matters only for Home, counts from 1 and must be given
    /// there: 2 picks the second row of that name.
    /// </summary>
    private void TurnOn(string packRow, string worldName, int index = 0)
    {
        app.Click(packRow + "/TurnOnButton");
        // Four rows are enough for the three worlds and the row for every world. Inactive rows are
        // skipped before their text is read.
        var row = Enumerable.Range(0, 4).Select(i => $"{Picker}/List/Viewport/Content/Row{i}")
            .Where(r => app.IsActive(r) && Text(r + "/Name") == worldName).ElementAt(worldName == "Home" ? index - 1 : 0);
        app.Click(row + "/Pick");
        app.Click(Picker + "/MainButton");
        Finish(Controller<WorldPickerController>(Picker).Working);
        app.SettleLibrary();
        app.PressEscape();
        app.Advance(1);
        app.SettleLibrary();
    }

    private void Open()
    {
        // Expects the main menu to be showing.
        app.Click("Canvas/MainMenu/MyPacksButton");
        app.SettleLibrary();
    }

    private string GlowRow() => RowNamed("Glow");

    /// <summary>
    /// Finds a card by the start of its details, as names can repeat. The space after the folder
    /// stops a longer folder name from matching. First throws when no card fits.
    /// </summary>
    private string WorldRow(string folder) =>
        Enumerable.Range(0, 12).Select(i => $"{Packs}/Pack{i}").First(r => app.IsActive(r) && Text(r + "/Details").StartsWith($"Folder {folder} ", StringComparison.Ordinal));

    /// <summary>
    /// Looks the card up afresh on each call, since its position can shift as cards come and go.
    /// </summary>
    private string RowNamed(string name) =>
        Enumerable.Range(0, 12).Select(i => $"{Packs}/Pack{i}").First(r => app.IsActive(r) && Text(r + "/Name") == name);

    private T Controller<T>(string path)
        where T : Engine.Component => app.Find(path).GetComponent<T>()!;

    // The worker's report reaches the main thread in the next frame.
    private void Finish(Task work)
    {
        // A task that failed throws here, so its own error surfaces instead of a wrong text later.
        Assert.True(work.Wait(TimeSpan.FromSeconds(30)), "the change did not finish");
        app.Step();
    }

    /// <summary>
    /// Expects each entry to name a pack; one without an id would throw.
    /// </summary>
    private static Guid[] Listed(string world, string list) =>
        [.. PackListFile.Read(Path.Combine(world, list)).Entries.Select(e => e.PackId!.Value)];

    private static (Guid, string)[] Versions(string world, string list) =>
        [.. PackListFile.Read(Path.Combine(world, list)).Entries.Select(e => (e.PackId!.Value, e.Version!.ToString()))];

    /// <summary>
    /// Writes a pack folder holding nothing but a manifest, always at version 1.0.0 and naming its
    /// needs at that version too. Without needs the dependency list is empty but still valid.
    /// </summary>
    private void Pack(string root, string name, Guid uuid, string module, params Guid[] needs)
    {
        var folder = Path.Combine(app.GameFolder, root, name);
        Directory.CreateDirectory(folder);
        var dependencies = string.Join(", ", needs.Select(n => $$"""{ "uuid": "{{n}}", "version": [1, 0, 0] }"""));
        File.WriteAllText(Path.Combine(folder, PackManifest.FileName), $$"""
            { "format_version": 2,
              "header": { "name": "{{name}}", "uuid": "{{uuid}}", "version": [1, 0, 0], "min_engine_version": [1, 21, 0] },
              "modules": [ { "type": "{{module}}", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] } ],
              "dependencies": [ {{dependencies}} ] }
            """);
    }

    /// <summary>
    /// Creates a world with its name in both level.dat and the level name file, and no pack lists:
    /// a test adds those it needs, and a missing file later proves that nothing was written.
    /// </summary>
    private string World(string folder, string name, long lastPlayed)
    {
        var world = Path.Combine(app.GameFolder, "minecraftWorlds", folder);
        Directory.CreateDirectory(Path.Combine(world, "db"));
        File.WriteAllBytes(Path.Combine(world, LevelDat.FileName), TestNbt.LevelDat(name, lastPlayed, 1, 21, 50, 0, 0));
        File.WriteAllText(Path.Combine(world, LibraryScanner.LevelNameFile), name);
        return world;
    }

    private string Text(string path) => app.Find(path).GetComponent<Label>()!.Text;

    /// <summary>
    /// Converts to screen units, so the results can be compared with the window width.
    /// </summary>
    private Engine.ScreenRect Rect(string path) => UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(app.Find(path)));
}
