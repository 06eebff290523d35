/*
 * Drives the real scene through installing a mod and checks what the user sees, what is logged,
 * what is launched and what lands on disk. A test calls Start for a fresh harness at the main
 * menu, usually OpenInstallScreen to reach a mod's install screen with clean counters, then clicks
 * and moves the clock. Automatic installs are settled with FinishStaging or a longer clock
 * advance, manual ones mostly with FinishManualInstall, because copying and importing run on
 * workers. The ads and windows recorders replace the registered services, so they see the app's
 * own calls as well as the tests'. Two tests of the result screen skip the import and hand a built
 * outcome to InstallOutcome before showing the screen.
 */
using CorvaneMods.Install;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.Tests.Install;
using Engine;
using Engine.Java;
using Engine.UI;
using NativePlugin;
using Packages.ServiceLocator;
using Review;

namespace CorvaneMods.Tests.Scenes;

/// <summary>
/// The install and result screens and the popups in the real scene, for a returning user past loading.
/// The install screen is opened through the windows manager, as the description screen does; the rest
/// is clicks, key presses and the clock.
/// </summary>
public sealed class InstallAndPopupsTests : IDisposable
{
    private const string Install = "Canvas/InstallScreen";
    private const string InstallContent = Install + "/Content";
    private const string Result = "Canvas/InstallResultScreen";
    private const string ResultContent = Result + "/Content";
    /// <summary>
    /// The result text and the pack lines sit inside a scroll view; the heading, mark and buttons
    /// stay outside it, directly under ResultContent.
    /// </summary>
    private const string ResultDetails = ResultContent + "/Details/Viewport/Content";
    private const string Message = "Canvas/UniversalMessage";
    private const string WatchAd = "Canvas/WatchAdPopup";
    private const string Saving = "Canvas/SavingPopup";
    private const string ModList = "Canvas/ModSelectionScreen";
    private const string RatingDialog = "ReviewDialog/Dialog";
    private const string MainMenu = "Canvas/MainMenu";

    /// <summary>
    /// With these answers saved, the app comes up on the loading screen that Start clicks through,
    /// with no consent screen to accept first.
    /// </summary>
    private static readonly Dictionary<string, string> ReturningUser = new() { ["IsAdmobNpa"] = "1", ["IsUnityAdsConsent"] = "false" };

    /// <summary>
    /// Set by Start, which a test has to call before anything else: the helpers and Dispose all use
    /// it.
    /// </summary>
    private SceneHarness app = null!;
    private RecordingAdsManager ads = null!;
    private RecordingWindows windows = null!;
    /// <summary>
    /// Number of sounds already played when the part under test begins; Clicks subtracts it.
    /// </summary>
    private int clicksBefore;

    /// <summary>
    /// Resolved again on each use, so after Start it yields the recording manager and calls made
    /// here are counted in windows.Calls too.
    /// </summary>
    private static IWindowsManager Windows => ServiceLocatorManager.Instance.Resolve<IWindowsManager>()!;

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The missing game is noticed before anything is copied or launched: the mods folder is not
    /// even created and the result screen does not come up.
    /// </summary>
    [Fact]
    public void Automatic_install_without_the_game_shows_one_message_and_stages_nothing()
    {
        Start(withGameFolder: false);
        OpenInstallScreen(0);
        // Kept to show that the message is a popup over the page: the active page must be this
        // same object both while it is open and after it closes.
        var installPage = UIPageController.ActiveNow;

        app.Click(InstallContent + "/InstallModButton");

        Assert.True(app.IsActive(Message));
        Assert.Equal("The game was not found on this computer. Install the game, start it once, then try again.", TextOf(Message + "/Card/Text"));
        Assert.True(app.IsActive(Install));
        Assert.False(app.IsActive(Result));
        Assert.Same(installPage, UIPageController.ActiveNow);
        Assert.False(Directory.Exists(app.ModsFolder));
        Assert.Empty(app.Launcher.Started);
        Assert.Equal(1, Clicks());

        // The confirm button hides the popup and nothing else.
        app.Click(Message + "/Card/YesButton");

        Assert.False(app.IsActive(Message));
        Assert.True(app.IsActive(Install));
        Assert.Same(installPage, UIPageController.ActiveNow);
        Assert.Equal(2, Clicks());
        Assert.Empty(app.Logged(LogLevel.Error));
    }

    /// <summary>
    /// The order matters to the user: the app's own result screen has to be up before the system
    /// opens another program over it. The log is the witness for that order.
    /// </summary>
    [Fact]
    public void Automatic_install_shows_the_result_before_handing_the_pack_to_the_system()
    {
        Start();
        OpenInstallScreen(0);

        app.Click(InstallContent + "/InstallModButton");
        app.FinishStaging();

        // Made absolute because the launcher's record is compared as an exact string.
        var staged = Path.GetFullPath(Path.Combine(app.ModsFolder, "GlowingOres.mcpack"));
        Assert.Equal([$"xdg-open {staged}"], app.Launcher.Started);
        var info = app.Logged(LogLevel.Info).ToList();
        // IndexOf gives -1 for a missing line, and the range check below catches that for either
        // one. Shown at 3 and opened at 5 passes as 3 within 0..4; a missing page line is -1,
        // below 0; a missing open line makes the upper bound -2.
        var resultShown = info.IndexOf("Page -> InstallResultScreen (UIPage)");
        var opened = info.IndexOf($"Opening {staged}");
        Assert.InRange(resultShown, 0, opened - 1);
        Assert.True(app.IsActive(Result));
        Assert.False(app.IsActive(Install));
        AssertOutcome(true, "Over to the game",
            "The pack was handed to your system to open with the game. When the game says the import is done, the pack is ready.");
        Assert.Empty(app.Logged(LogLevel.Error));
    }

