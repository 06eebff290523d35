using CorvaneMods.Ads;
using CorvaneMods.Catalogue;
using CorvaneMods.Core;
using CorvaneMods.Languages;
using CorvaneMods.Library;
using CorvaneMods.UI.InstallScreen;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// The app's one scene: the core objects, the localization, the managers and every screen on one canvas,
/// in drawing order (later screens draw above earlier ones). The mods' description screens are the one
/// exception to building everything up front: each is built when first opened, so a long catalogue does
/// not slow the start.
/// </summary>
public static class AppScene
{
    public const string CanvasName = "Canvas";

    public static void Build(BuildSettings settings)
    {
        UISystem.Current.ClearColor = Theme.Background;
        UISystem.Current.FocusRing = new FocusRingStyle(Theme.FocusRing, Theme.FocusRingWidth, Theme.FocusRingGap);
        CorvaneMods.UI.SettingsScreen.TextSizeChoice.ApplyStored();
        CoreObjects.Build(settings);

        var localization = new SceneObject("Localization");
        localization.AddComponent<LocalizationHub>().Languages = AppLanguage.Names;
        localization.AddComponent<LeanLocalizationImmortal>();
        localization.AddComponent<ServiceTexts>();

        var managers = new SceneObject("Managers");
        var windowsManager = managers.AddComponent<WindowsManager>();
        managers.AddComponent<TweenController>();
        new SceneObject("PackLibrary").AddComponent<PackLibrary>();
        new SceneObject("CatalogueFeed").AddComponent(new CatalogueFeed
        {
            Keys = settings.FeedKeys,
            Cache = World.Current.Paths.CacheFolder is { } cache ? new FeedCache(cache) : null,
        });
        var ads = AdsObjects.Build(AdsBuildSettings.Load(Paths.AssetsFolder));

        var canvas = ScreenKit.Canvas(CanvasName, 0);
        var mainMenu = MainMenuScene.Build(canvas);
        var help = HelpScene.Build(canvas);
        var install = InstallScene.Build(canvas);
        // The mod list and each description screen are built the first time they are opened, in that order,
        // before the install screen: a long catalogue costs nothing at start.
        var modSelection = new Lazy<CorvaneMods.UI.BaseScreenController>(
            () => ScreenKit.BuildWhileRunning(canvas, install.SceneObject, holder => ModSelectionScene.Build(holder, settings.Catalogue.Length)),
            LazyThreadSafetyMode.None);
        // A feed's mods follow the built-in ones, so their screens are asked for by the ids after them.
        var builtIn = settings.Catalogue.Length;
        var descriptions = new LazyScreens<CorvaneMods.UI.AppDescriptionScreen.AppDescriptionScreenController>(
            () => builtIn + (CatalogueFeed.Instance?.Current?.Mods.Count ?? 0),
            id => ScreenKit.BuildWhileRunning(canvas, install.SceneObject, holder => id < builtIn ? AppDescriptionScene.Build(holder, id) : AppDescriptionScene.BuildFeed(holder, id)));
        // The loading screen covers the screens above only while none of them is open: a file's result and the
        // privacy policy can come before its start button.
        var loading = LoadingScene.Build(canvas);
        var installResult = InstallResultScene.Build(canvas);
        var privacy = PrivacyScene.Build(canvas);
        var myPacks = MyPacksScene.Build(canvas);
        myPacks.WorldPicker = ListScreenScene.Build<CorvaneMods.UI.Worlds.WorldPickerController>(canvas, "WorldPicker", "world_pick_title", "world_turn_on");
        myPacks.WorldPage = ListScreenScene.Build<CorvaneMods.UI.Worlds.WorldPageController>(canvas, "WorldPage", "world_page_title", "world_turn_on");
        myPacks.History = ListScreenScene.Build<CorvaneMods.UI.Worlds.HistoryController>(canvas, "History", "history_ui_title", "history_ui_restore");
        installResult.SceneObject.GetComponentInChildren<CorvaneMods.UI.InstallScreen.ResultWorlds>(includeInactive: true)!.Picker = myPacks.WorldPicker;
        var settingsScreen = SettingsScene.Build(canvas);
        var consent = ConsentScene.Build(canvas);
        consent.SceneObject.AddComponent<BackKeyTarget>();
        var watchAd = WatchAdScene.Build(canvas);
        var message = UniversalMessageScene.Build(canvas);
        var saving = SavingScene.Build(canvas);
        var confirm = ConfirmPopupScene.Build(canvas);

        // A header's language selector opens over its screen's content, so it goes after everything else.
        foreach (var screen in canvas.Children)
            screen.Find("LanguageSelector")?.SetAsLastSibling();

        windowsManager.SetScreens(new WindowsManagerScreens(
            Main: mainMenu,
            PrivacyPolicy: privacy,
            Consent: consent,
            ModSelection: modSelection,
            AppDescriptions: descriptions,
            WatchAd: watchAd,
            Help: help,
            Saving: saving,
            InstallMod: install,
            InstallModResult: installResult,
            UniversalMessage: message));
        windowsManager.SetLibraryScreens(new LibraryScreens(myPacks, settingsScreen, confirm));

        // Files handed to the app wait while any of these is in front.
        string[] blockers = ["SavingPopup", "WatchAdPopup", "UniversalMessage", "ConfirmPopup"];
        var openedFiles = new SceneObject("LocalFileImport").AddComponent(new LocalFileImport
        {
            Blockers = [.. blockers.Select(name => canvas.Find(name)!)],
            ResultScreen = installResult.SceneObject,
            Saving = saving,
            Message = message,
        });
        loading.ConsentHeld = () => openedFiles.IsBusy;
        new SceneObject("SideBySide").AddComponent<SideBySide>();
        ads.AppOpenAdHeld = () => openedFiles.IsBusy;
    }
}
