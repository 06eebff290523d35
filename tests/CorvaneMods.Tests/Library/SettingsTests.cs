/*
 * Exercises the settings screen from clicks and keys down to the stored preferences: game folder,
 * sound, ad consent and text size. The constructor points HOME at a temporary folder with two game
 * folders in it, starts the scene without a folder on the command line, and goes through the main
 * menu to the settings. Tests then compare labels with Prefs and with the objects that use the
 * setting. HOME belongs to the whole process, so Dispose has to put it back.
 */
using CorvaneMods.Library;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.Tests.Install;
using CorvaneMods.Tests.Scenes;
using CorvaneMods.UI.SettingsScreen;
using Engine;
using Engine.UI;
using NativePlugin;
using Packages.ServiceLocator;
using PrimaryAds;

namespace CorvaneMods.Tests.Library;

/// <summary>The settings screen on the real scene, started as without --game-dir, with a temporary home folder.</summary>
public sealed class SettingsTests : IDisposable
{
    private const string Screen = "Canvas/SettingsScreen";
    private const string Content = Screen + "/List/Viewport/Content";

    private readonly TempFolder home = new();
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body replaces the variable.
    /// </summary>
    private readonly string? realHome = Environment.GetEnvironmentVariable("HOME");
    private readonly string launcherFolder;
    private readonly string flatpakFolder;
    private readonly SceneHarness app;

    public SettingsTests()
    {
        // This has to come before the scene is built, because the search for game folders starts
        // from HOME and would otherwise look in the real one.
        Environment.SetEnvironmentVariable("HOME", home.Path);
        launcherFolder = home.Combine(".local", "share", "mcpelauncher", "games", "com.mojang");
        flatpakFolder = home.Combine(".var", "app", "io.mrarm.mcpelauncher", "data", "mcpelauncher", "games", "com.mojang");
        Directory.CreateDirectory(Path.Combine(launcherFolder, "minecraftpe"));
        // The world gives this folder one library entry, while the other folder has none. That
        // difference later proves which of the two was scanned.
        Directory.CreateDirectory(Path.Combine(flatpakFolder, "minecraftWorlds", "w1"));
        File.WriteAllText(Path.Combine(flatpakFolder, "minecraftWorlds", "w1", "levelname.txt"), "Flatpak World");

        var harness = new SceneHarness(storedPrefs: MenuAndModsTests.ReturningUser, gameDirOnCommandLine: false);
        RecordingAdsManager.Install(harness, "Canvas/ModSelectionScreen");
        harness.Advance(6.5);
        harness.Click("Canvas/LoadingScreen/StartButton");
        harness.Click("Canvas/MainMenu/Header/SettingsButton");
        app = harness;
    }

    public void Dispose()
    {
        // The scene goes first, while its folders still exist. Setting HOME to null removes the
        // variable, which is right when it was not set to begin with.
        app.Dispose();
        Environment.SetEnvironmentVariable("HOME", realHome);
        home.Dispose();
    }

    [Fact]
    public void A_chosen_game_folder_is_stored_used_for_imports_and_the_list_and_kept_for_the_next_start()
    {
        Assert.True(app.IsActive(Screen));
        Assert.Equal($"The game was found in {launcherFolder}. Choose another folder below if the game keeps its packs elsewhere.", TextOf(Content + "/FolderStatus"));
        // Both folders are offered, with the launcher's first and in use although nothing was
        // chosen yet. There is no third on disk, so the next row stays hidden.
        Assert.Equal(["In use", "Found: click to use this folder"], new[] { 0, 1 }.Select(i => TextOf($"{Content}/FolderChoice{i}/State")));
        Assert.False(app.IsActive(Content + "/FolderChoice2"));

        app.Click(Content + "/FolderChoice1");
        app.SettleLibrary();

        // The choice has to arrive in three places: the stored preference, the folder that imports
        // ask for, and the library, whose single entry is now the world written in the
        // constructor.
        Assert.Equal(flatpakFolder, Prefs.GetString(GameFolderChoice.PreferenceKey));
        Assert.Equal(flatpakFolder, GamePlayer.currentActivity.GameFolder.Find());
        Assert.Equal("In use", TextOf(Content + "/FolderChoice1/State"));
        Assert.Equal("Flatpak World", Assert.Single(PackLibrary.Instance!.Entries).Name);

        // The next start uses the stored folder; --game-dir still overrides it.
        Assert.Equal(flatpakFolder, GameFolderChoice.Prepare(null, app.Host.World.Prefs).Find());
        Assert.Equal(launcherFolder, GameFolderChoice.Prepare(launcherFolder, app.Host.World.Prefs).Find());
    }