    /// <summary>
    /// The user reads a translated explanation without paths, while the log keeps the pack's name
    /// and the folder that failed.
    /// </summary>
    [Fact]
    public void Automatic_install_that_cannot_stage_the_pack_says_so_in_the_users_language_and_logs_the_detail()
    {
        Start(language: "Polish");
        // A plain file under the folder's name makes creating the folder fail. It needs the
        // harness's path, so it comes after Start, and it must be in place before the click that
        // stages the pack.
        File.WriteAllText(app.ModsFolder, "a file where the mods folder belongs");
        OpenInstallScreen(0);

        app.Click(InstallContent + "/InstallModButton");
        app.FinishStaging();

        Assert.True(app.IsActive(Result));
        AssertOutcome(false, "Paczka nie została otwarta",
            "Nie udało się skopiować paczki do folderu aplikacji, więc nie została przekazana grze. Sprawdź, czy na dysku jest wolne miejsce, a potem zainstaluj ją ręcznie lub spróbuj ponownie.");
        // A pack that could not be copied must not be handed to the opener.
        Assert.Empty(app.Launcher.Started);
        var logged = Assert.Single(app.Logged(LogLevel.Error));
        Assert.StartsWith("Automatic install of GlowingOres.mcpack: ", logged);
        Assert.Contains(app.ModsFolder, logged);
    }

    /// <summary>
    /// The two failures have different texts: an opener that could not be started at all, and one
    /// that ran but ended with a failing exit code. Both leave the manual install as the way on.
    /// </summary>
    [Theory]
    [InlineData(false, "English", "The pack was not opened",
        "This computer has no program that opens files for other apps (xdg-open), so the pack was not handed to the game. Install it manually instead.")]
    [InlineData(true, "English", "The pack was not opened", "Your system could not open the pack: no program took it. Install it manually instead.")]
    [InlineData(true, "Russian", "Пак не открыт", "Системе не удалось открыть пак: ни одна программа его не приняла. Установите его вручную.")]
    public void Automatic_install_whose_opener_is_missing_or_fails_says_so_and_offers_the_manual_install_of_the_same_mod(
        bool openerRuns, string language, string heading, string text)
    {
        Start(language: language);
        // NotStarted stands for a missing xdg-open; Exited(4) for one that ran and refused the
        // file.
        app.Launcher.Result = openerRuns ? LaunchResult.Exited(4) : LaunchResult.NotStarted;
        OpenInstallScreen(1);

        app.Click(InstallContent + "/InstallModButton");
        app.FinishStaging();

        Assert.True(app.IsActive(Result));
        AssertOutcome(false, heading, text);
        Assert.True(app.IsActive(ResultContent + "/InstallManuallyButton"));
        Assert.True(File.Exists(Path.Combine(app.ModsFolder, app.Settings.Catalogue[1].modFileName)), "the pack stays staged");

        // The button on the result screen returns to the install screen and starts the manual
        // install there, so the saving popup and the install screen are both up before the import
        // ends.
        app.Click(ResultContent + "/InstallManuallyButton");
        Assert.True(app.IsActive(Saving));
        Assert.True(app.IsActive(Install));
        FinishManualInstall();

        Assert.True(app.IsActive(Result));
        // Once the manual install has succeeded there is nothing left to offer, so the button is
        // hidden again.
        Assert.False(app.IsActive(ResultContent + "/InstallManuallyButton"));
        Assert.Equal("✓", TextOf(ResultContent + "/ResultMark/Glyph"));
        // Mod 0 would land in resource_packs; a folder in behavior_packs shows that the mod opened
        // here, number 1, was carried through to the manual install.
        Assert.NotEmpty(Directory.GetDirectories(Path.Combine(app.GameFolder, "behavior_packs")));
        Assert.Equal(2, Clicks());
    }

    /// <summary>
    /// The result screen has a third, waiting state besides success and failure. An opener that has
    /// not exited in time counts as a success, since a running program may well be the one showing
    /// the pack.
    /// </summary>
    [Fact]
    public void Automatic_install_waits_for_the_opener_and_takes_one_still_running_after_ten_seconds_as_handed_over()
    {
        Start();
        // A null result makes the launched opener count as still running, so only the time limit
        // can end the wait.
        app.Launcher.Result = null;
        OpenInstallScreen(0);

        app.Click(InstallContent + "/InstallModButton");
        // 9.9 s falls just short of the ten-second limit, and the further 0.2 s makes 10.1 s, just
        // past it. Changing the limit means moving both steps.
        app.Advance(9.9);

        Assert.Equal("Handing the pack to the game…", TextOf(ResultContent + "/ResultHeading"));
        Assert.Equal("…", TextOf(ResultContent + "/ResultMark/Glyph"));
        Assert.False(app.IsActive(ResultContent + "/InstallManuallyButton"));

        app.Advance(0.2);

        Assert.Equal("Over to the game", TextOf(ResultContent + "/ResultHeading"));
        Assert.Equal("✓", TextOf(ResultContent + "/ResultMark/Glyph"));
    }

