/*
 * Exercises the My packs screen over a real add-on unpacked into the game folder, whose behaviour
 * and resource halves should appear as one entry. Tests change the files on disk first and call
 * Open afterwards, because opening the screen and settling the library is what brings those
 * changes into the list. Work started by a button is exposed as a task on the controller; Finish
 * waits for it and runs a frame before the scene is checked. The tests cover update, repair with
 * undo, filtering, scrolling, opening a folder and text layout in three languages.
 */
using System.IO.Compression;
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using CorvaneMods.Tests.Scenes;
using CorvaneMods.UI.MyPacksScreen;
using Engine;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

/// <summary>My packs over the catalogue's Fireflies add-on installed in the game folder: one entry, updated and repaired from the catalogue's file.</summary>
public sealed class MyPacksShelfTests : IDisposable
{
    private const string Screen = "Canvas/MyPacksScreen";
    private const string Content = Screen + "/List/Viewport/Content";
    private const string Behaviour = "4ab0ed6e-3ece-465a-84be-2b13fb9a17d7";

    private readonly SceneHarness app;
    /// <summary>
    /// Found while the screen is still closed. The tests use it for its Working and OpeningFolder
    /// tasks, which are read after the click that starts them.
    /// </summary>
    private readonly MyPacksScreenController controller;
    private readonly string behaviourPack;
    private readonly string resourcePack;