    [Theory]
    [InlineData("relative/path", "settings_folder_not_full")]
    [InlineData("/no/such/folder", "settings_folder_missing")]
    public void A_typed_folder_must_be_a_whole_path_that_exists(string typed, string problem)
    {
        // Choose returns the key of a message when it refuses a path and null when it accepts one.
        // A refusal must leave no preference behind, or the next start would use a bad folder.
        Assert.Equal(problem, GameFolderChoice.Choose(typed));
        Assert.False(Prefs.HasKey(GameFolderChoice.PreferenceKey));
        // The tilde stands for HOME and the closing slash is dropped, so the stored text equals
        // flatpakFolder exactly.
        Assert.Null(GameFolderChoice.Choose("~/.var/app/io.mrarm.mcpelauncher/data/mcpelauncher/games/com.mojang/"));
        Assert.Equal(flatpakFolder, Prefs.GetString(GameFolderChoice.PreferenceKey));
    }

    [Fact]
    public void A_typed_path_is_used_on_enter_or_the_use_button_and_a_wrong_one_is_refused_with_a_message()
    {
        const string field = Content + "/TypedFolder/FolderField";
        var input = UISystem.Current.Input;
        Assert.Equal("Or type a folder path…", TextOf(field + "/Viewport/Text"));
        app.Click(field);
        input.TypeText("/no/such");
        // Backspace takes the h off "/no/such", and the next text starts with h again, so the
        // field ends as "/no/such folder". This shows that editing works at the end of the text.
        input.PressKey(Key.Backspace);
        input.TypeText("h folder");
        input.PressKey(Key.Enter);
        app.Step();

        // The refused text stays in the field to be corrected; the bar at its end is the cursor of
        // a field still being edited.
        Assert.Equal("/no/such folder|", TextOf(field + "/Viewport/Text"));
        Assert.True(app.IsActive("Canvas/UniversalMessage"));
        Assert.Equal("There is no such folder. Check the path and try again.", TextOf("Canvas/UniversalMessage/Card/Text"));
        Assert.False(Prefs.HasKey(GameFolderChoice.PreferenceKey));
        app.Click("Canvas/UniversalMessage/Card/YesButton");

        app.Click(field);
        // One Backspace for each of the 15 characters refused. Without this, the valid path would
        // be added to the end of the wrong one.
        for (var i = 0; i < "/no/such folder".Length; i++)
            input.PressKey(Key.Backspace);
        input.TypeText(flatpakFolder);
        app.Step();
        app.Click(Content + "/TypedFolder/UseFolderButton");

        Assert.Equal(flatpakFolder, Prefs.GetString(GameFolderChoice.PreferenceKey));
        // The prompt is back, which shows that an accepted path empties the field.
        Assert.Equal("Or type a folder path…", TextOf(field + "/Viewport/Text"));
        Assert.Equal("In use", TextOf(Content + "/FolderChoice1/State"));
    }