    /// <summary>
    /// The first row installs for real; the others have no game folder and so fail with no pack
    /// lines at all. withGameFolder therefore doubles as the expected outcome passed to
    /// AssertOutcome.
    /// </summary>
    [Theory]
    [InlineData(true, "English", "Done!", "The pack is now in the game folder.",
        "Glowing Ores 1.0.0 (texture pack): installed in resource_packs/Glowing Ores\nNext: in the game, open a world's settings and turn the pack on under Resource Packs.")]
    [InlineData(false, "English", "Something went wrong", "The game folder was not found. Install the game and start it once, or choose its folder in Settings, then try again.", "")]
    [InlineData(false, "Russian", "Что-то пошло не так", "Папка игры не найдена. Установите игру и запустите её один раз или выберите её папку в настройках, затем попробуйте снова.", "")]
    public void Manual_install_ends_on_the_result_screen_with_the_plugins_outcome_and_back_leads_to_the_install_screen(
        bool withGameFolder, string language, string heading, string text, string packLines)
    {
        Start(withGameFolder, language);
        OpenInstallScreen(0);

        app.Click(InstallContent + "/InstallModManuallyButton");

        // The popup lies over the install screen while the import is pending; the result screen
        // must wait for the report.
        Assert.True(app.IsActive(Saving));
        Assert.True(app.IsActive(Install));
        Assert.False(app.IsActive(Result));

        FinishManualInstall();

        Assert.False(app.IsActive(Saving));
        Assert.False(app.IsActive(Install));
        Assert.True(app.IsActive(Result));
        AssertOutcome(withGameFolder, heading, text);
        Assert.Equal(packLines, TextOf(ResultDetails + "/PackLines"));

        // Back: click, interstitial, one dispatcher step, then 0.1 s; the result screen shows the banner on leaving.
        ads.Calls.Clear();
        app.Click(ResultContent + "/BackButton");
        app.Step();
        // 0.08 s is under the 0.1 s delay, so the result screen is still there; the next 0.04 s
        // brings it to 0.12 s and past the delay.
        app.Advance(0.08);
        Assert.True(app.IsActive(Result));

        app.Advance(0.04);

        Assert.True(app.IsActive(Install));
        Assert.False(app.IsActive(Result));
        Assert.False(app.IsActive(Saving));
        // The list was cleared just before Back, so these two calls, in this order, are what
        // leaving the screen costs.
        Assert.Equal(["ShowAdmobInterstitial", "ShowBanner"], ads.Calls);
        Assert.Equal(2, Clicks());
    }

    /// <summary>
    /// An add-on with two packs gets one line for each and one next step for each kind; a world
    /// gets a different step, as it needs no turning on. The {world} marker is filled in at run
    /// time.
    /// </summary>
    [Theory]
    [InlineData(2, "Polish", "Świetliki 1.0.0 (paczka zachowań): zainstalowano w behavior_packs/Fireflies\n" +
        "Świetliki 1.0.0 (paczka tekstur): zainstalowano w resource_packs/Fireflies\n" +
        "Dalej: w grze otwórz ustawienia świata i włącz paczkę w sekcji „Paczki zachowań”.\n" +
        "Dalej: w grze otwórz ustawienia świata i włącz paczkę w sekcji „Paczki zasobów”.")]
    [InlineData(3, "English", "Fresh Start (world): installed in minecraftWorlds/{world}\nNext: in the game, press Play: the world is in your worlds list.")]
    public void The_result_names_each_pack_its_folder_and_the_next_step_for_its_kind(int modId, string language, string packLines)
    {
        Start(language: language);
        OpenInstallScreen(modId);

        app.Click(InstallContent + "/InstallModManuallyButton");
        FinishManualInstall();

        Assert.Equal("✓", TextOf(ResultContent + "/ResultMark/Glyph"));
        // A world gets a folder of its own making; the line must name the one that exists.
        var worlds = Path.Combine(app.GameFolder, "minecraftWorlds");
        // The add-on row creates no worlds folder, so the name stays empty and the replacement
        // finds no marker. For the world row, Single also proves that exactly one world was made.
        var world = Directory.Exists(worlds) ? Path.GetFileName(Assert.Single(Directory.GetDirectories(worlds))) : "";
        Assert.Equal(packLines.Replace("{world}", world, StringComparison.Ordinal), TextOf(ResultDetails + "/PackLines"));
    }