    public MyPacksShelfTests()
    {
        app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        var unpacked = Path.Combine(app.Host.DataFolder, "..", "unpacked");
        ZipFile.ExtractToDirectory(AppHarness.PackagedMod("Fireflies.mcaddon"), unpacked);
        behaviourPack = Path.Combine(app.GameFolder, "behavior_packs", "Fireflies");
        resourcePack = Path.Combine(app.GameFolder, "resource_packs", "Fireflies");
        // Directory.Move does not create missing parents, so behavior_packs and resource_packs
        // have to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(behaviourPack)!);
        Directory.CreateDirectory(Path.GetDirectoryName(resourcePack)!);
        // Searches at any depth and insists on exactly one match. The move also renames the
        // folder: it becomes Fireflies while the manifest inside still says Fireflies BP, so tests
        // can tell a folder name from a pack name.
        Directory.Move(Directory.GetDirectories(unpacked, "Fireflies BP", SearchOption.AllDirectories).Single(), behaviourPack);
        Directory.Move(Directory.GetDirectories(unpacked, "Fireflies RP", SearchOption.AllDirectories).Single(), resourcePack);
        controller = app.Find(Screen).GetComponent<MyPacksScreenController>()!;
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void An_addon_is_one_entry_that_shows_its_update_and_updates_both_packs_together()
    {
        // Both halves are set back, so a later 1.0.0 in each proves that one click updated the
        // pair.
        SetVersion(behaviourPack, "0, 9, 0");
        SetVersion(resourcePack, "0, 9, 0");
        Open();

        // Inactive children are skipped, as the list may hold hidden objects beside the shown
        // ones.
        Assert.Equal(["AddonHeading", "Pack0"], app.Find(Content).Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        // The add-on goes by its catalogue name; its halves by their own.
        Assert.Equal("Fireflies", TextOf(Content + "/Pack0/Name"));
        Assert.StartsWith("Add-on of 2 packs · ", TextOf(Content + "/Pack0/Details"));
        Assert.Equal("Update available", TextOf(Content + "/Pack0/Info"));
        Assert.Equal("Update", TextOf(Content + "/Pack0/ReinstallButton/Caption"));
        Assert.False(app.IsActive(Content + "/Pack0/Halves"));

        app.Click(Content + "/Pack0/ExpandButton");
        // Each half has its own line, with fields parted by a middle dot; the first field is name
        // and version.
        Assert.Equal(["Fireflies BP 0.9.0", "Fireflies RP 0.9.0"], TextOf(Content + "/Pack0/Halves").Split('\n').Select(l => l.Split(" · ")[0]));
        Assert.Equal("Hide its packs", TextOf(Content + "/Pack0/ExpandButton/Caption"));

        app.Click(Content + "/Pack0/ReinstallButton");
        Assert.True(app.IsActive("Canvas/SavingPopup"));
        Finish(controller.Working);
        app.SettleLibrary();

        Assert.True(app.IsActive("Canvas/InstallResultScreen"));
        Assert.Equal(["1.0.0", "1.0.0"], new[] { behaviourPack, resourcePack }.Select(f => PackManifest.Read(f, "").Version.ToString()));
        app.PressEscape();
        app.Advance(1);
        Assert.True(app.IsActive(Screen));
        // With installed and catalogue versions equal there is nothing to update, so the same
        // button now offers a repair and the update note is gone.
        Assert.Equal("Repair", TextOf(Content + "/Pack0/ReinstallButton/Caption"));
        Assert.False(app.IsActive(Content + "/Pack0/Info"));
    }

    [Fact]
    public void Repair_reinstalls_a_damaged_pack_at_the_same_version_and_keeps_the_damaged_folder_in_the_history()
    {
        var manifest = Path.Combine(resourcePack, PackManifest.FileName);
        // Kept to prove that the repair restores the manifest byte for byte.
        var good = File.ReadAllBytes(manifest);
        File.Delete(manifest);
        // This extra file tells replacing from copying over: after the repair it must be missing
        // from the pack and present once in the journal's folder.
        File.WriteAllText(Path.Combine(resourcePack, "left over.txt"), "half copied");
        Open();

        // Damaged, the resource pack no longer joins the behaviour pack, but the catalogue still knows its folder.
        Assert.Equal(["BehaviorPackHeading", "Pack0", "ResourcePackHeading", "Pack1"], app.Find(Content).Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.StartsWith("Damaged: ", TextOf(Content + "/Pack1/Details"));
        Assert.Equal("Repair", TextOf(Content + "/Pack1/ReinstallButton/Caption"));

        app.Click(Content + "/Pack1/ReinstallButton");
        Finish(controller.Working);
        app.SettleLibrary();

        Assert.True(app.IsActive("Canvas/InstallResultScreen"));
        Assert.Equal(good, File.ReadAllBytes(manifest));
        Assert.False(File.Exists(Path.Combine(resourcePack, "left over.txt")));
        Assert.Equal(["Fireflies BP", "Fireflies RP"], PackLibrary.Instance!.Entries.Select(e => e.Name));
        var journal = app.Host.World.Find<ChangeJournal>()!;
        Assert.Equal(ChangeKind.Import, Assert.Single(journal.Entries).Kind);
        Assert.Single(Directory.GetFiles(journal.Folder, "left over.txt", SearchOption.AllDirectories));

        // Undo of the repair is the history's newest entry: the damaged folder comes back as it was.
        journal.Restore(journal.Newest!.Number);
        Assert.True(File.Exists(Path.Combine(resourcePack, "left over.txt")));
        Assert.False(File.Exists(manifest));
    }

    [Fact]
    public void Search_kind_and_order_narrow_the_list_and_say_when_nothing_matches()
    {
        Directory.CreateDirectory(Path.Combine(app.GameFolder, "minecraftWorlds", "Ab12"));
        File.WriteAllText(Path.Combine(app.GameFolder, "minecraftWorlds", "Ab12", "levelname.txt"), "Sky Island");
        Open();
        Assert.Equal(["AddonHeading", "Pack0", "WorldHeading", "Pack1"], ActiveNames());
        Assert.StartsWith("Folder Ab12 · ", TextOf(Content + "/Pack1/Details"));
        // The world has a name file but no level.dat, and is shown as not yet played.
        Assert.Equal("Never played", TextOf(Content + "/Pack1/Info"));

        app.Click(Screen + "/Search");
        // Neither Fireflies nor Sky Island contains RP. The add-on stays because its half
        // Fireflies RP does, so the search looks at the halves too.
        UISystem.Current.Input.TypeText("RP");
        app.Step();
        Assert.Equal(["AddonHeading", "Pack0"], ActiveNames());

        // Typing adds to the text already there, making the search RPx.
        UISystem.Current.Input.TypeText("x");
        app.Step();
        Assert.Empty(ActiveNames());
        Assert.StartsWith("Nothing here matches.", TextOf(Screen + "/Status"));

        foreach (var _ in "RPx")
            UISystem.Current.Input.PressKey(Key.Backspace);
        app.Step();
        // ClickKind returns the caption from before its click, so these four clicks read four
        // kinds and leave the filter on the fifth, which matches nothing here. The next click
        // reaches the worlds.
        Assert.Equal(["All kinds", "Behaviour packs", "Resource packs", "Skin packs"], Enumerable.Range(0, 4).Select(_ => ClickKind()));
        Assert.Empty(ActiveNames());
        ClickKind();
        // Names are numbered by what is shown: the world was Pack1 in the full list and is Pack0
        // once it stands alone.
        Assert.Equal(["WorldHeading", "Pack0"], ActiveNames());
        Assert.Equal("Sky Island", TextOf(Content + "/Pack0/Name"));
    }

    [Fact]
    public void A_long_list_shows_every_card_it_is_scrolled_to()
    {
        // With the add-on this makes 41 entries, Pack0 to Pack40. The two-digit numbers keep name
        // order equal to number order, so Skins 39 comes last.
        for (var i = 0; i < 40; i++)
        {
            var folder = Path.Combine(app.GameFolder, "skin_packs", $"skins {i:D2}");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, PackManifest.FileName), TestArchive.Manifest($"Skins {i:D2}", Guid.NewGuid().ToString(), moduleType: "skin_pack"));
        }

        Open();
        var list = app.Find(Screen + "/List").GetComponent<ScrollRect>()!;
        // Zero is the bottom of the list. The step and the layout pass after it let the cards
        // there be filled before their text is read.
        list.VerticalNormalizedPosition = 0f;
        app.Step();
        UISystem.Current.Layout();

        var last = Content + "/Pack40";
        Assert.Equal("Skins 39", TextOf(last + "/Name"));
        Assert.StartsWith("Version 1.0.0 · ", TextOf(last + "/Details"));
    }

    [Fact]
    public void Open_folder_tells_when_no_file_manager_opened_it_and_copies_the_path()
    {
        Open();
        // Makes the test launcher report that nothing was opened, which leads to the message and
        // the copied path. For an add-on that path is the behaviour pack's folder.
        app.Launcher.Result = LaunchResult.NotStarted;
        app.Click(Content + "/Pack0/OpenFolderButton");
        Finish(controller.OpeningFolder);

        Assert.True(app.IsActive("Canvas/UniversalMessage"));
        Assert.Contains(behaviourPack, TextOf("Canvas/UniversalMessage/Card/Text"));
        Assert.Equal(behaviourPack, ((MemoryClipboard)app.Host.World.Platform.Clipboard).Text);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("Polish")]
    public void Every_caption_fits_its_button_and_a_damaged_entry_keeps_its_size_unit_beside_the_number(string language)
    {
        // Without its manifest the resource pack stands as a damaged entry of its own, Pack1,
        // whose details are measured below.
        File.Delete(Path.Combine(resourcePack, PackManifest.FileName));
        Open();
        app.Click(Screen + "/Header/LanguageButton");
        app.Click(Screen + "/LanguageSelector/" + language);
        app.Advance(0.1);
        UISystem.Current.Layout();

        // Takes captions that sit directly under a button and are visible.
        foreach (var caption in Descendants(app.Find(Screen)).Where(o => o.Name == "Caption" && o.Parent!.GetComponent<Button>() is not null && o.ActiveInHierarchy))
        {
            var label = caption.GetComponent<Label>()!;
            // Lays the text out at the label's real width; a wrapped caption comes out taller than
            // one line height.
            var layout = label.LayoutFor(label.SceneObject.GetComponent<RectTransform>()!.Rect.Width);
            Assert.True(layout.Height <= layout.LineHeight, $"'{label.Text}' ({caption.Path}) takes more than one line in {language}.");
        }

        var details = app.Find(Content + "/Pack1/Details").GetComponent<Label>()!;
        var box = RectTransform.RectOf(details.SceneObject);
        var lines = details.LayoutFor(box.Width);
        Assert.True(lines.Height <= box.Height, $"the damaged entry's details overflow their box in {language}");
        // However narrow the window makes the line, no line holds the unit without its number.
        for (var width = box.Width; width > 200f; width -= 8f)
        {
            var layout = details.LayoutFor(width);
            // One visible line can consist of several runs, which share the same Y.
            foreach (var line in layout.Runs.GroupBy(r => r.Y))
            {
                // Runs count in code points, not in chars, so the text is put together from the
                // code points.
                var text = string.Concat(line.SelectMany(r => layout.Content.Codepoints.Skip(r.Start).Take(r.Count)).Select(c => char.ConvertFromUtf32(c))).Trim();
                // A line fails if it has letters, no ASCII digit and at most four characters: MB
                // alone fails, 12 MB passes, and so does a longer word.
                Assert.True(text.Any(char.IsAsciiDigit) || !text.Any(char.IsLetter) || text.Length > 4, $"'{text}' stands alone on a line at {width} in {language}");
            }
        }
    }

    /// <summary>
    /// Walks the tree depth first, each parent before its children, leaving out the root itself.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root) => root.Children.SelectMany(c => Descendants(c).Prepend(c));

    // The worker's report reaches the main thread in the next frame.
    private void Finish(Task work)
    {
        // Wait returns false on a timeout and throws if the work failed, so neither passes
        // unnoticed.
        Assert.True(work.Wait(TimeSpan.FromSeconds(30)), "the worker did not finish");
        app.Step();
    }

    /// <summary>
    /// Reads the caption first, then clicks, so the result is the kind that was selected before the
    /// call.
    /// </summary>
    private string ClickKind()
    {
        var caption = TextOf(Screen + "/Tools/KindButton/Caption");
        app.Click(Screen + "/Tools/KindButton");
        return caption;
    }

    /// <summary>
    /// Needs the main menu in front. Settling afterwards matters because the entries come from the
    /// library's reading of the game folder.
    /// </summary>
    private void Open()
    {
        app.Click("Canvas/MainMenu/MyPacksButton");
        app.SettleLibrary();
    }

    private IEnumerable<string> ActiveNames() => app.Find(Content).Children.Where(c => c.ActiveSelf).Select(c => c.Name);

    /// <summary>
    /// Rewrites the numbers between the brackets after the first "version" key and leaves later
    /// ones alone. Given 0, 9, 0 it turns [1, 0, 0] into [0, 9, 0]; the argument comes without
    /// brackets, as both are kept from the text. A manifest without that key makes the search for
    /// the bracket throw.
    /// </summary>
    private static void SetVersion(string pack, string version)
    {
        var path = Path.Combine(pack, PackManifest.FileName);
        var text = File.ReadAllText(path);
        var header = text.IndexOf("\"version\"", StringComparison.Ordinal);
        var open = text.IndexOf('[', header);
        File.WriteAllText(path, text[..(open + 1)] + version + text[text.IndexOf(']', open)..]);
    }

    private string TextOf(string path) => app.Find(path).GetComponent<Label>()!.Text;
}