    [Fact]
    public void Sound_switched_off_in_the_settings_shows_off_on_the_main_menu()
    {
        app.Click(Content + "/SoundToggle/Switch");

        Assert.False(SoundsManager.IsSoundOn);
        // The default of -1 tells a stored 0 from a preference that was never written.
        Assert.Equal(0, Prefs.GetInt("sound", -1));
        app.PressEscape();
        Assert.True(app.IsActive("Canvas/MainMenu"));
        Assert.False(app.Find("Canvas/MainMenu/SoundToggle/Switch").GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void Ad_choices_open_the_consent_on_the_stored_answers_and_a_withdrawn_consent_reaches_the_next_request()
    {
        // Escape closes the questions opened again, and only them; the banner steps aside while they are open.
        var ads = (RecordingAdsManager)ServiceLocatorManager.Instance.Resolve<IAdsManager>()!;
        // Calls made while the application started are dropped, so the banner checks below see
        // just what the consent screen causes.
        ads.Calls.Clear();
        app.Click(Content + "/AdChoicesButton");
        Assert.True(app.IsActive("Canvas/ConsentScreen"));
        Assert.Equal(["HideBanner"], ads.Calls.Where(c => c.Contains("Banner", StringComparison.Ordinal)));
        app.PressEscape();
        Assert.False(app.IsActive("Canvas/ConsentScreen"));
        Assert.True(app.IsActive(Screen));
        Assert.Equal(["HideBanner", "ShowBanner"], ads.Calls.Where(c => c.Contains("Banner", StringComparison.Ordinal)));

        app.Click(Content + "/AdChoicesButton");
        app.Click("Canvas/ConsentScreen/SettingsButton");
        var admob = app.Find("Canvas/ConsentScreen").GetComponent<CorvaneMods.UI.ConsentScreen.ConsentScreenView>()!.AdmobToggle;
        // The toggle shows the stored consent, so the click that follows withdraws it. Had it
        // started off, the same click would grant it.
        Assert.True(admob.IsOn);

        app.Click(admob.SceneObject.Path);
        app.Click("Canvas/ConsentScreen/AcceptButton");

        Assert.False(app.IsActive("Canvas/ConsentScreen"));
        Assert.True(app.IsActive(Screen));
        Assert.Equal("ShowBanner", ads.Calls.Last(c => c.Contains("Banner", StringComparison.Ordinal)));
        // The withdrawal is stored as "1" for this network, while the other network's consent
        // stays "true": one answer does not change the other.
        Assert.Equal("1", Prefs.GetString("IsAdmobNpa"));
        Assert.Equal("true", Prefs.GetString("IsUnityAdsConsent"));
        ServiceLocatorManager.Instance.Resolve<IAdsManager>()!.CreateAndLoadInterstitial();
        app.Step(2);
        // Storing the answer is not enough: the interstitial requested afterwards must carry it in
        // its npa extra.
        Assert.Equal("1", PrimaryNetwork.Current.PendingLoads.Last(l => l.Format == AdFormat.Interstitial).Request.Extras["npa"]);
    }

    [Fact]
    public void The_text_size_applies_at_once_and_is_kept_for_the_next_start()
    {
        var status = app.Find(Content + "/FolderStatus").GetComponent<Label>()!;
        // The height is read before the click, as the same label is measured again at the new
        // size.
        var height = status.PreferredHeight;

        // The row ends the list: scrolled to, as a user does, with End.
        app.PressKey(Key.End);
        app.Click(Content + "/TextSize/TextSize150");
        // Lays the screen out at the new scale before the label is measured again.
        UISystem.Current.Layout();

        Assert.Equal(1.5f, UISystem.Current.TextScale);
        // The limit of 1.3 lies below the scale of 1.5, so the text must clearly grow without
        // having to match the factor exactly.
        Assert.True(status.PreferredHeight > height * 1.3f, $"the folder's text is {status.PreferredHeight} high at 150 %, against {height}");
        Assert.Equal(150, Prefs.GetInt(TextSizeChoice.TextSizeKey));
        // The buttons come in the order of Percents, with 150 last, so the highlight belongs on
        // the third.
        Assert.Equal([Theme.SurfaceRaised, Theme.SurfaceRaised, Theme.Primary], TextSizeButtons().Select(b => b.GetComponent<Image>()!.Color));

        // A new engine starts at the design's size; the scene it loads takes the stored one.
        UISystem.Current.TextScale = 1f;
        app.Host.LoadScene(() => CorvaneMods.Scene.AppScene.Build(app.Settings));
        Assert.Equal(1.5f, UISystem.Current.TextScale);
    }

    /// <summary>
    /// The paths are built from Percents, so a size added there is looked up here as well, and the
    /// expected colors above would need one more.
    /// </summary>
    private IEnumerable<SceneObject> TextSizeButtons() => TextSizeChoice.Percents.Select(p => app.Find($"{Content}/TextSize/TextSize{p}"));

    private string TextOf(string path) => app.Find(path).GetComponent<Label>()!.Text;
}