    /// <summary>
    /// A second import of a world makes another copy beside the first, so both install buttons ask
    /// before starting. Cancel must leave the disk and the launcher untouched.
    /// </summary>
    [Theory]
    [InlineData("InstallModManuallyButton")]
    [InlineData("InstallModButton")]
    public void A_world_copied_again_from_the_install_screen_is_asked_about_first(string button)
    {
        const string confirm = "Canvas/ConfirmPopup";
        Start();
        var worlds = Path.Combine(app.GameFolder, "minecraftWorlds");
        OpenInstallScreen(3);
        app.Click(InstallContent + "/InstallModManuallyButton");
        FinishManualInstall();
        // Lets the app's scan of the game folder finish, so that it knows of the first copy before
        // the button is pressed again.
        app.SettleLibrary();
        app.Click(ResultContent + "/BackButton");
        // One frame plus 0.12 s covers the 0.1 s that Back takes, so the install screen is in
        // front for the next click.
        app.Step();
        app.Advance(0.12);

        app.Click(InstallContent + "/" + button);
        Assert.True(app.IsActive(confirm));
        Assert.Equal("Make another copy?", TextOf(confirm + "/Card/Title"));
        app.Click(confirm + "/Card/CancelButton");
        Assert.True(app.IsActive(Install));
        Assert.Empty(app.Launcher.Started);
        Assert.Single(Directory.GetDirectories(worlds));

        app.Click(InstallContent + "/" + button);
        app.Click(confirm + "/Card/ConfirmButton");
        Assert.False(app.IsActive(confirm));
        // The two buttons end differently: the manual one imports a second copy that can be
        // counted on disk, the automatic one shows the result screen at once, even before its
        // staging is waited for.
        if (button == "InstallModManuallyButton")
        {
            FinishManualInstall();
            Assert.Equal(2, Directory.GetDirectories(worlds).Length);
        }
        else
        {
            Assert.True(app.IsActive(Result));
        }
    }

    /// <summary>
    /// Meeting an installed pack of the same or a newer version is neither success nor failure.
    /// AssertOutcome knows just those two, so the heading, glyph and colour are checked one by one
    /// here.
    /// </summary>
    [Fact]
    public void Installing_an_installed_pack_again_is_its_own_neutral_outcome_in_the_users_language()
    {
        Start(language: "Russian");
        OpenInstallScreen(0);
        app.Click(InstallContent + "/InstallModManuallyButton");
        FinishManualInstall();
        app.Click(ResultContent + "/BackButton");
        app.Step();
        app.Advance(0.12);

        app.Click(InstallContent + "/InstallModManuallyButton");
        FinishManualInstall();

        Assert.Equal("Уже установлено", TextOf(ResultContent + "/ResultHeading"));
        Assert.Equal("Ничего не изменено: в игре уже есть этот пак той же или более новой версии.", TextOf(ResultDetails + "/ResultText"));
        Assert.Equal("i", TextOf(ResultContent + "/ResultMark/Glyph"));
        Assert.Equal(Theme.SurfaceRaised, app.Find(ResultContent + "/ResultMark").GetComponent<Image>()!.Color);
        // The trailing line break in the expected start shows that the pack's line is complete and
        // that more text follows it.
        Assert.StartsWith("Светящиеся руды 1.0.0 (пак текстур): уже установлен (версия 1.0.0) в resource_packs/Glowing Ores\n", TextOf(ResultDetails + "/PackLines"));
        Assert.Contains(app.Logged(LogLevel.Warning), line => line.Contains("already installed", StringComparison.Ordinal));

        // The list follows a language change while it is shown.
        Engine.Localization.LocalizationHub.CurrentLanguage = "English";
        // The screen rewrites its text in a frame, not at the moment the language is set, so one
        // step is needed before reading it again.
        app.Step();
        Assert.StartsWith("Glowing Ores 1.0.0 (texture pack): already installed (version 1.0.0) in resource_packs/Glowing Ores\n", TextOf(ResultDetails + "/PackLines"));
    }

    /// <summary>
    /// No import runs: the outcome is made by hand, which gives a mixed result without needing a
    /// pack file that is partly refused.
    /// </summary>
    [Fact]
    public void An_import_shown_as_it_stands_tells_which_pack_was_refused_and_why_and_the_step_for_the_one_installed()
    {
        Start(language: "Polish");
        OpenInstallScreen(0);
        // The outcome as a whole says Imported although one pack was refused, so the screen has to
        // look at the packs themselves to call it partial.
        var outcome = new ImportOutcome("Fireflies.mcaddon", ImportCode.Imported, "Imported one of two packs",
        [
            new("Fireflies BP", PackKind.BehaviorPack, "1.0.0", "behavior_packs/Fireflies", ImportCode.Imported, "", ""),
            new("Fireflies RP", PackKind.ResourcePack, "1.0.0", "", ImportCode.UnsafeEntry, "", "entry ../x escapes the pack"),
        ]);

        // The report goes in before the screen is shown, and the step gives the screen the frame
        // in which it fills its labels.
        InstallOutcome.Current.ReportImport(outcome);
        Windows.ShowInstallModResultScreen();
        app.Step();

        // A partial install carries the failure mark, and the text under the heading is the
        // refused pack's reason.
        AssertOutcome(false, "Zainstalowano tylko częściowo", "Paczka zawiera plik o nazwie, której nie da się bezpiecznie rozpakować, więc została odrzucona.");
        // The next step is given for the installed behaviour pack alone; the refused resource pack
        // gets its reason in its own line. The untranslated detail about the entry stays off the
        // screen.
        Assert.Equal(
            "Fireflies BP 1.0.0 (paczka zachowań): zainstalowano w behavior_packs/Fireflies\n" +
            "Fireflies RP 1.0.0 (paczka tekstur): nie zainstalowano. Paczka zawiera plik o nazwie, której nie da się bezpiecznie rozpakować, więc została odrzucona.\n" +
            "Dalej: w grze otwórz ustawienia świata i włącz paczkę w sekcji „Paczki zachowań”.",
            TextOf(ResultDetails + "/PackLines"));
        Assert.False(app.IsActive(ResultContent + "/InstallManuallyButton"));
    }

