/*
 * Checks that texts describe what the app does: the phrase files are read directly, and captions,
 * status lines and pack names are read from the running scene. Tests that import a pack drop a
 * copied file on the window, step once, wait for the background import and step again before
 * reading the screen. The temporary home folder holds those copies and can stand in for HOME, a
 * setting of the whole process that Dispose puts back.
 */
using System.Text.Json;
using CorvaneMods.Tests.Install;
using Engine;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.Tests.Scenes;

/// <summary>Texts and ways on that say what the app really does, on the real scene and in the phrase files.</summary>
public sealed class MessagesTests : IDisposable
{
    private const string Consent = "Canvas/ConsentScreen";
    private const string Result = "Canvas/InstallResultScreen";
    private const string Settings = "Canvas/SettingsScreen/List/Viewport/Content";

    private readonly TempFolder home = new();
    /// <summary>
    /// Read when the test object is created, before a test can change it. It is null if the
    /// variable was not set, and passing null back removes it again.
    /// </summary>
    private readonly string? realHome = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        // HOME is restored first, so it does not point at a deleted folder even for a moment.
        Environment.SetEnvironmentVariable("HOME", realHome);
        home.Dispose();
    }

    // Language, then a word that has no place on a desktop or breaks the language's spelling, and the phrases that name real controls.
    public static TheoryData<string, string[], string[]> PhraseRules => new()
    {
        { "English", ["Tap ", " tap ", "ehavior "], ["install_auto", "install_manual", "menu_mods", "settings_ad_choices"] },
        { "Russian", ["Коснитесь", "коснитесь", "Тапните"], ["install_auto", "install_manual", "menu_mods", "settings_ad_choices"] },
        { "Polish", ["Stuknij", "stuknij", "Dotknij", "dotknij"], ["install_auto", "install_manual", "menu_mods", "settings_ad_choices"] },
    };

    [Theory]
    [MemberData(nameof(PhraseRules))]
    public void Help_and_policy_speak_of_clicks_name_the_real_controls_and_send_ad_answers_to_settings(string language, string[] forbidden, string[] named)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "localization", language + ".json")));
        var phrases = document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);

        // Matching is by exact case, and the spaces inside the forbidden words matter: "ehavior "
        // finds the spelling in running text with either first letter, but leaves the folder name
        // "behavior_packs" alone.
        foreach (var (key, text) in phrases)
            Assert.All(forbidden, word => Assert.False(text.Contains(word, StringComparison.Ordinal), $"{language}: '{key}' says \"{word.Trim()}\""));
        var help = phrases["help_text"] + phrases["policy_text"];
        // The controls' own captions must occur word for word in one of the two texts, so renaming
        // a button without updating the help fails here.
        Assert.All(named, key => Assert.Contains(phrases[key], help));
        Assert.DoesNotContain("~/.local/share/corvane-mods);", phrases["policy_text"]);
    }

    [Theory]
    [InlineData("English", "Settings", "Back")]
    [InlineData("Russian", "Настройки", "Назад")]
    [InlineData("Polish", "Ustawienia", "Wstecz")]
    public void The_ad_settings_left_button_reads_back_where_it_leads_back(string language, string toSettings, string back)
    {
        using var app = new SceneHarness(language: language);
        app.Advance(0.1);
        Assert.Equal(toSettings, Caption(app, Consent + "/SettingsButton"));

        app.Click(Consent + "/SettingsButton");
        Assert.True(app.IsActive(Consent + "/SettingsSubPage"));
        // The same button is read all three times; its caption has to follow the page it leads to.
        Assert.Equal(back, Caption(app, Consent + "/SettingsButton"));

        app.Click(Consent + "/SettingsButton");
        Assert.True(app.IsActive(Consent + "/MainSubPage"));
        Assert.Equal(toSettings, Caption(app, Consent + "/SettingsButton"));
    }

    [Fact]
    public void Game_folder_not_found_offers_the_way_to_settings_and_back()
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _, withGameFolder: false);
        // The import works on a copy, so the packaged file stays as it was.
        var pack = home.Combine("pack.mcpack");
        File.Copy(AppHarness.PackagedMod("HandyRecipes.mcpack"), pack);
        app.Host.World.Platform.FileDrops.Add([pack]);
        app.Step();
        // The import runs outside the frames, so stepping alone would not wait for it. False means
        // that thirty seconds were not enough.
        Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)), "the import did not finish");
        app.Step(2);
        Assert.True(app.IsActive(Result + "/Content/SettingsButton"));

        app.Click(Result + "/Content/SettingsButton");
        app.Advance(0.5);
        Assert.True(app.IsActive("Canvas/SettingsScreen"));
        // Settings was opened from the result screen, so Escape must lead back there and not to
        // the main menu.
        app.PressEscape();
        app.Advance(0.5);
        Assert.True(app.IsActive(Result));
    }

    // What is in the game folder, and whether --game-dir names it → the status under "Game folder", and whether a folder can be typed.
    [Theory]
    [InlineData("minecraftpe", false, "The game was found in {0}. Choose another folder below if the game keeps its packs elsewhere.", true)]
    [InlineData(null, false, "The folder {0} is in use, but nothing of the game is in it: no packs, no worlds and none of its settings. Choose below the folder where the game keeps its packs.", true)]
    [InlineData("behavior_packs", true, "The folder {0} was given with --game-dir when the app started, so it cannot be changed here. Start the app without --game-dir to choose another one.", false)]
    public void The_game_folder_status_says_what_the_folder_holds_and_a_given_folder_offers_no_field(string? inside, bool onCommandLine, string status, bool typable)
    {
        // Set before the harness is built, so that the app finds the launcher folder below the
        // temporary home and not the one of the real user.
        Environment.SetEnvironmentVariable("HOME", home.Path);
        var launcher = home.Combine(".local", "share", "mcpelauncher", "games", "com.mojang");
        Directory.CreateDirectory(launcher);
        using var app = new SceneHarness(storedPrefs: MenuAndModsTests.ReturningUser, gameDirOnCommandLine: onCommandLine);
        // The status must name the folder in use: the one from the command line wins even though
        // the launcher folder exists as well.
        var folder = onCommandLine ? app.GameFolder : launcher;
        // Null leaves the folder empty, which is the case "nothing of the game is in it". The
        // content is in place before the settings screen is opened and its status read.
        if (inside is not null)
            Directory.CreateDirectory(Path.Combine(folder, inside));
        app.Advance(6.5);
        app.Click("Canvas/LoadingScreen/StartButton");
        app.Click("Canvas/MainMenu/Header/SettingsButton");

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, status, folder), app.Find(Settings + "/FolderStatus").GetComponent<Label>()!.Text);
        Assert.Equal(typable, app.IsActive(Settings + "/TypedFolder"));
    }

    [Theory]
    [InlineData("Russian", "Светящиеся руды")]
    [InlineData("Polish", "Świecące rudy")]
    [InlineData("English", "Glowing Ores")]
    public void My_packs_names_a_catalogue_pack_by_the_catalogue_in_the_users_language_and_another_by_its_own(string language, string title)
    {
        using var app = new SceneHarness(storedPrefs: MenuAndModsTests.ReturningUser, language: language);
        var own = Path.Combine(app.GameFolder, "behavior_packs", "Lanterns");
        Directory.CreateDirectory(own);
        // A new identifier keeps this pack out of the catalogue, so it must be listed under the
        // name in its own manifest.
        File.WriteAllText(Path.Combine(own, PackManifest.FileName), TestArchive.Manifest("Lanterns", Guid.NewGuid().ToString(), "[1, 0, 0]", "data"));
        var pack = home.Combine("ores.mcpack");
        File.Copy(AppHarness.PackagedMod("GlowingOres.mcpack"), pack);
        app.Advance(6.5);
        app.Click("Canvas/LoadingScreen/StartButton");
        app.Host.World.Platform.FileDrops.Add([pack]);
        app.Step();
        Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)), "the import did not finish");
        app.Step(2);
        // Leaves the import's result screen, so that the main menu is in front for the next click.
        app.PressEscape();
        app.Advance(0.5);

        app.Click("Canvas/MainMenu/MyPacksButton");
        // The list is filled from a scan on a worker, so its rows are read only after that has
        // settled.
        app.SettleLibrary();
        const string content = "Canvas/MyPacksScreen/List/Viewport/Content";
        var names = app.Find(content).Children.Where(c => c.ActiveSelf && c.Name.StartsWith("Pack", StringComparison.Ordinal))
            .Select(c => c.Find("Name")!.GetComponent<Label>()!.Text);
        // The order is the same in all three languages, although "Glowing Ores" comes before
        // "Lanterns" in the alphabet, so the shown title does not decide it.
        Assert.Equal(["Lanterns", title], names);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Below_the_smallest_window_the_questions_scroll_so_accept_is_reached_by_wheel_or_tab(bool byWheel)
    {
        using var app = new SceneHarness();
        app.Host.World.Platform.ScreenWidth = 360;
        app.Host.World.Platform.ScreenHeight = 400;
        app.Advance(0.1);
        var accept = app.Find(Consent + "/AcceptButton");
        // Confirms that the button starts below the 400 pixel window; otherwise neither way of
        // scrolling would be tested.
        Assert.True(ScreenRectOf(accept).Bottom > 400f);

        if (byWheel)
        {
            // Negative steps scroll down, towards the button.
            UISystem.Current.Input.Wheel(-5);
            app.Step();
        }
        else
        {
            // Nothing scrolls here by hand: moving the focus to the button has to bring it into
            // view. The limit of ten presses keeps an unreachable button from hanging the test.
            for (var presses = 0; presses < 10 && UISystem.Current.FocusedControl?.SceneObject != accept; presses++)
                app.PressKey(Key.Tab);
            app.Step();
        }

        // Measured afresh, since scrolling has moved the button. Both edges must lie between 0 and
        // 400, so a button that is half visible fails.
        var rect = ScreenRectOf(accept);
        Assert.InRange(rect.Y, 0f, 400f);
        Assert.InRange(rect.Bottom, 0f, 400f);
        app.Click(Consent + "/AcceptButton");
        Assert.False(app.IsActive(Consent));
    }

    /// <summary>
    /// Converts canvas units to window pixels, which the comparison with the window's height needs.
    /// </summary>
    private static ScreenRect ScreenRectOf(SceneObject node) => UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(node));

    private static string Caption(SceneHarness app, string button) => app.Find(button + "/Caption").GetComponent<Label>()!.Text;
}