    /// <summary>
    /// Each row holds its three expected warnings in one string, parted by a bar, because they are
    /// compared line by line after splitting.
    /// </summary>
    [Theory]
    [InlineData("English", "Only partly installed",
        "An installed pack of the other kind already has this pack's identifier (uuid). The game keeps one list for behaviour and resource packs, so it would mix the two up.",
        "Warning: needs Fireflies RP 1.0.0, which is not installed.|Warning: needs game 1.21.50; your worlds were last opened with 1.20.80.|Warning: the subpack folder \"high\" is missing from the pack.")]
    [InlineData("Russian", "Установлено не полностью",
        "У установленного пака другого типа уже есть такой же идентификатор (uuid). Игра ведёт один список для паков поведения и текстур и перепутала бы их.",
        "Внимание: нужен пак Fireflies RP 1.0.0, а он не установлен.|Внимание: нужна игра 1.21.50; ваши миры последний раз открывались в 1.20.80.|Внимание: в паке нет папки субпака «high».")]
    [InlineData("Polish", "Zainstalowano tylko częściowo",
        "Zainstalowana paczka innego rodzaju ma już taki sam identyfikator (uuid). Gra prowadzi jedną listę dla paczek zachowań i tekstur, więc pomyliłaby je.",
        "Uwaga: wymaga paczki Fireflies RP 1.0.0, która nie jest zainstalowana.|Uwaga: wymaga gry 1.21.50; twoje światy otwierano ostatnio w wersji 1.20.80.|Uwaga: w paczce brakuje folderu podpaczki „high”.")]
    public void The_checks_stand_beside_their_pack_in_the_users_language(string language, string heading, string reason, string warnings)
    {
        Start(language: language);
        InstallOutcome.Current.ReportImport(CheckedAddon());
        Windows.ShowInstallModResultScreen();
        app.Step();

        AssertOutcome(false, heading, reason);
        var lines = TextOf(ResultDetails + "/PackLines").Split('\n');
        Assert.StartsWith("Fireflies BP 1.0.0 (", lines[0]);
        Assert.Equal(warnings.Split('|').Select(w => "    " + w), lines[1..4]);
        Assert.StartsWith("Clash 1.0.0 (", lines[4]);
        Assert.EndsWith(reason, lines[4]);
    }

    /// <summary>
    /// Five packs with three warnings each make at least twenty lines before wrapping, enough to
    /// overflow the details area. The text must then scroll and must not push into the buttons.
    /// </summary>
    [Fact]
    public void A_long_result_scrolls_above_the_buttons_by_wheel_and_keys()
    {
        Start(language: "Russian");
        // The copies keep the three warnings of the first pack and change just its name and
        // folder.
        var packs = Enumerable.Range(1, 5).Select(i => CheckedAddon().Packs[0] with { Name = $"Светлячки, часть {i}", Folder = $"behavior_packs/Светлячки {i}" });
        InstallOutcome.Current.ReportImport(new ImportOutcome("Светлячки.mcaddon", ImportCode.Imported, "", [.. packs]));
        Windows.ShowInstallModResultScreen();
        // A second of clock time lets the page come to rest, and the explicit layout brings the
        // rectangles up to date before they are measured.
        app.Advance(1.0);
        UISystem.Current.Layout();

        var scroll = app.Find(ResultContent + "/Details").GetComponent<ScrollRect>()!;
        var viewport = RectTransform.RectOf(scroll.Viewport!.SceneObject);
        // Y grows downwards, so the lower edge of the viewport may touch the button's top but not
        // go past it.
        Assert.True(viewport.Bottom <= RectTransform.RectOf(app.Find(ResultContent + "/InstallManuallyButton")).Y, "the details reach the buttons");
        Assert.True(scroll.ScrollableHeight > 0, "five packs' lines fit without scrolling");
        // The normalized position is 1 at the top and 0 at the end, so a freshly shown result
        // starts at its first line.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        app.PressKey(Key.End);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        // Back to the top first: at the end the offset is already above zero, and the check after
        // Down would then prove nothing.
        app.PressKey(Key.Home);
        app.PressKey(Key.Down);
        Assert.True(scroll.Offset > 0, "the arrow did not scroll the details");
    }

    /// <summary>
    /// One installed pack with three warnings, and one refused because its identifier is taken.
    /// Tests use both packs, or copy the first to get a long list.
    /// </summary>
    private static ImportOutcome CheckedAddon()
    {
        // The last argument is just the code's name; the screen builds its sentences from the code
        // and the arguments, so the order counts: pack then version, needed game version then the
        // one last used.
        PackWarning Warning(PackWarningCode code, params string[] arguments) => new(code, arguments, code.ToString());
        return new ImportOutcome("Fireflies.mcaddon", ImportCode.Imported, "",
        [
            new("Fireflies BP", PackKind.BehaviorPack, "1.0.0", "behavior_packs/Fireflies BP", ImportCode.Imported, "", "")
            {
                Warnings =
                [
                    Warning(PackWarningCode.MissingDependency, "Fireflies RP", "1.0.0"),
                    Warning(PackWarningCode.NeedsNewerGame, "1.21.50", "1.20.80"),
                    Warning(PackWarningCode.MissingSubpack, "high"),
                ],
            },
            new("Clash", PackKind.ResourcePack, "1.0.0", "", ImportCode.UuidInUse, "", ""),
        ]);
    }

    /// <summary>
    /// Unlike the automatic install, the manual one does not check for the game first: the plugin
    /// is called regardless and is the one to report a missing folder.
    /// </summary>
    [Fact]
    public void Manual_install_calls_the_plugin_a_tenth_of_a_second_later_with_file_name_then_save_name_even_without_the_game()
    {
        Start(withGameFolder: false, plugin: typeof(RecordingPlugin));
        OpenInstallScreen(1);

        app.Click(InstallContent + "/InstallModManuallyButton");
        Assert.Equal("Saving.", TextOf(Saving + "/Card/SavingText"));

        // 0.08 s is before the tenth of a second is up, so the plugin must not have been called;
        // 0.12 s is after it. The staging still has to finish, because the plugin is given the
        // path of the staged copy.
        app.Advance(0.08);
        Assert.Empty(RecordingPlugin.Events);

        app.Advance(0.04);
        app.FinishStaging();
        var mod = app.Settings.Catalogue[1];
        var staged = Path.Combine(app.ModsFolder, mod.modFileName);
        // The recorded text fixes the order of the arguments: staged file, save name, then the
        // provider name built from the app's identifier. Swapped names would show up here.
        Assert.Equal([$"ApplyMod {staged} '{mod.modSaveName}' {app.Settings.AppIdentifier}.provider, lastModName=-"], RecordingPlugin.Events);

        // Without a report the popup stays, its dots still growing, over the install screen.
        app.Advance(1.0);
        Assert.Equal("Saving..", TextOf(Saving + "/Card/SavingText"));
        Assert.True(app.IsActive(Saving));
        Assert.True(app.IsActive(Install));
    }

    /// <summary>
    /// A plugin that throws will send no report, so the app itself has to close the popup and show
    /// the failure without waiting for the one-minute limit.
    /// </summary>
    [Fact]
    public void Manual_install_whose_plugin_fails_before_taking_the_pack_ends_on_the_failure_instead_of_the_saving_popup()
    {
        Start(plugin: typeof(ThrowingPlugin));
        OpenInstallScreen(0);

        app.Click(InstallContent + "/InstallModManuallyButton");
        app.Advance(0.12);
        app.FinishStaging();

        Assert.False(app.IsActive(Saving));
        Assert.True(app.IsActive(Result));
        AssertOutcome(false, "Something went wrong", "The game plugin could not take the pack.");
        Assert.StartsWith("Manual install of GlowingOres.mcpack: ", Assert.Single(app.Logged(LogLevel.Error)));
    }

    /// <summary>
    /// Back takes effect after a short delay during which the screen is still visible. Clicks in
    /// that gap must be ignored, or an install would start on a screen that is about to go.
    /// </summary>
    [Fact]
    public void Install_manually_right_after_back_does_nothing_and_the_screen_goes_back()
    {
        Start();
        OpenInstallScreen(0);

        app.Click(InstallContent + "/BackButton");
        app.Click(InstallContent + "/InstallModManuallyButton");
        app.Click(InstallContent + "/InstallModButton");
        app.Advance(0.2);

        Assert.True(app.IsActive(Description(0)));
        Assert.False(app.IsActive(Install));
        Assert.False(app.IsActive(Saving));
        Assert.False(app.IsActive(Result));
        Assert.Empty(app.Launcher.Started);
        Assert.False(Directory.Exists(app.ModsFolder));
        // The two ignored buttons do not even play a click sound, so the count stays at Back's
        // one.
        Assert.Equal(1, Clicks());
    }

    /// <summary>
    /// The recording plugin takes the pack but does not answer, so the time limit alone ends the
    /// popup. Whatever comes afterwards must not overwrite the result already on show.
    /// </summary>
    [Fact]
    public void A_saving_popup_without_a_report_ends_after_a_minute_as_a_failure_and_a_late_report_changes_nothing()
    {
        Start(plugin: typeof(RecordingPlugin));
        OpenInstallScreen(0);

        app.Click(InstallContent + "/InstallModManuallyButton");
        // 59.9 s is just inside the 60 s limit and the next 0.2 s takes it to 60.1 s.
        app.Advance(59.9);
        Assert.True(app.IsActive(Saving));

        app.Advance(0.2);

        Assert.False(app.IsActive(Saving));
        Assert.True(app.IsActive(Result));
        AssertOutcome(false, "Something went wrong",
            "The game plugin did not answer within a minute. The pack may still have been installed: look in the game before you try again.");
        Assert.Equal(["The game plugin sent no report within 60 s; the install is shown as failed"], app.Logged(LogLevel.Error));

        // The plugin was called, so its callback exists and can still be used after the limit. The
        // two steps give the late report time to reach the main thread, where it is logged and
        // dropped.
        RecordingPlugin.Callback!.Invoke("onSuccess");
        app.Step(2);

        Assert.True(app.IsActive(Result));
        Assert.Equal("✕", TextOf(ResultContent + "/ResultMark/Glyph"));
        Assert.Contains("An install report came after its saving popup had ended; it is not shown", app.Logged(LogLevel.Warning));

        // Back leads to the install screen, whose buttons work again.
        app.Click(ResultContent + "/BackButton");
        app.Step();
        app.Advance(0.12);
        app.Click(InstallContent + "/InstallModManuallyButton");
        Assert.True(app.IsActive(Saving));
    }

    /// <summary>
    /// Both screens have to be gone and the list in place by the time the banner is requested, so
    /// the state is captured at that moment; looking afterwards could not tell the order.
    /// </summary>
    [Fact]
    public void Back_to_mods_hides_both_install_screens_then_shows_the_mod_list_and_asks_for_the_banner_last()
    {
        Start();
        OpenInstallScreen(0);
        app.Click(InstallContent + "/InstallModButton");
        app.FinishStaging();
        var clicks = Clicks();
        ads.Calls.Clear();
        (bool Install, bool Result, bool ModList)? atBanner = null;
        // Overwritten by each request, so it holds the state at the last one. It stays null, and
        // fails the comparison, if no banner is asked for.
        ads.BannerAsked = () => atBanner = (app.IsActive(Install), app.IsActive(Result), app.IsActive(ModList));

        app.Click(ResultContent + "/BackToModsButton");
        app.Step();

        Assert.Equal("ShowAdmobInterstitial", ads.Calls[0]);
        Assert.Equal("ShowBanner", ads.Calls[^1]);
        Assert.Equal((false, false, true), atBanner);
        Assert.True(app.IsActive(ModList));
        // This button plays no click sound, unlike Back, so the count is the one taken before the
        // click.
        Assert.Equal(clicks, Clicks());
    }

    [Theory]
    [InlineData(0, "Glowing Ores")]
    [InlineData(4, "Blocky Heroes")]
    public void The_install_screen_shows_the_mods_title_and_versions_line_and_goes_back_to_its_description(int modId, string title)
    {
        Start();

        OpenInstallScreen(modId);

        Assert.Equal(title, TextOf(InstallContent + "/ModTitle"));
        Assert.Equal("Works with game versions 1.20 and newer", TextOf(InstallContent + "/VersionsText"));

        app.Click(InstallContent + "/BackButton");
        app.Step();
        app.Advance(0.12);

        Assert.True(app.IsActive(Description(modId)));
        Assert.False(app.IsActive(Install));
        // OpenInstallScreen emptied the list, so both calls come from going back: the interstitial
        // first, the banner on arrival.
        Assert.Equal(["ShowAdmobInterstitial", "ShowBanner"], ads.Calls);
    }

    /// <summary>
    /// The review can fail at two stages, when the request is made or when the dialog is launched.
    /// In either case the user stays on the same page and sees nothing of it; a single log line
    /// tells which stage failed.
    /// </summary>
    [Theory]
    [InlineData(ReviewBehaviour.RequestFails, "Review flow info error! -> ServiceUnavailable")]
    [InlineData(ReviewBehaviour.LaunchFails, "Review flow result error! -> DialogFailed")]
    public void Rate_us_with_the_review_service_failing_only_logs_the_error(ReviewBehaviour behaviour, string error)
    {
        Start();
        ReviewManager.Behaviour = behaviour;
        OpenInstallScreen(0);
        var installPage = UIPageController.ActiveNow;

        app.Click(InstallContent + "/RateUsButton");
        app.Advance(1.0);

        Assert.Equal([error], app.Logged(LogLevel.Error));
        Assert.False(app.IsActive(RatingDialog));
        Assert.True(app.IsActive(Install));
        Assert.Same(installPage, UIPageController.ActiveNow);
        Assert.Equal(1, Clicks());
    }

    [Fact]
    public void Rate_us_on_the_result_screen_opens_the_rating_dialog_which_needs_a_star_to_submit()
    {
        Start();
        OpenInstallScreen(0);
        app.Click(InstallContent + "/InstallModButton");
        app.FinishStaging();

        app.Click(ResultContent + "/RateUsButton");
        // Just past the time the review request takes, so the dialog has come up.
        app.Advance(ReviewManager.RequestSeconds + 0.05);

        Assert.True(app.IsActive(RatingDialog));
        Assert.Contains(app.Logged(LogLevel.Info), line => line.StartsWith("Review flow info -> ReviewInfo #", StringComparison.Ordinal));
        // With no star chosen Submit does nothing and the dialog stays; choosing one first makes
        // the same button close it.
        app.Click(RatingDialog + "/Card/SubmitButton");
        Assert.True(app.IsActive(RatingDialog));

        app.Click(RatingDialog + "/Card/Star4");
        app.Click(RatingDialog + "/Card/SubmitButton");

        Assert.False(app.IsActive(RatingDialog));
        Assert.Equal("Review flow result -> ", app.Logged(LogLevel.Info)[^1]);
        Assert.True(app.IsActive(Result));
        Assert.Empty(app.Logged(LogLevel.Error));
    }

    /// <summary>
    /// Walks to the popup by hand because OpenInstallScreen would answer Yes on the way.
    /// </summary>
    [Fact]
    public void Watch_ad_no_keeps_the_description_and_yes_runs_the_latest_request_even_without_an_ad()
    {
        Start();
        app.Click(MainMenu + "/ToModsButton");
        app.Click($"{ModList}/List/Viewport/Content/Mod1");
        app.Click(Description(1) + "/InstallButton");
        Assert.True(app.IsActive(WatchAd));
        // The clicks that led here are left out, so No counts as the first and Yes, further down,
        // as the second.
        clicksBefore = app.Host.Audio.Played.Count;

        app.Click(WatchAd + "/Card/NoButton");

        Assert.False(app.IsActive(WatchAd));
        Assert.True(app.IsActive(Description(1)));
        Assert.False(app.IsActive(Install));
        Assert.DoesNotContain("ShowRewardedAdsCombined", ads.Calls);
        Assert.Equal(1, Clicks());

        // Two requests before an answer: the second one's action runs, at once when no rewarded ad can be shown.
        var earlier = 0;
        // The first action just counts; if it ran as well as, or instead of, the second, earlier
        // would no longer be zero.
        Windows.ShowWatchAdPopup(1, () => earlier++);
        Windows.ShowWatchAdPopup(3, () => Windows.ShowInstallModScreen(3));
        app.Step();

        app.Click(WatchAd + "/Card/YesButton");

        Assert.False(app.IsActive(WatchAd));
        Assert.Equal(0, earlier);
        Assert.True(app.IsActive(Install));
        // The title belongs to mod 3, which proves that the second request's action was the one
        // run.
        Assert.Equal("Fresh Start", TextOf(InstallContent + "/ModTitle"));
        Assert.Single(ads.Calls, call => call == "ShowRewardedAdsCombined");
        Assert.Equal(2, Clicks());
        // One request came from the description screen's install button and two were made here;
        // the recorder sees them alike.
        Assert.Equal(3, windows.Calls.Count(call => call == nameof(IWindowsManager.ShowWatchAdPopup)));
    }

    /// <summary>A returning user's app past the loading screen's start button, with the main menu in front.</summary>
    private void Start(bool withGameFolder = true, string language = "English", Type? plugin = null)
    {
        // The harness comes first: it sets up the settings and the services that the lines below
        // read and replace.
        app = new SceneHarness(withGameFolder, ReturningUser, language);
        if (plugin is not null)
            JavaClassRegistry.Register(app.Settings.JavaClasses.Plugin, plugin);
        // The recorder wraps the ads manager that is registered now, so it has to be resolved
        // before the recorder takes its place.
        ads = new RecordingAdsManager(ServiceLocatorManager.Instance.Resolve<IAdsManager>()!);
        ServiceLocatorManager.Instance.Register<IAdsManager>(ads);
        windows = RecordingWindows.Install();
        // Enough clock time for loading to finish and the start button to work.
        app.Advance(6.5);
        app.Click("Canvas/LoadingScreen/StartButton");
        Assert.True(app.IsActive(MainMenu));
    }

    /// <summary>Mods, the mod's entry, its install button and Yes on the watch-ad popup (no rewarded ad is ready); then a clean slate.</summary>
    private void OpenInstallScreen(int modId)
    {
        app.Click(MainMenu + "/ToModsButton");
        app.Click($"{ModList}/List/Viewport/Content/Mod{modId}");
        app.Click(Description(modId) + "/InstallButton");
        // With no rewarded ad ready, Yes runs the popup's action at once and opens the install
        // screen.
        app.Click(WatchAd + "/Card/YesButton");
        app.Step();
        Assert.True(app.IsActive(Install));
        // Logs, click sounds and ad calls from the way here are dropped, so a test can compare
        // complete lists and exact counts for its own actions.
        app.Host.Captured.Clear();
        clicksBefore = app.Host.Audio.Played.Count;
        ads.Calls.Clear();
    }

    /// <summary>The deferred hand-over, the staging copy and the import on their workers, then the frame that brings the report to the main thread and the result screen's first frame.</summary>
    private void FinishManualInstall()
    {
        // The order follows the work itself. 0.12 s passes the 0.1 s delay and starts the copy;
        // once that is done, a frame hands the staged pack to the plugin; the import is then
        // waited for, and two more frames bring its report to the screen. Waiting for the import
        // without the frame between would find none started.
        app.Advance(0.12);
        // The clock of the scene does not drive the workers, so these waits are in real time, with
        // 30 s as the limit before the test fails.
        Assert.True(ModStaging.WaitForStaging(TimeSpan.FromSeconds(30)), "the staging did not finish");
        app.Step();
        Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)), "the import did not finish");
        app.Step(2);
    }

    /// <summary>
    /// The description screens are separate objects, one path per mod, told apart by the number at
    /// the end.
    /// </summary>
    private static string Description(int modId) => $"Canvas/AppDescriptionScreen{modId}";

    /// <summary>
    /// Counts played sounds since clicksBefore was last set, so a button without a click sound adds
    /// nothing.
    /// </summary>
    private int Clicks() => app.Host.Audio.Played.Count - clicksBefore;

    private string TextOf(string path) => app.Find(path).GetComponent<Label>()!.Text;

    /// <summary>
    /// Checks heading, text, glyph and mark colour together, so that they cannot disagree. Anything
    /// short of full success, a partial install included, is passed as false; the neutral and
    /// waiting states do not fit here.
    /// </summary>
    private void AssertOutcome(bool succeeded, string heading, string text)
    {
        Assert.Equal(heading, TextOf(ResultContent + "/ResultHeading"));
        Assert.Equal(text, TextOf(ResultDetails + "/ResultText"));
        Assert.Equal(succeeded ? "✓" : "✕", TextOf(ResultContent + "/ResultMark/Glyph"));
        Assert.Equal(succeeded ? Theme.Primary : Theme.Danger, app.Find(ResultContent + "/ResultMark").GetComponent<Image>()!.Color);
    }
}
